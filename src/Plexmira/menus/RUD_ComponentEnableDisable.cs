using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>Names a part of a screen that the window-store build switches; on this build the part keeps its state.</summary>
public sealed class RUD_ComponentEnableDisable : Component
{
    public Component? component;
}
