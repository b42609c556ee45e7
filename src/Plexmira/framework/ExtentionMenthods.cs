using Kelvarn.Controllers;
using Plexmira.Engine.Audio;
using System.Collections;
using System.Globalization;
using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.Particles;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>Small shared operations on texts, numbers, object trees and windows.</summary>
public static class ExtentionMenthods
{
    private static readonly CultureInfo s_enUS = CultureInfo.GetCultureInfo("en-US");

    // ---- tolerant parsing: callers rely on their default for missing or malformed text ----

    public static int TryParseInt(this string? Value, int defaultValueToReturn)
        => int.TryParse(Value, NumberStyles.Integer, s_enUS, out int v) ? v : defaultValueToReturn;

    public static float TryParseFloat(this string? Value, float defaultValueToReturn)
        => float.TryParse(Value, NumberStyles.Float | NumberStyles.AllowThousands, s_enUS, out float v) ? v : defaultValueToReturn;

    public static double TryParseDouble(this string? Value, double defaultValueToReturn)
        => double.TryParse(Value, NumberStyles.Float | NumberStyles.AllowThousands, s_enUS, out double v) ? v : defaultValueToReturn;

    public static DateTime TryParseDateTime(this string? Value, DateTime defaultTime)
        => DateTime.TryParse(Value, s_enUS, DateTimeStyles.None, out var v) ? v : defaultTime;

    // ---- rectangles and trees ----

    /// <summary>Local position zero, scale 1, size delta zero: a stretched screen fills its parent.</summary>
    public static void ResetRectTransform(this SceneObject obj)
    {
        var t = obj.transform;
        t.localPosition = Vector3.Zero;
        t.localScale = Vector3.One;
        t.sizeDelta = Vector2.Zero;
    }

    public static void ResetRectTransformFB(this SceneObject obj)
    {
        var t = obj.transform;
        t.localPosition = new Vector3(0, 0, -700);
        t.localScale = Vector3.One;
        t.sizeDelta = Vector2.Zero;
    }

    /// <summary>A copy of <paramref name="template"/> under <paramref name="parent"/>, placed at its origin.</summary>
    public static SceneObject CreateFromPrefab(this SceneObject template, SceneObject parent, bool activeStatus)
    {
        var copy = EngineObject.Instantiate(template);
        copy.SetParent(parent, true);
        Settle(copy);
        copy.SetActive(activeStatus);
        return copy;
    }

    public static SceneObject CreateFromPrefab(this SceneObject template, SceneObject? parent)
    {
        var copy = EngineObject.Instantiate(template);
        if (parent != null) copy.SetParent(parent, true);
        Settle(copy);
        copy.SetActive(true);
        return copy;
    }

    private static void Settle(SceneObject o)
    {
        o.transform.localScale = Vector3.One;
        o.transform.localPosition = Vector3.Zero;
        o.transform.localEulerAngles = Vector3.Zero;
    }

    /// <summary>Sets the layer of the object and of every descendant, depth first.</summary>
    public static void SetLayerRecursively(this SceneObject obj, int layer)
    {
        obj.layer = layer;
        foreach (var child in obj.Children) child.SetLayerRecursively(layer);
    }

    /// <summary>Silences every particle system from the object down: no new particles, and new ones would be clear.</summary>
    public static void SetEmissionZeroRecursively(this SceneObject obj)
    {
        if (obj.GetComponent<ParticleSystem>() is { } particles)
        {
            particles.emissionRate = 0;
            particles.startColor = Color.white with { a = 0 };
        }
        foreach (var child in obj.Children) child.SetEmissionZeroRecursively();
    }

    /// <summary>The matrix that maps points of <paramref name="from"/>'s local space into <paramref name="to"/>'s.</summary>
    public static Matrix4x4 TransformTo(this RectTransform from, RectTransform to)
        => new Matrix4x4(from.localToWorldMatrix) * new Matrix4x4(to.worldToLocalMatrix);

    /// <summary>The rectangle of <paramref name="rect"/> in <paramref name="to"/>'s local space (a mirror gives a negative size).</summary>
    public static RectF RectRelativeTo(this RectTransform rect, RectTransform to)
    {
        var m = rect.TransformTo(to);
        var r = rect.rect;
        var a = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        var b = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        return RectF.MinMax(a.X, a.Y, b.X, b.Y);
    }

    // ---- other ----

    /// <summary>Replaces the value of <paramref name="key"/>, or adds the pair.</summary>
    public static void AddOrUpdate(this IDictionary table, object key, object? value)
    {
        if (table.Contains(key)) table[key] = value;
        else table.Add(key, value);
    }

    /// <summary>Hours, minutes and seconds, two digits each, joined by " : "; hours are not capped at 24.</summary>
    // ---- sounds: every helper plays the replacement clip of the same name when there is one ----

    /// <summary>One shot on the transform's audio source, when sounds are on.</summary>
    public static void audio_playOneShot(this RectTransform? transform, AudioClip clip, bool isLoad)
    {
        _ = isLoad;
        if (transform == null || !AudioManager.SoundStatus) return;
        if (transform.GetComponent<AudioSource>() is { } src) src.PlayOneShot(AudioReplaceManager.Replace(clip));
    }

    /// <summary>Plays the clip (or the source's own) on the transform's audio source, whatever the switches.</summary>
    public static void audio_play(this RectTransform? transform, AudioClip? clip)
    {
        if (transform == null || transform.GetComponent<AudioSource>() is not { } src) return;
        var c = clip ?? src.clip;
        if (c is null) return;
        src.clip = AudioReplaceManager.Replace(c);
        src.Play();
    }

    /// <summary>One shot on the object's audio source, when sounds are on.</summary>
    public static void audio_playOneShot(this SceneObject? obj, AudioClip clip)
    {
        if (obj == null || !AudioManager.SoundStatus) return;
        if (obj.GetComponent<AudioSource>() is { } src) src.PlayOneShot(AudioReplaceManager.Replace(clip));
    }

    /// <summary>Plays the clip (or the source's own) on the object's audio source, when music is on.</summary>
    public static void audio_play(this SceneObject? obj, AudioClip? clip)
    {
        if (obj == null || !AudioManager.MusicStatus || obj.GetComponent<AudioSource>() is not { } src) return;
        PlayOn(src, clip, 0);
    }

    /// <summary>One shot when sounds are on, or always when the player asked for it.</summary>
    public static void audio_playOneShot(this AudioSource source, AudioClip clip, bool fromPlayer)
    {
        if (AudioManager.SoundStatus || fromPlayer) source.PlayOneShot(AudioReplaceManager.Replace(clip));
    }

    /// <summary>Plays the clip (or the source's own), whatever the switches.</summary>
    public static void audio_play(this AudioSource source, AudioClip? clip) => PlayOn(source, clip, 0);

    /// <summary>Plays the clip (or the source's own) after a delay, whatever the switches.</summary>
    public static void audio_playDelayed(this AudioSource source, float delay, AudioClip? clip) => PlayOn(source, clip, delay);

    /// <summary>The transform's audio source, or null.</summary>
    public static AudioSource? audioSource(this RectTransform transform) => transform.GetComponent<AudioSource>();

    private static void PlayOn(AudioSource src, AudioClip? clip, float delay)
    {
        var c = clip ?? src.clip;
        if (c is null) return;
        src.clip = AudioReplaceManager.Replace(c);
        if (delay > 0) src.PlayDelayed(delay); else src.Play();
    }

    public static string convertTimeString(this float seconds)
    {
        int hours = (int)seconds / 3600;
        double rest = (double)seconds % 3600;
        int minutes = (int)rest / 60;
        int secs = (int)rest % 60;
        return string.Create(CultureInfo.InvariantCulture, $"{hours:00} : {minutes:00} : {secs:00}");
    }

    // ---- window transitions ----

    /// <summary>Starts the open transition: the backdrop fades in and the content panels grow in after 0.1 s.</summary>
    public static bool OnWindowSpawned(this SceneObject window)
    {
        window.Find("BlackBg")?.GetComponent<FadeGameObjectAnim>()?.DoFadeInAnim();
        window.Find("MainContent")?.GetComponent<ScaleGameObjectAnim>()?.DoScaleUpAnim(0.1f);
        window.Find("SafeArea/MainContent")?.GetComponent<ScaleGameObjectAnim>()?.DoScaleUpAnim(0.1f);
        return false;
    }

    /// <summary>Starts the close transition; false tells the caller the window is not removed by it.</summary>
    public static bool OnWindowDespawned(this SceneObject window)
    {
        window.Find("BlackBg")?.GetComponent<FadeGameObjectAnim>()?.DoFadeOutAnim(0f);
        window.Find("MainContent")?.GetComponent<ScaleGameObjectAnim>()?.DoScaleDownAnim(window, 0f);
        window.Find("SafeArea/MainContent")?.GetComponent<ScaleGameObjectAnim>()?.DoScaleDownAnim(window, 0f);
        return false;
    }
}
