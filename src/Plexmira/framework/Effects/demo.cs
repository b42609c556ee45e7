using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>A marker on screen templates; it does nothing.</summary>
#pragma warning disable CS8981 // the templates know the marker by this name
public sealed class demo : Component
#pragma warning restore CS8981
{
    public Image? img;
}
