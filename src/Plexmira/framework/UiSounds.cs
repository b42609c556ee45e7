using Plexmira.Engine.Audio;
using Plexmira.Engine.Core;

namespace Kelvarn.Framework;

/// <summary>
/// The game's UI sounds and music, each synthesised when first played: a soft tap, a falling close blip,
/// a two-note coin chime, and three short looping tunes (menu, themed event, match).
/// <see cref="Install"/> puts the sound service with them into the scene.
/// </summary>
public static class UiSounds
{
    public const int Rate = 22050;

    private static AudioClip? s_tap, s_close, s_coin, s_menu, s_event, s_match;

    // The clips never change once made, so a new run keeps them.
    static UiSounds() => StaticState.Register(typeof(UiSounds), () => { });

    public static AudioClip Tap => s_tap ??= Make("ui_tap", 0.06f, t => Tone(t, 1480 - 400 * t / 0.06f, 0.55f) * Decay(t, 40) + Noise(t) * 0.08f * Decay(t, 300));
    public static AudioClip Close => s_close ??= Make("ui_close", 0.14f, t =>
        (t < 0.06f ? Tone(t, 920, 0.5f) * Decay(t, 45) : Tone(t, 620, 0.5f) * Decay(t - 0.06f, 35)));
    public static AudioClip Coin => s_coin ??= Make("coin", 0.34f, t =>
        (t < 0.07f ? Bell(t, 988) * Decay(t, 30) : Bell(t, 1319) * Decay(t - 0.07f, 9)) * 0.5f);
    public static AudioClip MenuMusic => s_menu ??= Tune("menu_bg", 104, 0, bells: false, pulse: false);
    public static AudioClip EventMusic => s_event ??= Tune("event_bg", 96, 3, bells: true, pulse: false);
    public static AudioClip MatchMusic => s_match ??= Tune("match_bg", 132, -2, bells: false, pulse: true);

    /// <summary>Short bell notes one after another, <paramref name="step"/> seconds apart, the last one ringing out for <paramref name="tail"/>.</summary>
    public static AudioClip Notes(string name, float[] hz, float step, float tail)
    {
        float seconds = step * (hz.Length - 1) + tail;
        return Make(name, seconds, t =>
        {
            float v = 0;
            for (int n = 0; n < hz.Length; n++)
            {
                float local = t - n * step;
                if (local < 0) break;
                float f = hz[n];
                v += (MathF.Sin(2 * MathF.PI * f * local) + 0.3f * MathF.Sin(2 * MathF.PI * f * 2.01f * local) * MathF.Exp(-14 * local))
                    * MathF.Exp(-(n == hz.Length - 1 ? 5f : 9f) * local) * MathF.Min(1, local / 0.004f);
            }
            return v * 0.28f * MathF.Min(1, (seconds - t) / 0.01f);
        });
    }

    // synthesised when first played: the start makes no tune it does not play yet
    private static AudioClip Make(string name, float seconds, Func<float, float> wave)
        => AudioClip.FromGenerator(name, (int)(seconds * Rate), () =>
        {
            var data = new float[(int)(seconds * Rate)];
            for (int i = 0; i < data.Length; i++)
            {
                float t = i / (float)Rate;
                // a few milliseconds of fade at both ends keep the edges from clicking
                float edge = MathF.Min(1, MathF.Min(t / 0.002f, (seconds - t) / 0.004f));
                data[i] = Math.Clamp(wave(t) * edge, -1, 1);
            }
            return data;
        }, 1, Rate);

    // Four bars of I-vi-IV-V with a pentatonic melody over a soft pad and bass; the loop joins seamlessly.
    internal static AudioClip Tune(string name, float bpm, int transpose, bool bells, bool pulse)
    {
        int[] chords = [0, 9, 5, 7];
        int[] melody = [4, 7, 9, 7, 12, 9, 7, 4, 9, 12, 16, 12, 7, 9, 11, 14];
        float beat = 60f / bpm;
        float bar = beat * 4;
        float seconds = bar * chords.Length;
        float baseHz = 261.63f * MathF.Pow(2, transpose / 12f);
        float Hz(int semis) => baseHz * MathF.Pow(2, semis / 12f);
        return Make(name, seconds, t =>
        {
            int b = Math.Min((int)(t / bar), chords.Length - 1);
            float inBar = t - b * bar;
            int root = chords[b];
            bool minor = root == 9;
            float pad = 0;
            foreach (int step in new[] { 0, minor ? 3 : 4, 7 }) pad += Tone(t, Hz(root + step) / 2, 1);
            pad *= 0.05f * MathF.Min(1, inBar / 0.3f) * MathF.Min(1, (bar - inBar) / 0.05f);
            float bass = Tone(t, Hz(root) / 4, 1) * 0.16f * Decay(inBar % (beat * 2), 3);
            int n = Math.Min((int)(t / (beat / 2 * 2)), melody.Length - 1);
            float inNote = t - n * beat;
            float f = Hz(melody[n]);
            float lead = (bells ? Bell(inNote, f) : Pluck(inNote, f)) * 0.22f * Decay(inNote, bells ? 4 : 6) * MathF.Min(1, inNote / 0.005f);
            float kick = pulse ? Tone(t, 55 + 60 * Decay(t % beat, 30), 1) * 0.3f * Decay(t % beat, 14) : 0;
            return pad + bass + lead + kick;
        });
    }

    private static float Tone(float t, float hz, float gain) => gain * MathF.Sin(2 * MathF.PI * hz * t);
    private static float Pluck(float t, float hz) => MathF.Sin(2 * MathF.PI * hz * t) + 0.3f * MathF.Sin(4 * MathF.PI * hz * t) * Decay(t, 8);
    private static float Bell(float t, float hz) => MathF.Sin(2 * MathF.PI * hz * t) + 0.35f * MathF.Sin(2 * MathF.PI * hz * 2.76f * t) * Decay(t, 12);
    private static float Decay(float t, float rate) => t < 0 ? 0 : MathF.Exp(-rate * t);
    private static float Noise(float t) => MathF.Sin(t * 91_417.3f) * MathF.Sin(t * 13_331.7f);
}
