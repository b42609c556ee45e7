using Plexmira.Engine.Audio;

namespace Kelvarn;

/// <summary>The play screen's short effects, synthesised once: a bright two-note chime for a find, a low buzz for a miss, a crack for a heart, a tick.</summary>
public static class PlaySounds
{
    private const int Rate = 22050;
    private static readonly Lazy<AudioClip> s_find = new(() => Tones("collectItem_Sound", [(1046.5f, 0, 0.18f), (1568f, 0.07f, 0.28f)], 0.32f));
    private static readonly Lazy<AudioClip> s_miss = new(() => Tones("wrongAttemptSound", [(155.6f, 0, 0.22f), (146.8f, 0, 0.22f)], 0.25f, square: true));
    private static readonly Lazy<AudioClip> s_heart = new(() => Tones("lifeBreakSound", [(392f, 0, 0.08f), (261.6f, 0.08f, 0.2f)], 0.3f, square: true));
    private static readonly Lazy<AudioClip> s_tick = new(() => Tones("tickSound", [(1800f, 0, 0.03f)], 0.04f));
    private static readonly Lazy<AudioClip> s_timeUp = new(() => Tones("timerEndResuceSound", [(523.3f, 0, 0.2f), (392f, 0.2f, 0.2f), (261.6f, 0.4f, 0.35f)], 0.8f));

    public static AudioClip Find => s_find.Value;
    public static AudioClip Miss => s_miss.Value;
    public static AudioClip HeartBreak => s_heart.Value;
    public static AudioClip Tick => s_tick.Value;
    public static AudioClip TimeUp => s_timeUp.Value;
    private static readonly Lazy<AudioClip> s_hint = new(() => Tones("hintSound", [(880f, 0, 0.12f), (1318.5f, 0.06f, 0.12f), (1760f, 0.12f, 0.25f)], 0.4f));
    private static readonly Lazy<AudioClip> s_rescue = new(() => Tones("rescueTimeAddSound", [(659.3f, 0, 0.15f), (784f, 0.1f, 0.15f), (1046.5f, 0.2f, 0.3f)], 0.55f));
    private static readonly Lazy<AudioClip> s_torch = new(() => Tones("tourchSound", [(220f, 0, 0.5f), (330f, 0.05f, 0.5f), (440f, 0.1f, 0.45f)], 0.6f));
    // One loop per mode, in the menu music's style: a calm classic tune, a slow low night, a driving speed beat, bright bonus bells.
    private static readonly Lazy<AudioClip> s_regular = new(() => Framework.UiSounds.Tune("regularModeSound", 112, 2, bells: false, pulse: false));
    private static readonly Lazy<AudioClip> s_night = new(() => Framework.UiSounds.Tune("nightModeSound", 84, -5, bells: true, pulse: false));
    private static readonly Lazy<AudioClip> s_speed = new(() => Framework.UiSounds.Tune("speedModeSound", 150, 0, bells: false, pulse: true));
    private static readonly Lazy<AudioClip> s_bonus = new(() => Framework.UiSounds.Tune("bonusModeSound", 120, 5, bells: true, pulse: true));

    /// <summary>The loop a level of this mode plays; robot levels and two-player matches share the match music.</summary>
    public static AudioClip ModeMusic(GameModes mode, bool twoPlayer) => twoPlayer ? robotMultiPlayerModeSound : mode switch
    {
        GameModes.BonusMode => s_bonus.Value,
        GameModes.SpeedMode => s_speed.Value,
        GameModes.NightMode => s_night.Value,
        GameModes.RobotMode => robotMultiPlayerModeSound,
        _ => s_regular.Value,
    };

    public static AudioClip robotMultiPlayerModeSound => Framework.UiSounds.MatchMusic;

    /// <summary>A bonus find's coins land.</summary>
    public static AudioClip coinCollectSound => Framework.UiSounds.Coin ?? Find;

    private static readonly Lazy<AudioClip> s_won = new(() => Tones("You_Won_gameplay_multiplayer", [(523.3f, 0, 0.14f), (659.3f, 0.12f, 0.14f), (784f, 0.24f, 0.14f), (1046.5f, 0.36f, 0.4f)], 0.85f));
    private static readonly Lazy<AudioClip> s_lost = new(() => Tones("Satisfaction_Red_Ribbon_Appear", [(392f, 0, 0.18f), (349.2f, 0.16f, 0.18f), (293.7f, 0.32f, 0.35f)], 0.7f, square: true));

    /// <summary>The win ribbon's fanfare of a robot or two-player game.</summary>
    public static AudioClip You_Won_gameplay_multiplayer => s_won.Value;

    /// <summary>The lose ribbon's falling notes of a robot or two-player game.</summary>
    public static AudioClip Satisfaction_Red_Ribbon_Appear => s_lost.Value;

    private static readonly Lazy<AudioClip> s_speedTransition = new(() => Tones("speedTransitionSound", [(392f, 0, 0.1f), (523.3f, 0.08f, 0.1f), (784f, 0.16f, 0.22f)], 0.42f));
    /// <summary>The whoosh of the mode banner at a level's start.</summary>
    public static AudioClip SpeedTransition => s_speedTransition.Value;

    public static AudioClip Hint => s_hint.Value;
    public static AudioClip Torch => s_torch.Value;
    public static AudioClip RescueTimeAdd => s_rescue.Value;

    private static AudioClip Tones(string name, (float hz, float start, float length)[] notes, float seconds, bool square = false)
    {
        var samples = new float[(int)(seconds * Rate)];
        foreach (var (hz, start, length) in notes)
        {
            int from = (int)(start * Rate), count = (int)(length * Rate);
            for (int i = 0; i < count && from + i < samples.Length; i++)
            {
                float t = i / (float)Rate;
                float env = MathF.Min(1, i / (0.004f * Rate)) * MathF.Exp(-5f * t / length);
                float wave = MathF.Sin(2 * MathF.PI * hz * t);
                if (square) wave = MathF.Sign(wave) * 0.5f;
                samples[from + i] += 0.35f * env * wave;
            }
        }
        return AudioClip.FromSamples(name, samples, 1, Rate);
    }
}
