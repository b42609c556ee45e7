using Kelvarn.Framework;
using Plexmira.Engine.Render;

namespace Kelvarn;

// The chapter screen's drawn icons, painted ahead.
public sealed partial class Episodes
{
    /// <summary>
    /// Paints every icon the chapter screen's build asks for, in the order it asks, and returns them. The icon caches
    /// are locked, so a pool thread may call this while the menu shows: the template, built a frame after the menu's
    /// first, would otherwise spend some 20 ms painting them in one frame.
    /// </summary>
    internal static IReadOnlyList<Sprite> PaintIcons() =>
    [
        // the top bar and the chapter list
        Icons.Get(IconKind.Back, 95), Icons.Get(IconKind.Coin, 100), MenuIcons.Get(MenuIcon.Palette, 96), MenuIcons.Get(MenuIcon.Trophy, 100),
        // the level buttons of each mode
        MenuIcons.Get(MenuIcon.Moon, 60), MenuIcons.Get(MenuIcon.Stopwatch, 60), MenuIcons.Get(MenuIcon.Robot, 60), MenuIcons.Get(MenuIcon.Pointer, 128),
        Icons.Get(IconKind.Star, 32), MenuIcons.Get(MenuIcon.Moon, 76), MenuIcons.Get(MenuIcon.Stopwatch, 76), MenuIcons.Get(MenuIcon.CoinMark, 76),
        MenuIcons.Get(MenuIcon.Robot, 76), MenuIcons.Get(MenuIcon.Moon, 52), MenuIcons.Get(MenuIcon.Lock, 44), MenuIcons.Get(MenuIcon.Stopwatch, 52),
        MenuIcons.Get(MenuIcon.Robot, 52), MenuIcons.Get(MenuIcon.Lock, 92), Icons.Get(IconKind.Star, 44), MenuIcons.Get(MenuIcon.Lock, 68),
    ];
}
