using Kelvarn.Framework;
using Plexmira.Engine.Render;

namespace Kelvarn;

/// <summary>
/// The five milestone looks of the seven-level screens, painted once: a level face, a padlock and a path dot
/// for each look, look k at index k - 1.
/// </summary>
public static class SevenLevelLooks
{
    public const int Looks = 5;
    private const int Pixels = 96;
    private static Sprite[]? s_faces, s_locks, s_dots;

    // the pictures belong to the run that painted them
    static SevenLevelLooks() => StaticState.Register(typeof(SevenLevelLooks), () => s_faces = s_locks = s_dots = null);

    /// <summary>Round faces shaded from the look's colour down to its dark one.</summary>
    public static Sprite[] Faces => s_faces ??= Each("face", k => (x, y) =>
        Disc(x, y, 0.48f) ? Color.Lerp(Theme.SevenLevelBg[k], Theme.SevenLevelDark[k], y) : Theme.Invisible);

    /// <summary>Padlocks in a pale tint of the look's colour.</summary>
    public static Sprite[] Locks => s_locks ??= Each("lock", k => (x, y) =>
    {
        var pale = Color.Lerp(Theme.SevenLevelBg[k], Color.white, 0.75f);
        bool body = x is > 0.22f and < 0.78f && y is > 0.45f and < 0.88f;
        float dx = x - 0.5f, dy = y - 0.45f, r = MathF.Sqrt(dx * dx + dy * dy);
        bool shackle = y < 0.45f && r is > 0.15f and < 0.25f;
        bool keyhole = MathF.Abs(x - 0.5f) < 0.05f && y is > 0.58f and < 0.76f;
        return (body && !keyhole) || shackle ? pale : Theme.Invisible;
    });

    /// <summary>The dots of a path piece, a light tint of the look's colour.</summary>
    public static Sprite[] PathDots => s_dots ??= Each("path", k => (x, y) =>
        Disc(x, y, 0.45f) ? Color.Lerp(Theme.SevenLevelBg[k], Color.white, 0.85f) : Theme.Invisible);

    private static bool Disc(float x, float y, float radius)
    {
        float dx = x - 0.5f, dy = y - 0.5f;
        return dx * dx + dy * dy <= radius * radius;
    }

    private static Sprite[] Each(string what, Func<int, Func<float, float, Color>> paint)
    {
        var sprites = new Sprite[Looks];
        for (int k = 0; k < Looks; k++)
        {
            var colour = paint(k);
            string name = "seven-level-" + what + (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            sprites[k] = SpritePainter.Paint(name, Pixels, Pixels, colour);
        }
        return sprites;
    }
}
