using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The template of "Gameplay": the portrait and landscape layouts with their two pictures each,
/// the status bar, the mark circles, the hint and pause buttons and the overlays. Layout values are
/// reference units: the portrait layout is built for 640 by 1136, the landscape one for 1136 by 640.
/// </summary>
public static class GameplayScreen
{
    public const float PictureWidth = 640, PictureHeight = 480;
    /// <summary>Scale of each portrait picture, so both fit above each other with the bars.</summary>
    public const float PortraitPictureScale = 0.9f;
    public const float PortraitFirstY = -386, PortraitSecondY = -830;
    public const float LandscapePictureX = 325, LandscapeY = -22;
    public const int MaxCircles = 10, MaxHearts = 5;
    public const float HeartSpacing = 40;
    public const float CircleSize = 40;
    public const float TopBarPortrait = 112, TopBarLandscape = 96, BottomBarPortrait = 90, BottomBarLandscape = 76;

    /// <summary>
    /// Paints every picture the play screen's build asks for, in the order it asks, and returns them. The caches are
    /// locked, so a pool thread may call this while the menu shows: the template, built in the background soon after
    /// the menu's first frame, would otherwise spend some 110 ms painting them in one frame.
    /// </summary>
    internal static IReadOnlyList<Sprite> PaintArt() =>
    [
        // the mode rings, the torch cover and the status bar
        PlayArt.Get(PlayArtKind.ClockRing, 64), PlayArt.Get(PlayArtKind.NightRing, 64), PlayArt.Get(PlayArtKind.BonusRing, 64),
        PlayModeParts.TorchSprite(), Icons.Get(IconKind.Pause, 90), PlayArt.Get(PlayArtKind.Glow, 375), PlayArt.Get(PlayArtKind.ClockRing, 125),
        PlayArt.Get(PlayArtKind.ClockHand, 100), Icons.Get(IconKind.Play, 70), PlayArt.Get(PlayArtKind.HeartEmpty, 95), PlayArt.Get(PlayArtKind.HeartFull, 95),
        PlayArt.Get(PlayArtKind.MissCross, 95), PlayArt.Get(PlayArtKind.HeartInfinite, 120), PlayArt.Get(PlayArtKind.ClockRing, 100),
        Icons.Get(IconKind.Coin, 68), Icons.Get(IconKind.Star, 56), Icons.Get(IconKind.Close, 64),
        // the hint and combo buttons (the hint's star is painted before its bulb replaces it), the marks and the overlays
        Icons.Get(IconKind.Star, 95), PlayArt.Get(PlayArtKind.Glow, 300), PlayArt.Get(PlayArtKind.Bulb, 128), PlayArt.Get(PlayArtKind.ClockRing, 172), Icons.Get(IconKind.Play, 36),
        Icons.Get(IconKind.Star, 90), Icons.Get(IconKind.Play, 32), PlayArt.Get(PlayArtKind.FoundRing, 300), PlayArt.Get(PlayArtKind.Glow, 360),
        PlayArt.Get(PlayArtKind.Glow, 85), Icons.Get(IconKind.Star, 108), PlayArt.Get(PlayArtKind.MissCross, 210), PlayArt.Get(PlayArtKind.Glow, 75),
        Icons.Get(IconKind.Coin, 92), Icons.Get(IconKind.Coin, 88), Icons.Get(IconKind.Star, 160), MenuIcons.Get(MenuIcon.Stopwatch, 160),
        MenuIcons.Get(MenuIcon.Robot, 144), PlayArt.Get(PlayArtKind.Bulb, 350), PlayArt.Get(PlayArtKind.Glow, 358),
        // the powers' markers and rescues
        PlayArt.Get(PlayArtKind.FoundRing, 275), PlayArt.Get(PlayArtKind.Bulb, 100), PlayArt.Get(PlayArtKind.Clock, 110),
        PlayArt.Get(PlayArtKind.HeartFull, 110), PlayArt.Get(PlayArtKind.Bulb, 85),
    ];

    private static readonly Color PlayTop = Theme.PlayTop;
    private static readonly Color BarColor = Theme.PlayBar;
    private static readonly Color PictureBack = Theme.PictureBack;
    private static readonly Color CircleEmpty = Theme.CircleEmpty;
    private static readonly Color NightCircle = Theme.NightCircle;

    public static void Build(SceneObject root, Gameplay g)
    {
        UiFactory.ScreenRoot(root);
        g.slots = root.AddComponent<MarkSlots>();
        // the camera's colour is the backdrop (SetBackgroundImage): no full-window layer to fill every frame

        g.RegularModeBgColor = Theme.PlayFrame;
        g.NightModeBgColor = Theme.NightModeBack;
        g.SpeedModeBgColor = Theme.SpeedModeBack;
        g.BonusModeBgColor = Theme.BonusModeBack;
        g.checkMarkHoldeRegularModeSprite = PlayArt.Get(PlayArtKind.ClockRing, 64);
        g.checkMarkHolderNightModeSprite = PlayArt.Get(PlayArtKind.NightRing, 64);
        g.checkMarkHolderBonusModeSprite = PlayArt.Get(PlayArtKind.BonusRing, 64);

        BuildPortrait(root, g);
        BuildLandscape(root, g);
        BuildStatusBar(root, g);
        BuildMarks(root, g);
        PlayModeParts.Build(root, g);
        BuildOverlays(root, g);
        root.AddComponent<WindowOrientation>();
        root.AddComponent<Plexmira.Engine.Audio.AudioSource>();
    }

    // ---- the two layouts of the pictures ----

    private static void BuildPortrait(SceneObject root, Gameplay g)
    {
        var p = UiFactory.Child(root, "PortraitMode");
        p.transform.Stretch();
        g.portraitModeObj = p;
        (g.scrollRect_1, g.scrollContent_1, g.parent_1) = Picture(p, "1", UiFactory.Top, new Vector2(0, PortraitFirstY), PortraitPictureScale);
        (g.scrollRect_2, g.scrollContent_2, g.parent_2) = Picture(p, "2", UiFactory.Top, new Vector2(0, PortraitSecondY), PortraitPictureScale);
        g.bonusBlackBg = Veil(p, "bonusBlackBg", UiFactory.Top, new Vector2(0, (PortraitFirstY + PortraitSecondY) / 2), new Vector2(600, 900));
        Pair(g.scrollRect_1, g.scrollContent_2);
        Pair(g.scrollRect_2, g.scrollContent_1);
        g.bonusModePaggingObj_P = UiFactory.Child(p, "bonusModePaggingObj_P");
        g.bonusModePaggingObj_P.SetActive(false);
    }

    private static void BuildLandscape(SceneObject root, Gameplay g)
    {
        var l = UiFactory.Child(root, "LandscapeMode");
        l.transform.Stretch();
        l.SetActive(false);
        g.landscapeModeObj = l;
        var pics = UiFactory.Child(l, "Pictures");
        UiFactory.Place(pics, UiFactory.Centre, new Vector2(0, LandscapeY), new Vector2(2 * LandscapePictureX + PictureWidth, PictureHeight));
        var back = UiFactory.Child(pics, "imgBlackBg_sliced");
        UiFactory.Place(back, UiFactory.Centre, Vector2.Zero, new Vector2(2 * LandscapePictureX + PictureWidth, PictureHeight + 10));
        var backImg = back.AddComponent<Image>();
        backImg.color = PictureBack;
        backImg.cornerRadius = 22;
        backImg.shadowColor = Theme.Shadow;
        backImg.shadowBlur = 18;
        backImg.raycastTarget = false;
        backImg.fillCenter = false;
        g.imgBlackBg_sliced = back;
        (g.scrollRect_1L, g.scrollContent_1L, g.parent_1L) = Picture(pics, "1L", UiFactory.Centre, new Vector2(-LandscapePictureX, 0), 1, backing: false);
        (g.scrollRect_2L, g.scrollContent_2L, g.parent_2L) = Picture(pics, "2L", UiFactory.Centre, new Vector2(LandscapePictureX, 0), 1, backing: false);
        Pair(g.scrollRect_1L, g.scrollContent_2L);
        Pair(g.scrollRect_2L, g.scrollContent_1L);
        g.bonusBlackBg_L = Veil(pics, "bonusBlackBg_L", UiFactory.Centre, Vector2.Zero, new Vector2(2 * LandscapePictureX + PictureWidth, PictureHeight));
        g.bonusModePaggingObj_L = UiFactory.Child(pics, "bonusModePaggingObj_L");
        g.bonusModePaggingObj_L.SetActive(false);
    }

    // ---- the status bar, shared by both layouts and placed for each ----

    private static void BuildStatusBar(SceneObject root, Gameplay g)
    {
        var top = Bar(root, "TopBar", top: true, TopBarPortrait);
        g.topBar = top.transform;
        g.pauseBtn_Top = PauseButton(top, "pauseBtn_Top", new Vector2(0, 0.5f), new Vector2(58, -4));
        g.mainTimerObj = Clock(top, g);
        g.mainAttemptObj = Hearts(top, g);
        g.regularAndNightModeObj = Circles(root, g);

        var bottom = Bar(root, "BottomBar", top: false, BottomBarPortrait);
        g.bottomBar = bottom.transform;
        g.pauseBtn_Bottum = PauseButton(bottom, "pauseBtn_Bottum", new Vector2(0, 0.5f), new Vector2(58, 0));
        g.pauseBtn_Bottum.SetActive(false);
        BottomRight(bottom, g);
        g.levelNoText = LevelLabel(bottom);
    }

    // ---- parts ----

    private static SceneObject Bar(SceneObject parent, string name, bool top, float height)
    {
        var bar = UiFactory.Child(parent, name);
        var t = bar.transform;
        t.anchorMin = new Vector2(0, top ? 1 : 0);
        t.anchorMax = new Vector2(1, top ? 1 : 0);
        t.pivot = new Vector2(0.5f, top ? 1 : 0);
        t.sizeDelta = new Vector2(0, height);
        t.anchoredPosition = Vector2.Zero;
        var img = bar.AddComponent<Image>();
        img.color = BarColor;
        img.raycastTarget = false;
        return bar;
    }

    private static SceneObject PauseButton(SceneObject parent, string name, Vector2 anchor, Vector2 position)
    {
        var b = UiFactory.IconButton(parent, name, IconKind.Pause, ButtonStyle.Secondary, 72, position, anchor);
        return b.gameObject;
    }

    private static SceneObject Clock(SceneObject parent, Gameplay g)
    {
        var clock = UiFactory.Child(parent, "mainTimerObj");
        UiFactory.Place(clock, UiFactory.Centre, new Vector2(0, -4), new Vector2(196, 70));
        var pill = clock.AddComponent<Image>();
        pill.color = PictureBack;
        pill.cornerRadius = 35;
        pill.raycastTarget = false;

        var lastSeconds = UiFactory.Child(clock, "sec_10TimerObj");
        lastSeconds.transform.Stretch();
        var ls = lastSeconds.AddComponent<Image>();
        ls.color = Theme.Miss with { a = 0.45f };
        ls.cornerRadius = 35;
        ls.raycastTarget = false;
        lastSeconds.SetActive(false);
        g.sec_10TimerObj = lastSeconds;
        var sparkle = Art(clock, "timerSparkleObj", PlayArtKind.Glow, 150, Theme.Header with { a = 0.6f }).gameObject;
        sparkle.SetActive(false);
        g.timerSparkleObj = sparkle;

        var face = UiFactory.Child(clock, "TimerWatch");
        UiFactory.Place(face, new Vector2(0, 0.5f), new Vector2(36, 0), new Vector2(56, 56));
        var faceBg = face.AddComponent<Image>();
        faceBg.color = Theme.TimerGrey;
        faceBg.cornerRadius = 28;
        faceBg.raycastTarget = false;
        var ringImg = Art(face, "Ring", PlayArtKind.ClockRing, 50, Theme.FoundRing);
        ringImg.type = Image.Type.Filled;
        ringImg.fillMethod = Image.FillMethod.Radial360;
        ringImg.fillOrigin = (int)Image.Origin360.Top;
        ringImg.fillClockwise = true;
        var hand = Art(face, "Arrow", PlayArtKind.ClockHand, 40).gameObject;

        var text = UiFactory.Label(clock, "timerText", "00:00", 36, Theme.TextLight, bold: true);
        UiFactory.Place(text.gameObject, UiFactory.Centre, new Vector2(30, 0), new Vector2(120, 60));
        text.shadowColor = Theme.TextShadow;

        var watch = face.AddComponent<TimerWatch>();
        watch.maskImage = ringImg;
        watch.Arrow = hand.transform;
        watch.BG = faceBg;
        watch.timer = text;
        g.timerText = text;
        g.timerWatch = watch;
        return clock;
    }

    private static SceneObject Hearts(SceneObject parent, Gameplay g)
    {
        var slot = UiFactory.Child(parent, "HeartSlot");
        UiFactory.Place(slot, new Vector2(1, 0.5f), new Vector2(-100, -4), new Vector2(120, 60));
        var panel = UiFactory.Child(slot, "mainAttemptObj");
        UiFactory.Place(panel, new Vector2(1, 0.5f), new Vector2(-40, -3), new Vector2(HeartSpacing * MaxHearts, 56));
        var hearts = UiFactory.Child(panel, "heartParent");
        UiFactory.Place(hearts, UiFactory.Centre, Vector2.Zero, new Vector2(HeartSpacing * MaxHearts, 56));
        for (int i = 0; i < MaxHearts; i++)
        {
            g.slots.EmptyHearts[i] = Art(hearts, "imgHeartBlk_" + i, PlayArtKind.HeartEmpty, 38).gameObject;
            var red = Art(hearts, "imgHeartRed_" + i, PlayArtKind.HeartFull, 38).gameObject;
            var broken = Art(red, "heart_break", PlayArtKind.MissCross, 38, Theme.Miss).gameObject;
            broken.SetActive(false);
            g.slots.Hearts[i] = red;
            g.slots.HeartBreaks[i] = broken;
        }
        var infinite = Art(panel, "infiniteHeart", PlayArtKind.HeartInfinite, 48).gameObject;
        infinite.SetActive(false);
        g.heartParent = hearts;
        g.infiniteHeart = infinite;
        return panel;
    }

    private static SceneObject Circles(SceneObject parent, Gameplay g)
    {
        var panel = UiFactory.Child(parent, "regularAndNightModeObj");
        UiFactory.Place(panel, UiFactory.Top, new Vector2(0, -142), new Vector2(440, 56));
        var img = panel.AddComponent<Image>();
        img.color = BarColor;
        img.cornerRadius = 28;
        img.raycastTarget = false;
        var count = UiFactory.Label(panel, "differences_text", "0/7", 26, Theme.TextLight, bold: true);
        UiFactory.Place(count.gameObject, UiFactory.Centre, new Vector2(-186, 0), new Vector2(64, 44));
        for (int i = 0; i < MaxCircles; i++)
        {
            g.slots.Circles[i] = Art(panel, "imgDifferenceCircle_" + i, PlayArtKind.ClockRing, CircleSize, CircleEmpty).gameObject;
            var coin = UiFactory.Icon(panel, "imgCoinCircle_" + i, IconKind.Coin, CircleSize - 6, Color.white);
            coin.gameObject.SetActive(false);
            g.slots.Coins[i] = coin.gameObject;
            var check = UiFactory.Child(panel, "imgChekGameplay_" + i);
            UiFactory.Place(check, UiFactory.Centre, Vector2.Zero, new Vector2(CircleSize, CircleSize));
            var ci = check.AddComponent<Image>();
            ci.color = Theme.FoundRing;
            ci.cornerRadius = CircleSize / 2;
            ci.raycastTarget = false;
            UiFactory.Icon(check, "Star", IconKind.Star, CircleSize - 12, Color.white);
            check.SetActive(false);
            g.slots.Checks[i] = check;
        }
        g.checkMarkHolderNightModeColor = NightCircle;
        return panel;
    }

    private static (ScrollRect, RectTransform, RectTransform) Picture(SceneObject parent, string suffix, Vector2 anchor, Vector2 position, float scale, bool backing = true)
    {
        if (backing)
        {
            var back = UiFactory.Child(parent, "PictureBack_" + suffix);
            UiFactory.Place(back, anchor, position, new Vector2(PictureWidth * scale + 16, PictureHeight * scale + 16));
            var bi = back.AddComponent<Image>();
            bi.color = PictureBack;
            bi.cornerRadius = 18;
            bi.shadowColor = Theme.Shadow;
            bi.shadowBlur = 18;
            bi.raycastTarget = false;
            // the picture covers the middle: only the rim and the shadow's edge are drawn
            bi.fillCenter = false;
        }
        var view = UiFactory.Child(parent, "scrollRect_" + suffix);
        var vt = UiFactory.Place(view, anchor, position, new Vector2(PictureWidth, PictureHeight));
        vt.localScale = new Vector3(scale, scale, 1);
        var hit = view.AddComponent<Image>();
        hit.color = PictureBack with { a = 0 };
        // catches drags that start on the frame's edge, never drawn
        hit.SetRenderedAlpha(0);
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.movementType = ScrollRect.MovementType.Clamped;
        scroll.inertia = false;
        scroll.scrollSensitivity = 0;

        var frame = UiFactory.Child(view, "scrollContent_" + suffix);
        UiFactory.Place(frame, UiFactory.Centre, Vector2.Zero, new Vector2(PictureWidth, PictureHeight));
        scroll.content = frame.transform;
        var holder = UiFactory.Child(frame, "parent_" + suffix);
        UiFactory.Place(holder, UiFactory.Centre, Vector2.Zero, new Vector2(PictureWidth, PictureHeight));
        var photo = UiFactory.Child(holder, "img_photo");
        photo.transform.Stretch();
        var pi = photo.AddComponent<Image>();
        pi.color = PictureBack;

        var pinch = view.AddComponent<ScriptForPinch>();
        pinch.trans = holder.transform;
        return (scroll, frame.transform, holder.transform);
    }

    /// <summary>A drawn piece of the play screen's art that takes no taps.</summary>
    private static Image Art(SceneObject parent, string name, PlayArtKind kind, float size, Color? tint = null)
    {
        var o = UiFactory.Child(parent, name);
        UiFactory.Place(o, UiFactory.Centre, Vector2.Zero, new Vector2(size, size));
        var img = o.AddComponent<Image>();
        img.sprite = PlayArt.Get(kind, (int)MathF.Ceiling(size * 2.5f));
        img.color = tint ?? Color.white;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A full-size backdrop in one colour or a vertical gradient that takes no taps.</summary>
    private static Image Backdrop(SceneObject parent, string name, Color top, Color bottom)
    {
        var o = UiFactory.Child(parent, name);
        o.transform.Stretch();
        var img = o.AddComponent<Image>();
        img.color = top;
        img.gradientBottom = bottom;
        img.raycastTarget = false;
        return img;
    }

    private static void Pair(ScrollRect view, RectTransform otherFrame) => view.GetComponent<ScriptForPinch>()!.holder1 = otherFrame;

    private static SceneObject Veil(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = UiFactory.Child(parent, name);
        UiFactory.Place(o, anchor, position, size);
        var img = o.AddComponent<Image>();
        img.color = Color.clear;
        img.raycastTarget = false;
        o.SetActive(false);
        return o;
    }

    private static void BottomRight(SceneObject bar, Gameplay g)
    {
        var group = UiFactory.Child(bar, "HintGroup");
        UiFactory.Place(group, new Vector2(1, 0.5f), new Vector2(-64, 0), new Vector2(84, 84));
        var hint = UiFactory.IconButton(group, "Hintbtn_Bottum", IconKind.Star, ButtonStyle.Primary, 76, Vector2.Zero, UiFactory.Centre);
        var icon = hint.gameObject.Find("Icon")!.GetComponent<Image>()!;
        icon.sprite = PlayArt.Get(PlayArtKind.Bulb, 128);
        icon.color = Color.white;
        var ringObj = UiFactory.Child(hint.gameObject, "hintFillImage");
        UiFactory.Place(ringObj, UiFactory.Centre, Vector2.Zero, new Vector2(86, 86));
        var ring = ringObj.AddComponent<Image>();
        ring.sprite = PlayArt.Get(PlayArtKind.ClockRing, 172);
        ring.color = Theme.Header;
        ring.type = Image.Type.Filled;
        ring.fillMethod = Image.FillMethod.Radial360;
        ring.fillOrigin = (int)Image.Origin360.Top;
        ring.fillAmount = 0;
        ring.raycastTarget = false;
        var badge = UiFactory.Child(hint.gameObject, HintManage.CountBadge);
        UiFactory.Place(badge, UiFactory.Centre, new Vector2(28, 28), new Vector2(34, 34));
        var bi = badge.AddComponent<Image>();
        bi.color = Theme.DangerTop;
        bi.cornerRadius = 17;
        bi.raycastTarget = false;
        var count = UiFactory.Label(badge, "hintCount_text", "0", 20, Theme.TextLight, bold: true);
        count.transform.Stretch();
        badge.SetActive(false);
        var video = UiFactory.Child(hint.gameObject, "videoHint");
        UiFactory.Place(video, UiFactory.Centre, new Vector2(-28, 17), new Vector2(30, 30));
        var vi = video.AddComponent<Image>();
        vi.color = Theme.SecondaryTop;
        vi.cornerRadius = 15;
        vi.raycastTarget = false;
        UiFactory.Icon(video, "Icon", IconKind.Play, 18, Color.white);
        video.SetActive(false);

        var comboSlot = UiFactory.Child(group, "ComboSlot");
        UiFactory.Place(comboSlot, UiFactory.Centre, new Vector2(-106, 0), new Vector2(80, 80));
        var combo = UiFactory.IconButton(comboSlot, "combopowerObj", IconKind.Star, ButtonStyle.Danger, 72, Vector2.Zero, UiFactory.Centre);
        var timer = UiFactory.Label(combo.gameObject, "combopowerTimer", "", 20, Theme.TextLight, bold: true);
        UiFactory.Place(timer.gameObject, UiFactory.Bottom, new Vector2(0, -8), new Vector2(60, 24));
        // a slow breathing pulse once the player knows what the button does
        combo.gameObject.AddComponent<Plexmira.Engine.Animation.Animator>().AddClip(new Plexmira.Engine.Animation.AnimationClip("idle", loop: true)
            .Scale("", (0, 1f), (0.6f, 1.08f), (1.2f, 1f)));
        combo.gameObject.SetActive(false);

        g.Hintbtn_Bottum = hint.gameObject;
        g.hintFillImage = ring;
        g.hintCountText = count;
        g.hintCountBadge = badge;
        g.combopowerObj = combo.gameObject;
        g.combopowerTimer = timer;
        g.hintIconImage = combo.gameObject.Find("Icon")!.GetComponent<Image>();
    }

    private static Text LevelLabel(SceneObject bar)
    {
        var t = UiFactory.Label(bar, "LevelNo", "", 28, Theme.TextLight, bold: true, alignment: TextAnchor.MiddleLeft);
        UiFactory.Place(t.gameObject, new Vector2(0, 0.5f), new Vector2(250, 0), new Vector2(260, 50));
        t.shadowColor = Theme.TextShadow;
        t.gameObject.AddComponent<Kelvarn.Localization.Locale_FormattedText>();
        return t;
    }

    // ---- the found and miss marks: templates copied for every find, one miss mark per layout ----

    public const float FoundMarkSize = 120;
    public const float MissMarkSize = 84;
    private static readonly Color[] s_markTints = [Theme.FoundRing, Theme.HintMark, Theme.Miss];

    private static void BuildMarks(SceneObject root, Gameplay g)
    {
        var templates = UiFactory.Child(root, "MarkTemplates");
        templates.SetActive(false);
        g.correctAttemptObj = FoundMark(templates, "correctAttemptObj");
        g.correctAttemptObj_L = FoundMark(templates, "correctAttemptObj_L");
        g.wrongAttemptObj = MissMark(root, "wrongAttemptObj");
        g.wrongAttemptObj_L = MissMark(root, "wrongAttemptObj_L");
    }

    private static SceneObject FoundMark(SceneObject parent, string name)
    {
        var mark = UiFactory.Child(parent, name);
        UiFactory.Place(mark, UiFactory.Centre, Vector2.Zero, new Vector2(FoundMarkSize, FoundMarkSize));
        var ring = UiFactory.Child(mark, "CorrectAttempt");
        ring.transform.Stretch();
        var parts = mark.AddComponent<MarkParts>();
        parts.Ring = ring;
        Stretched(ring, "CorrectAttemptShadow", PlayArtKind.FoundRing, Theme.FoundRingShadow, 3);
        Stretched(ring, "CorrectAttemptOuter", PlayArtKind.FoundRing, Theme.FoundRing, 0);
        Stretched(ring, "CorrectAttemptInner", PlayArtKind.FoundRing, Theme.FoundRingInner, -4);
        // the ring's fill image carries the widget that settles it after the find
        var fill = ring.AddComponent<Image>();
        fill.color = Color.clear;
        fill.raycastTarget = false;
        var settle = ring.AddComponent<ManageCorrectAttemptAnimation>();
        settle.shadow = ring.Find("CorrectAttemptShadow")?.GetComponent<Image>();
        settle.outter = ring.Find("CorrectAttemptOuter")?.GetComponent<Image>();
        settle.inner = ring.Find("CorrectAttemptInner")?.GetComponent<Image>();
        for (int i = 0; i < MarkParts.Colours; i++)
        {
            var blast = Art(ring, MarkParts.BlastPaths[i][(ring.name.Length + 1)..], PlayArtKind.Glow, FoundMarkSize * 1.2f, s_markTints[i] with { a = 0.55f });
            blast.gameObject.SetActive(false);
            var trail = Art(mark, MarkParts.TrailNames[i], PlayArtKind.Glow, 34, s_markTints[i]);
            trail.gameObject.SetActive(false);
            var burst = UiFactory.Icon(mark, MarkParts.BurstNames[i], IconKind.Star, 54, s_markTints[i]);
            burst.gameObject.SetActive(false);
            (parts.Blasts[i], parts.Trails[i], parts.Bursts[i]) = (blast.gameObject, trail.gameObject, burst.gameObject);
        }
        return mark;
    }

    // A ring image filling its parent, grown by `grow` units on every side.
    private static void Stretched(SceneObject parent, string name, PlayArtKind kind, Color tint, float grow)
    {
        var img = Art(parent, name, kind, FoundMarkSize, tint);
        img.transform.Stretch();
        img.transform.offsetMin = new Vector2(-grow, -grow);
        img.transform.offsetMax = new Vector2(grow, grow);
    }

    private static SceneObject MissMark(SceneObject root, string name)
    {
        var mark = Art(root, name, PlayArtKind.MissCross, MissMarkSize, Theme.Miss).gameObject;
        var trail = Art(mark, "correct_trail", PlayArtKind.Glow, 30, Theme.Miss).gameObject;
        trail.SetActive(false);
        mark.AddComponent<MarkParts>().Trails[MarkParts.Player] = trail;
        mark.SetActive(false);
        return mark;
    }

    /// <summary>Where the mode banner's picture stands: its icon, the speed clock or the robot.</summary>
    public static readonly Vector2 BannerPictureHome = new(-200, 0);

    private static void BuildOverlays(SceneObject root, Gameplay g)
    {
        var dc = UiFactory.Label(root, "DcDay", "", 30, Theme.Header, bold: true);
        UiFactory.Place(dc.gameObject, UiFactory.Top, new Vector2(0, -190), new Vector2(400, 40));
        dc.gameObject.SetActive(false);
        g.DcDay = dc;

        var banner = UiFactory.Child(root, "levelStartAnimObj");
        UiFactory.Place(banner, UiFactory.Centre, Vector2.Zero, new Vector2(560, 150));
        var bannerBg = UiFactory.Child(banner, "bg_banner");
        bannerBg.transform.Stretch();
        var bbi = bannerBg.AddComponent<Image>();
        bbi.color = Theme.Header;
        bbi.gradientBottom = Theme.HeaderBottom;
        bbi.cornerRadius = 30;
        bbi.shadowColor = Theme.Shadow;
        bbi.shadowBlur = 20;
        bbi.raycastTarget = false;
        var bannerText = UiFactory.Label(bannerBg, "Text", "", 44, Theme.TextLight, bold: true);
        UiFactory.Place(bannerText.gameObject, UiFactory.Centre, new Vector2(40, 0), new Vector2(420, 90));
        bannerText.shadowColor = Theme.TextShadow;
        UiFactory.Icon(bannerBg, "Icon_Image", IconKind.Star, 80, Color.white, BannerPictureHome);
        var watch = MenuIcons.Add(banner, "Timer_watch", MenuIcon.Stopwatch, 80, Color.white, BannerPictureHome).gameObject;
        watch.SetActive(false);
        var robot = UiFactory.Child(banner, "robot");
        UiFactory.Place(robot, UiFactory.Centre, BannerPictureHome, new Vector2(96, 96));
        var disc = robot.AddComponent<Image>();
        disc.color = Theme.TextLight;
        disc.cornerRadius = 48;
        disc.raycastTarget = false;
        var mask = UiFactory.Child(robot, "Mask");
        mask.transform.Stretch();
        var robotPicture = MenuIcons.Add(mask, "imgRobotGameplay_sliced", MenuIcon.Robot, 72, Theme.SecondaryTop);
        (g.robotBannerSprite, g.robotBannerTint) = (robotPicture.sprite, robotPicture.color);
        robot.SetActive(false);
        banner.SetActive(false);
        g.levelStartAnimObj = banner;

        var loading = UiFactory.Child(root, "ProcessLoading");
        loading.transform.Stretch();
        var li = loading.AddComponent<Image>();
        li.color = Theme.PlayFrame;
        Backdrop(loading, "Bg", PlayTop, Theme.PlayFrame);
        Backdrop(loading, "EventBg", Theme.MenuTop, Theme.MenuBottom).gameObject.SetActive(false);
        Art(loading, "Bulb", PlayArtKind.Bulb, 140);
        g.ProcessLoading = loading;
    }
}
