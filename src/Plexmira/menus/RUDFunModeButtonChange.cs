using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The parts of the fun-mode button that the window-store layout restyles; on this build the menu's own look stays.</summary>
public sealed class RUDFunModeButtonChange : Component
{
    public SceneObject? main;
    public Image? bg, icon1, icon2, icon3, lockImg;
    public Text? funmodetxt, subtxt, locktxt;
}
