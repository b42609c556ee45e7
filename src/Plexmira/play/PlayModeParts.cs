/*
 * Builds the overlay pieces that the special play modes need and hands them to the Gameplay
 * screen. Build is the entry point: it calls the private builders in turn, and their results go
 * into fields of Gameplay or the arrays of its MarkSlots. Gameplay's scroll views, picture
 * parents, slots, pager objects and bottom bar must exist beforehand, because the builders hang
 * objects under them or fill them. Covers, banners, counters and slot marks are left inactive, so
 * other code has to switch them on. The night covers and the night intro share one torch sprite,
 * painted on first use and cached behind a lock.
 */
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;
using SkiaSharp;

namespace Kelvarn;

/// <summary>The play screen's parts of the fun modes: night covers and torches, speed-round slots, the coin counter and pager, the skip button, the round banner and the ribbons.</summary>
public static class PlayModeParts
{
    /// <summary>The torch cover is this many picture heights across, so it covers the picture wherever the torch is.</summary>
    public const float TorchCoverSize = 1400;
    public static readonly Color NightDark = Theme.NightDark;

    /// <summary>
    /// The registered reset drops the cached torch sprite, so the next TorchSprite call paints a
    /// new one. A static constructor runs before the first static method call on the class, so the
    /// reset is in place before a sprite can be cached.
    /// </summary>
    static PlayModeParts() => StaticState.Register(typeof(PlayModeParts), () => s_torch = null);

    /// <summary>
    /// The slot is an offset from the top anchor. The label's box is derived from the same size in
    /// Build, so a change here moves the banner and its text together.
    /// </summary>
    public static readonly Vector2 ChapterNoticeSlot = new(0, -50), ChapterNoticeSize = new(360, 92);

    /// <summary>
    /// Overwrites the fields of g it fills, so code that reads the covers, banners or counters must
    /// run after it. The two pager objects are the exception: they are taken from g and only
    /// furnished here.
    /// </summary>
    public static void Build(SceneObject root, Gameplay g)
    {
        // Each of the four picture views needs its own cover, since a cover is a child of the view
        // that clips it and cannot serve two of them.
        g.nightModeObj_1 = Cover(g.scrollRect_1.gameObject);
        g.nightModeObj_2 = Cover(g.scrollRect_2.gameObject);
        g.nightModeObj_1L = Cover(g.scrollRect_1L.gameObject);
        g.nightModeObj_2L = Cover(g.scrollRect_2L.gameObject);
        g.touchableTransform_1 = TorchArea(g.parent_1);
        g.touchableTransform_2 = TorchArea(g.parent_2);
        g.touchableTransform_1L = TorchArea(g.parent_1L);
        g.touchableTransform_2L = TorchArea(g.parent_2L);
        // Fills the arrays of g.slots in place; the array object itself must already be there.
        SpeedSlots(g.regularAndNightModeObj, g.slots);
        CoinCounter(root, g);
        Pager(g.bonusModePaggingObj_P);
        Pager(g.bonusModePaggingObj_L);
        SkipButton(root, g);
        g.hardLevelNotificationObj = Banner(root, "hardLevelNotificationObj", "Text", Theme.DangerTop, Theme.DangerBottom, "txtHardLevel");
        // Passing one colour as both top and bottom gives this banner a flat face instead of a
        // gradient.
        g.chapterUnlockedNotice = Banner(root, "ChapterUnlockedNotice", "Text", Theme.PlayFrame, Theme.PlayFrame, "txtChapterUnlocked");
        // over the top bar, between the pause button and the hearts: the pictures are playable while it shows
        UiFactory.Place(g.chapterUnlockedNotice, UiFactory.Top, ChapterNoticeSlot, ChapterNoticeSize);
        // Banner has already given the label its general size and font limits; this block replaces
        // them for the smaller notice. If the Text child is not found, the notice keeps the
        // general look and g.notificationFont is not set here.
        if (g.chapterUnlockedNotice.Find("Text")?.GetComponent<Text>() is { } unlocked)
        {
            // The label is 30 narrower and 10 lower than the banner, so 360 by 92 leaves a text
            // box of 330 by 82.
            UiFactory.Place(unlocked.gameObject, UiFactory.Centre, Vector2.Zero, ChapterNoticeSize - new Vector2(30, 10));
            unlocked.color = Theme.UnlockedGold;
            // the notice's own face; a language with a script of its own swaps it when the text is set
            g.notificationFont = FontLibrary.Default;
            // The default face must be assigned before ChangeFontForText runs, or it would
            // overwrite the face chosen for the language.
            unlocked.font = g.notificationFont;
            Kelvarn.Localization.LocaleManager.Instance?.ChangeFontForText(unlocked);
            unlocked.fontSize = 36;
            // the longer languages shrink to fit the banner
            unlocked.resizeTextForBestFit = true;
            // Banner set this limit to 48; left there, best fit could grow the text past the
            // intended 36.
            unlocked.resizeTextMaxSize = 36;
        }
        g.modeNotifyObject = Banner(root, "modeNotifyObject", "Text", Theme.SecondaryTop, Theme.SecondaryBottom, "txtRobotModeInfo");
        g.nightModeBannerObj = Banner(root, "nightModeBannerObj", "Text", Theme.SecondaryTop, Theme.SecondaryBottom, "txtNightMode");
        g.nightModeStartAnimObj = TorchSweep(root);
        g.YouWonSatisfation = Banner(root, "YouWonSatisfation", "Text", Theme.PrimaryTop, Theme.PrimaryBottom, "txtYouWon");
        g.YouLoseSatisfation = Banner(root, "YouLoseSatisfation", "Text", Theme.DangerTop, Theme.DangerBottom, "txtYouLose");
        RobotScores(root, g);
    }

    // A dark cover with a soft round hole, clipped by its picture's view; a plain dark layer while the torch is closed.
    private static SceneObject Cover(SceneObject view)
    {
        // The cover has two children used in turn: the plain dark layer, active from the start,
        // and the torch layer, inactive until the torch opens. Activating the cover alone
        // therefore darkens the whole view.
        var cover = UiFactory.Child(view, "nightModeObj");
        cover.transform.Stretch();
        var dark = UiFactory.Child(cover, "dark");
        dark.transform.Stretch();
        var di = dark.AddComponent<Image>();
        di.color = NightDark;
        // None of the cover's images takes taps, so a tap on a darkened picture still reaches what
        // lies below.
        di.raycastTarget = false;
        var torch = UiFactory.Child(cover, "torch");
        UiFactory.Place(torch, UiFactory.Centre, Vector2.Zero, new Vector2(TorchCoverSize, TorchCoverSize));
        var ti = torch.AddComponent<Image>();
        // The sprite's hole is drawn to scale for a square of TorchCoverSize, so the image must
        // keep exactly that size for the hole to match the open radius.
        ti.sprite = TorchSprite();
        ti.color = Color.white;
        ti.raycastTarget = false;
        torch.SetActive(false);
        cover.SetActive(false);
        return cover;
    }

    /// <summary>
    /// Returns a square as wide as the open torch: 480 turns the radius into layout units and 2
    /// makes it a diameter. A radius of 0.25, for example, would give 240 by 240. TorchSprite uses
    /// the same 480, so the two must change together.
    /// </summary>
    private static RectTransform TorchArea(RectTransform holder)
    {
        // The area is a sibling of the holder, not its child, so the holder must already have a
        // parent.
        var area = UiFactory.Child(holder.gameObject.parent!, "touchableTransform");
        return UiFactory.Place(area, UiFactory.Centre, Vector2.Zero, new Vector2(2 * 480 * Gameplay.TorchOpenRadius, 2 * 480 * Gameplay.TorchOpenRadius));
    }

    /// <summary>
    /// Null until the first TorchSprite call and again after a static reset. The covers and the
    /// intro sweep hold the same Sprite object, so a change made to it shows in them all.
    /// </summary>
    private static Sprite? s_torch;
    // the start may paint it on a spare core while the main thread builds the play screen
    private static readonly object s_torchLock = new();

    /// <summary>The cover's picture: dark, with a soft transparent circle of the open radius in the middle.</summary>
    public static Sprite TorchSprite()
    {
        // The lock spans both the check and the painting, so two threads arriving together get one
        // sprite: the second waits and then finds it cached.
        lock (s_torchLock)
        {
            if (s_torch != null) return s_torch;
            const int n = 256;
            // Converts the hole's radius from layout units to bitmap pixels, as the 256-pixel
            // bitmap is stretched over 1400 units. A radius of 0.25 would be 120 units, or about
            // 22 pixels.
            float hole = 480 * Gameplay.TorchOpenRadius / TorchCoverSize * n;
            using var bmp = new SKBitmap(new SKImageInfo(n, n, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            using (var c = new SKCanvas(bmp))
            {
                var dark = new SKColor(4, 4, 16, 255);
                using var p = new SKPaint { IsAntialias = true };
                // The gradient ends at 1.25 times the hole. Its stops put full transparency up to
                // 0.875 of the hole, alpha 170 at about 1.06 and full darkness at 1.25, which
                // gives the soft rim. Clamp carries the last colour on to the corners. The stops
                // differ in alpha alone, so the rim keeps one hue.
                p.Shader = SKShader.CreateRadialGradient(new SKPoint(n / 2f, n / 2f), hole * 1.25f,
                    [new SKColor(4, 4, 16, 0), new SKColor(4, 4, 16, 0), new SKColor(4, 4, 16, 170), dark], [0, 0.7f, 0.85f, 1], SKShaderTileMode.Clamp);
                c.DrawRect(0, 0, n, n, p);
            }
            // The pixels are copied into an array, because the bitmap's memory is released when
            // the method returns.
            var tex = new Texture(n, n, bmp.GetPixelSpan().ToArray()) { name = "play-torch", filterMode = FilterMode.Bilinear };
            return s_torch = new Sprite(tex) { name = "play-torch" };
        }
    }

    // Per round: the miss cross, the running round's dark and white circles and its seconds.
    private static void SpeedSlots(SceneObject panel, MarkSlots slots)
    {
        // Index i is the same mark in all four arrays, so each of them needs room for MaxCircles
        // entries. Everything is created at the panel's centre; spreading the marks along the row
        // is left to other code.
        for (int i = 0; i < GameplayScreen.MaxCircles; i++)
        {
            var cancel = UiFactory.Icon(panel, "imgCancel_" + i, IconKind.Close, GameplayScreen.CircleSize - 8, Theme.Miss);
            cancel.gameObject.SetActive(false);
            slots.Misses[i] = cancel.gameObject;
            foreach (var (name, color) in new[] { ("imgDifferenceCircleDark_", Theme.CircleDark), ("imgDifferenceCircleWhite_", Color.white) })
            {
                var o = UiFactory.Child(panel, name + i);
                UiFactory.Place(o, UiFactory.Centre, Vector2.Zero, new Vector2(GameplayScreen.CircleSize, GameplayScreen.CircleSize));
                var img = o.AddComponent<Image>();
                img.sprite = PlayArt.Get(PlayArtKind.ClockRing, 100);
                img.color = color;
                img.raycastTarget = false;
                // The name decides the role: the white ring is a radial fill, so a part of it can
                // be shown over the full dark ring to tell the time.
                if (name.Contains("White", StringComparison.Ordinal))
                {
                    img.type = Image.Type.Filled;
                    img.fillMethod = Image.FillMethod.Radial360;
                    slots.WhiteRings[i] = o;
                }
                else slots.DarkRings[i] = o;
                o.SetActive(false);
            }
            var sec = UiFactory.Label(panel, "second_text_" + i, "", 18, Theme.TextLight, bold: true);
            UiFactory.Place(sec.gameObject, UiFactory.Centre, Vector2.Zero, new Vector2(GameplayScreen.CircleSize, GameplayScreen.CircleSize));
            sec.gameObject.SetActive(false);
            slots.Seconds[i] = sec;
        }
    }

    private static void CoinCounter(SceneObject root, Gameplay g)
    {
        var panel = UiFactory.Child(root, "bonusModeObj");
        UiFactory.Place(panel, UiFactory.Top, new Vector2(0, 300), new Vector2(220, 64));
        // With the pivot in the middle of the top edge, the panel's position refers to that edge
        // and not to its centre.
        panel.transform.pivot = new Vector2(0.5f, 1);
        var img = panel.AddComponent<Image>();
        img.color = Theme.Panel;
        img.cornerRadius = 32;
        img.shadowColor = Theme.Shadow;
        img.shadowBlur = 14;
        img.raycastTarget = false;
        UiFactory.Icon(panel, "coin", IconKind.Coin, 46, Color.white, new Vector2(-70, 0));
        var text = UiFactory.Label(panel, BonusRules.CoinCounterText, "0", 32, Theme.TextDark, bold: true);
        g.bonusCoinText = text;
        UiFactory.Place(text.gameObject, UiFactory.Centre, new Vector2(24, 0), new Vector2(140, 50));
        panel.SetActive(false);
        g.bonusModeObj = panel;

        var templates = UiFactory.Child(root, "BonusTemplates");
        // The inactive parent hides the templates while their own active flags stay on, so a copy
        // placed under an active parent shows without being switched on.
        templates.SetActive(false);
        g.bonusCoinAnimationTemplate = UiFactory.Icon(templates, "bonusCoinAnimationTemplate", IconKind.Coin, 44, Color.white).gameObject;
        var award = UiFactory.Child(templates, "bonusTextAnimationTemplate");
        UiFactory.Place(award, UiFactory.Centre, Vector2.Zero, new Vector2(90, 44));
        var amount = UiFactory.Label(award, BonusRules.CoinAmountText, "", 34, Theme.Coin, bold: true);
        amount.transform.Stretch();
        amount.shadowColor = Theme.TextShadow;
        g.bonusTextAnimationTemplate = award;
    }

    private static void Pager(SceneObject pager)
    {
        UiFactory.Place(pager, UiFactory.Top, new Vector2(0, -180), new Vector2(60, 20));
        var bg = UiFactory.Child(pager, "bonusPaggingBg");
        bg.transform.Stretch();
        // Each page has an enable and a disable dot at the same x, and one of the pair is active:
        // the start state marks the first page as current. Turning the page must flip both pairs,
        // or two dots overlap.
        foreach (var (name, x, on) in new[] { ("enable", -12f, true), ("disable", -12f, false), ("enable_1", 12f, false), ("disable_1", 12f, true) })
        {
            var dot = UiFactory.Child(bg, name);
            UiFactory.Place(dot, UiFactory.Centre, new Vector2(x, 0), new Vector2(14, 14));
            var img = dot.AddComponent<Image>();
            img.color = name.StartsWith("enable", StringComparison.Ordinal) ? Theme.Header : Theme.PartOff;
            img.cornerRadius = 7;
            img.raycastTarget = false;
            dot.SetActive(on);
        }
    }

    private static void SkipButton(SceneObject root, Gameplay g)
    {
        // in the bottom bar beside the hint button: over the pictures it would take taps meant for a difference
        var b = UiFactory.Button(g.bottomBar.gameObject, "skipBonusButtonObj", "", ButtonStyle.Secondary, new Vector2(140, 56), new Vector2(-186, 0), new Vector2(1, 0.5f));
        UiText.Bind(b, "txtSkipBonus");
        // The handler is bound to this Gameplay, so the button lives and acts with the screen that
        // built it.
        b.onClick.AddListener(g.OnSkipBonusModeButtonPressed);
        b.gameObject.SetActive(false);
        g.skipBonusButtonObj = b.gameObject;
    }

    /// <summary>
    /// The label is a direct child named textName, which is how Build finds it again. The text
    /// stays empty until the binding supplies it, and best fit shrinks longer translations into the
    /// 420 by 100 box.
    /// </summary>
    private static SceneObject Banner(SceneObject root, string name, string textName, Color top, Color bottom, string? textId)
    {
        var banner = UiFactory.Child(root, name);
        UiFactory.Place(banner, UiFactory.Centre, Vector2.Zero, new Vector2(460, 130));
        var img = banner.AddComponent<Image>();
        img.color = top;
        img.gradientBottom = bottom;
        img.cornerRadius = 30;
        img.shadowColor = Theme.Shadow;
        img.shadowBlur = 20;
        img.raycastTarget = false;
        var text = UiFactory.Label(banner, textName, "", 48, Theme.TextLight, bold: true);
        UiFactory.Place(text.gameObject, UiFactory.Centre, Vector2.Zero, new Vector2(420, 100));
        text.shadowColor = Theme.TextShadow;
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = 48;
        if (textId != null) UiText.Bind(text, textId);
        else text.gameObject.AddComponent<Kelvarn.Localization.Locale_FormattedText>();
        banner.SetActive(false);
        return banner;
    }

    /// <summary>The night intro's torch: it sweeps over the pictures as they lie, under them in portrait or side by side.</summary>
    private static SceneObject TorchSweep(SceneObject root)
    {
        var sweep = UiFactory.Child(root, "nightModeStartAnimObj");
        sweep.transform.Stretch();
        var torch = UiFactory.Child(sweep, "torch");
        UiFactory.Place(torch, UiFactory.Centre, Vector2.Zero, new Vector2(TorchCoverSize, TorchCoverSize));
        var ti = torch.AddComponent<Image>();
        ti.sprite = TorchSprite();
        ti.color = Color.white with { a = 0.5f };
        ti.raycastTarget = false;
        var animator = sweep.AddComponent<Plexmira.Engine.Animation.Animator>();
        // Clips are named by the trigger constants that PlayNotices sets, and "torch" is the
        // child's name, so neither can be renamed alone. The torch crosses the pictures in 0.7 s,
        // is back in the centre at 1.4 s and has faded at 1.6 s, inside the 2 s that
        // LevelStartNotices keeps the sweep active.
        animator.AddClip(new Plexmira.Engine.Animation.AnimationClip(Gameplay.TorchPortraitTrigger)
            .Position("torch", (0, new Vector2(0, 260)), (0.7f, new Vector2(0, -260)), (1.4f, Vector2.Zero))
            .Alpha("torch", (0, 0f), (0.2f, 0.5f), (1.2f, 0.5f), (1.6f, 0f)));
        animator.AddClip(new Plexmira.Engine.Animation.AnimationClip(Gameplay.TorchLandscapeTrigger)
            .Position("torch", (0, new Vector2(-420, 0)), (0.7f, new Vector2(420, 0)), (1.4f, Vector2.Zero))
            .Alpha("torch", (0, 0f), (0.2f, 0.5f), (1.2f, 0.5f), (1.6f, 0f)));
        sweep.SetActive(false);
        return sweep;
    }

    private static void RobotScores(SceneObject root, Gameplay g)
    {
        var panel = UiFactory.Child(root, "RobotModeObj");
        UiFactory.Place(panel, UiFactory.Top, new Vector2(0, -196), new Vector2(300, 48));
        // Pills 110 wide at -70 and 70 leave a gap of 30 between them and stay within the panel's
        // 300.
        foreach (var (name, x, color) in new[] { ("MeScoreText", -70f, Theme.SecondaryTop), ("OtherScoreText", 70f, Theme.DangerTop) })
        {
            var pill = UiFactory.Child(panel, name + "Bg");
            UiFactory.Place(pill, UiFactory.Centre, new Vector2(x, 0), new Vector2(110, 44));
            var pi = pill.AddComponent<Image>();
            pi.color = color;
            pi.cornerRadius = 22;
            pi.raycastTarget = false;
            // The label must stay a direct child of its pill: PlayNotices takes the parent of
            // OtherScoreText as the place the robot picture flies to.
            var t = UiFactory.Label(pill, name, "0", 28, Theme.TextLight, bold: true);
            t.transform.Stretch();
            // each player's panel has its own canvas, so it can stand above the round notice
            var canvas = pill.AddComponent<Canvas>();
            if (name == "MeScoreText") (g.MeScoreText, g.mePlayerCanvas) = (t, canvas);
            else (g.OtherScoreText, g.otherPlayerCanvas) = (t, canvas);
        }
        panel.SetActive(false);
        g.RobotModeObj = panel;
    }
}
