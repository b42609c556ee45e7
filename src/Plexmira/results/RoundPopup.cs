using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Audio;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;
using SkiaSharp;

namespace Kelvarn;

/// <summary>
/// The round notice between the rounds of a speed level and of a two-player match: what comes next
/// ("Difference" in a speed level, "Round" in a match) over the number the play screen writes into
/// "MiddleContainer/imgRoundCircle_sliced/round2_text". The play screen closes it itself.
/// </summary>
[Screen(ScreenName)]
public sealed class RoundPopup : ScreenTemplate
{
    public const string ScreenName = "SpeedTimerRoundPopup";
    public const string NumberPath = "MiddleContainer/imgRoundCircle_sliced/round2_text";

    private static readonly Vector2 BadgeSize = new(360, 200);
    private static Sprite? s_orange, s_blue;
    private static AudioClip? s_picChange;

    static RoundPopup() => StaticState.Register(typeof(RoundPopup), () => { s_orange = null; s_blue = null; });

    public Text roundText = null!, round2_text = null!;
    public Image round_img = null!;
    /// <summary>The badge of a speed round in a two-player match.</summary>
    public Sprite blueRound = null!;
    public AudioClip picChangeSound = null!;
    private CanvasGroup _fade = null!;

    protected override void Build(SceneObject root)
    {
        UiFactory.ScreenRoot(root);
        _fade = root.AddComponent<CanvasGroup>();
        var middle = UiFactory.Child(root, "MiddleContainer");
        UiFactory.Place(middle, UiFactory.Centre, Vector2.Zero, new Vector2(420, 420));
        var circle = UiFactory.Child(middle, "imgRoundCircle_sliced");
        UiFactory.Place(circle, UiFactory.Centre, Vector2.Zero, BadgeSize);
        round_img = circle.AddComponent<Image>();
        round_img.sprite = Badge(blue: false);
        round_img.raycastTarget = false;
        blueRound = Badge(blue: true);
        roundText = UiFactory.Label(circle, "roundText", "", Theme.HeaderSize, Theme.TextLight, bold: true);
        roundText.shadowColor = Theme.TextShadow;
        UiFactory.Place(roundText.gameObject, UiFactory.Top, new Vector2(0, -46), new Vector2(BadgeSize.X - 40, 56));
        roundText.resizeTextForBestFit = true;
        roundText.resizeTextMaxSize = Theme.HeaderSize;
        round2_text = UiFactory.Label(circle, "round2_text", "", 80, Theme.TextLight, bold: true);
        round2_text.shadowColor = Theme.TextShadow;
        UiFactory.Place(round2_text.gameObject, UiFactory.Bottom, new Vector2(0, 62), new Vector2(BadgeSize.X - 40, 100));
        picChangeSound = s_picChange ??= AudioClip.FromGenerator("picChangeSound", (int)(0.22f * 22050), Swish, 1, 22050);
    }

    /// <summary>
    /// Shows round <paramref name="round"/>: "Difference" in a speed level, "Round" in a match, on the
    /// blue badge for a match's speed round; the change of picture is heard once.
    /// </summary>
    public void Show(int round, bool twoPlayer, bool speed)
    {
        UiText.Bind(roundText, twoPlayer ? "txt_Round" : "txtDifference");
        round2_text.text = round.ToString(CultureInfo.InvariantCulture);
        if (twoPlayer && speed) round_img.sprite = blueRound;
        _fade.alpha = 1;
        ResultSounds.Play(picChangeSound);
    }

    /// <summary>Fades the notice out; the play screen closes it after.</summary>
    public void FadeOut(float seconds) => _fade.DOFade(0f, seconds).SetTarget(this);

    /// <summary>Closes the notice when it is still on top; a screen opened over it keeps it.</summary>
    public void onRoundPopupRemove()
    {
        if (StackManager.Instance is { } stack && stack.PeekScreen() == gameObject) stack.OnBackButtonPressed(true);
    }

    /// <summary>Opens the notice for round <paramref name="round"/>, shown at once.</summary>
    public static RoundPopup? Open(int round, bool twoPlayer, bool speed)
    {
        var popup = StackManager.Instance?.SpawnUIScreen(RoundPopup.ScreenName, false, true)?.GetComponent<RoundPopup>();
        popup?.Show(round, twoPlayer, speed);
        return popup;
    }

    /// <summary>The notice of a speed level's round: shown, held, faded and closed, as long as the round change takes.</summary>
    public static IEnumerator ShowRound(int round, float hold, float fade)
    {
        var popup = Open(round, twoPlayer: false, speed: true);
        yield return new WaitForSeconds(hold);
        popup?.FadeOut(fade);
        yield return new WaitForSeconds(fade);
        popup?.onRoundPopupRemove();
    }

    // A soft rising swish as one picture gives way to the next.
    private static float[] Swish()
    {
        int frames = (int)(0.22f * 22050);
        var data = new float[frames];
        double phase = 0;
        for (int i = 0; i < frames; i++)
        {
            float t = i / 22050f;
            phase += 2 * Math.PI * (420 + 1600 * t / 0.22f) / 22050;
            float env = MathF.Min(1, t / 0.02f) * MathF.Exp(-9 * t);
            data[i] = (float)Math.Sin(phase) * env * 0.22f;
        }
        return data;
    }

    // The round badge: a rounded gradient plate with a light rim, orange for a round, blue for a match's speed round.
    private static Sprite Badge(bool blue)
    {
        ref Sprite? cached = ref blue ? ref s_blue : ref s_orange;
        if (cached != null) return cached;
        const int scale = 2;
        int w = (int)BadgeSize.X * scale, h = (int)BadgeSize.Y * scale;
        using var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            c.Scale(scale);
            var r = new SKRect(6, 6, BadgeSize.X - 6, BadgeSize.Y - 10);
            using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 80), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) };
            c.DrawRoundRect(new SKRect(r.Left, r.Top + 4, r.Right, r.Bottom + 4), 40, 40, shadow);
            var (top, bottom) = blue ? (Theme.SecondaryTop, Theme.SecondaryBottom) : (Theme.Header, Theme.DangerTop);
            using var fill = new SKPaint { IsAntialias = true };
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), [Sk(top), Sk(bottom)], SKShaderTileMode.Clamp);
            c.DrawRoundRect(r, 40, 40, fill);
            using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = new SKColor(255, 255, 255, 200) };
            c.DrawRoundRect(r, 40, 40, rim);
        }
        string name = blue ? "round-blue" : "round-orange";
        var tex = new Texture(w, h, bmp.GetPixelSpan().ToArray()) { name = name, filterMode = FilterMode.Trilinear };
        return cached = new Sprite(tex) { name = name };
    }

    private static SKColor Sk(Color c) => new((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255), (byte)(c.a * 255));
}
