using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>Marks where the window-store build played its own menu music; here the sound manager's music plays instead.</summary>
public sealed class BackgroundMusic_RUD : Component
{
}
