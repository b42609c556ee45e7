using Kelvarn;

namespace Plexmira.Tests.Menus;

public class MenuIconTests
{
    // Points of the unit square (y down) that must be inked or left clear for each fun mode's mark to read as itself.
    public static TheoryData<GameModes, MenuIcon, (float X, float Y)[], (float X, float Y)[]> Marks => new()
    {
        // a crescent: the left limb is inked, the bite on the upper right is clear
        { GameModes.NightMode, MenuIcon.Moon, [(0.2f, 0.55f), (0.45f, 0.84f)], [(0.68f, 0.36f), (0.5f, 0.5f)] },
        // a ring with a crown and a hand; the face between ring and hand is clear
        { GameModes.SpeedMode, MenuIcon.Stopwatch, [(0.5f, 0.14f), (0.21f, 0.57f), (0.5f, 0.45f)], [(0.36f, 0.7f), (0.5f, 0.03f)] },
        // a head with two clear eyes and an antenna ball
        { GameModes.RobotMode, MenuIcon.Robot, [(0.3f, 0.6f), (0.5f, 0.15f), (0.5f, 0.25f)], [(0.38f, 0.56f), (0.62f, 0.56f), (0.3f, 0.2f)] },
        // a ring round an upright bar, clear between them
        { GameModes.BonusMode, MenuIcon.CoinMark, [(0.14f, 0.5f), (0.5f, 0.5f)], [(0.3f, 0.5f), (0.5f, 0.96f)] },
    };

    [Theory]
    [MemberData(nameof(Marks))]
    public void Each_fun_mode_has_a_mark_of_its_own_shape(GameModes mode, MenuIcon icon, (float X, float Y)[] inked, (float X, float Y)[] clear)
    {
        Assert.Equal(icon, Episodes.ModeIcon(mode));
        var tex = MenuIcons.Get(icon, 128).texture;
        byte Alpha((float X, float Y) p) => tex.GetPixel32((int)(p.X * tex.width), (int)(p.Y * tex.height)).a;
        Assert.All(inked, p => Assert.True(Alpha(p) > 200, $"{icon} is not inked at {p}"));
        Assert.All(clear, p => Assert.True(Alpha(p) < 40, $"{icon} is inked at {p}"));
    }
}
