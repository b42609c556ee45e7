using Kelvarn.Framework;
using Plexmira.Engine.Render;

namespace Kelvarn;

// The menu's drawn icons, painted ahead.
public sealed partial class MainMenu
{
    /// <summary>
    /// Paints every icon the menu's build asks for, in the order it asks, and returns them. The icon caches are
    /// locked, so a pool thread may call this while the window opens: painting them is some 60 ms the build
    /// would otherwise spend before the menu's first frame.
    /// </summary>
    internal static IReadOnlyList<Sprite> PaintIcons()
    {
        float side = SideButtonSize * 0.6f;
        return
        [
            // top bar
            Icons.Get(IconKind.Coin, Icons.PixelsFor(56)),
            Icons.Get(IconKind.Gear, Icons.PixelsFor(76 * UiFactory.IconButtonIconScale)),
            Icons.Get(IconKind.Star, Icons.PixelsFor(46)),
            // logos and side panels
            MenuIcons.Get(MenuIcon.Sun, Icons.PixelsFor(56)),
            Icons.Get(IconKind.Star, 128),
            MenuIcons.Get(MenuIcon.Trophy, Icons.PixelsFor(side)),
            MenuIcons.Get(MenuIcon.Palette, Icons.PixelsFor(side)),
            MenuIcons.Get(MenuIcon.NoAds, Icons.PixelsFor(side)),
            MenuIcons.Get(MenuIcon.Person, Icons.PixelsFor(side)),
            MenuIcons.Get(MenuIcon.Grid, Icons.PixelsFor(side)),
            // pictures and mode buttons
            MenuIcons.Get(MenuIcon.Sun, Icons.PixelsFor(52)),
            Icons.Get(IconKind.Play, Icons.PixelsFor(58)),
            MenuIcons.Get(MenuIcon.Lock, Icons.PixelsFor(30)),
            MenuIcons.Get(MenuIcon.Info, Icons.PixelsFor(30)),
            MenuIcons.Get(MenuIcon.TwoPlayers, Icons.PixelsFor(44)),
            // status tiles and boosts
            MenuIcons.Get(MenuIcon.Lock, Icons.PixelsFor(40)),
            MenuIcons.Get(MenuIcon.Trophy, Icons.PixelsFor(50)),
            Icons.Get(IconKind.Star, Icons.PixelsFor(30)),
            Icons.Get(IconKind.Star, Icons.PixelsFor(52)),
            MenuIcons.Get(MenuIcon.Stopwatch, Icons.PixelsFor(30)),
            MenuIcons.Get(MenuIcon.Pointer, Icons.PixelsFor(64)),
            // the race and UFO buttons' place medal
            Icons.Get(IconKind.Star, Icons.PixelsFor(26)),
        ];
    }
}
