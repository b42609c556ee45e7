using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>A marker on screen templates; it does nothing.</summary>
public sealed class PopupDecoration : Component
{
}
