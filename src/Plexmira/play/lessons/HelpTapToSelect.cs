/*
 * Builds all lesson pages once and shows one of them at a time over the play screen. Gameplay
 * spawns the overlay and then calls ShowPage for a card or ShowTapLesson for a cut-out placed over
 * a picture patch. Awake ties the buttons to handlers by tree path, and OnEnable fills in numbers,
 * language and bonus circles. A handler marks the lesson done, reports to Gameplay through Play
 * and closes the overlay. OnDisable then gives back the orientation lock unless the handler asked
 * to keep it.
 */
using System.Globalization;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The lesson overlay of the play screen: one page per lesson, a dimmed screen with a cut-out and a
/// tapping hand for the tap lessons, a card for the others. It holds the back key until it is done.
/// </summary>
[Screen(ScreenNames.HelpTapToSelect, BackVeto = true)]
public sealed class HelpTapToSelect : ScreenTemplate, IBackVeto
{
    /// <summary>
    /// These names are also the object names under MainContent, so a page is found by the same
    /// string that callers pass to ShowPage.
    /// </summary>
    public const string TapToSelectPage = "TapToSelect", TapToSelectIdlePage = "TapToSelectIdle", NightModePage = "NightModeTapToSelect";
    public const string AttemptPage = "Attempt", TimerPage = "Timer", SpeedModePage = "SpeedMode", BonusModePage = "BonusMode", MoreDifferencePage = "MoreDifferenceNotify";
    private static readonly string[] Pages = [TapToSelectPage, TapToSelectIdlePage, NightModePage, AttemptPage, TimerPage, SpeedModePage, BonusModePage, MoreDifferencePage];

    // The cut-outs of the tap pages. The first lesson frames its difference on both pictures: the
    // hole over the second, its "top" ring over the first, and it taps with the newer hand.
    public const string TapToSelectHole = "MainContent/TapToSelect/SafeArea/DifferenceImage";
    /// <summary>
    /// The paths must match the names given while the tree is built. Lookups skip a path that is
    /// not found, so a rename would drop a frame, a hand or a button binding without an error.
    /// </summary>
    public const string TapToSelectTop = "MainContent/TapToSelect/SafeArea/DifferenceImage/top";
    public const string TapToSelectBottom = "MainContent/TapToSelect/SafeArea/DifferenceImage/bottom";
    public const string TapToSelectHand = "MainContent/TapToSelect/SafeArea/DifferenceImage/HandContent/hand animation";
    public const string TapToSelectHandNew = "MainContent/TapToSelect/SafeArea/DifferenceImage/HandContent/hand animation_new";
    public const string IdleHole = "MainContent/TapToSelectIdle/DifferenceImage";
    public const string NightHole = "MainContent/NightModeTapToSelect/DifferenceImage";
    public const string AttemptFullHeart = "MainContent/Attempt/SafeArea/attemptHolder/imgHeartRed_0";

    /// <summary>Raised when the overlay's hint button used a hint.</summary>
    public static event Action? OnHintStatusUpdate;

    /// <summary>
    /// While false, the back key is refused. Handlers that end a lesson set it before they call
    /// Close.
    /// </summary>
    public bool isHelpDone;
    /// <summary>
    /// When true, OnDisable leaves the orientation lock alone. It has to be set before Close,
    /// because closing is what leads to OnDisable.
    /// </summary>
    public bool isOrientationlockRequire;
    public Text? SpeedMoveTimeText, differenceText, timerText;
    public SceneObject? mainContent;
    public SceneObject? englishTextObj, otherTextObj;
    /// <summary>
    /// Rings six and seven of each picture's row, kept so that ApplyNumbers can hide them for a
    /// five-difference level.
    /// </summary>
    public SceneObject? diffObj_1, diffObj_1_1, diffObj_2, diffObj_2_1;
    public Plexmira.Engine.Animation.Animator? timerAnimator;
    public RectTransform? bonusModeDifferenceHolder;
    public const string BonusLevelAbtestKey = "BonusLevelAbtest_240122";
    /// <summary>
    /// Horizontal places of the bonus circles, 49 apart in both tables: seven run from -132 to 162,
    /// five from -98 to 98.
    /// </summary>
    private static readonly float[] s_sevenCircles = [-132, -83, -34, 15, 64, 113, 162];
    private static readonly float[] s_fiveCircles = [-98, -49, 0, 49, 98];
    /// <summary>
    /// Set at the very end of Build; ApplyNumbers and OnDisable do nothing with the page parts
    /// before that.
    /// </summary>
    public bool built;

    /// <summary>
    /// The event is static and outlives each overlay, so StaticState gets a callback that drops its
    /// subscribers.
    /// </summary>
    static HelpTapToSelect() => StaticState.Register(typeof(HelpTapToSelect), () => OnHintStatusUpdate = null);

    /// <summary>True once the lesson is done; false vetoes the back key.</summary>
    public bool OnBackButton() => isHelpDone;

    bool IBackVeto.AllowsBack() => OnBackButton();

    /// <summary>
    /// Looked up afresh at each use and null when no play screen exists, so callers check it.
    /// </summary>
    private static Gameplay? Play => Gameplay.Instance;

    /// <summary>
    /// Creates every page, active or not, because Awake binds buttons by path and later lookups
    /// expect the whole tree. The number labels are filled by ApplyNumbers and the circles placed
    /// by PlaceBonusCircles.
    /// </summary>
    protected override void Build(SceneObject root)
    {
        UiFactory.ScreenRoot(root);
        mainContent = UiFactory.Child(root, "MainContent");
        mainContent.transform.Stretch();
        TapPage(TapToSelectPage, "txtTapToFindDifference");
        TapPage(TapToSelectIdlePage, "txtTapHereDifference");
        TapPage(NightModePage, "txtNightTapDifference");

        var (attempt, _, _) = LessonLook.Card(Page(AttemptPage), "txtLessonHeartsTitle", "txtLessonHearts", "txtGotIt");
        var holder = UiFactory.Child(attempt, "attemptHolder");
        UiFactory.Place(holder, UiFactory.Bottom, new Vector2(0, 150), new Vector2(60, 60));
        var heart = UiFactory.Child(holder, "imgHeartRed_0");
        heart.transform.Stretch();
        heart.AddComponent<Image>().sprite = PlayArt.Get(PlayArtKind.HeartFull, 64);
        // Hidden from the start; ShowFullHeart turns it on when the lesson opens at a level's
        // start rather than after a miss.
        heart.SetActive(false);

        var (timer, _, _) = LessonLook.Card(Page(TimerPage), "txtLessonClockTitle", "txtLessonClock", "txtGotIt");
        timerText = UiFactory.Label(timer, "timerText", "00:00", Theme.TitleSize, Theme.Header, bold: true);
        UiFactory.Place(timerText.gameObject, UiFactory.Bottom, new Vector2(0, 150), new Vector2(240, 60));
        var clock = UiFactory.Child(timer, "ClockIcon");
        UiFactory.Place(clock, UiFactory.Bottom, new Vector2(-150, 150), new Vector2(56, 56));
        var clockImage = clock.AddComponent<Image>();
        clockImage.sprite = PlayArt.Get(PlayArtKind.ClockRing, 64);
        clockImage.color = Theme.Header;
        timerAnimator = clock.AddComponent<Plexmira.Engine.Animation.Animator>();
        // Grows the clock from 1 to 1.2 in 0.2 s and is back at 1 by 0.45 s. PulseClock triggers
        // it by this same clip name.
        timerAnimator.AddClip(new Plexmira.Engine.Animation.AnimationClip("TimerScaleInit").Scale("", (0, 1f), (0.2f, 1.2f), (0.45f, 1f)));

        var (speed, _, _) = LessonLook.Card(Page(SpeedModePage), "txtspeedMode", "txtLessonSpeed", "txtGotIt");
        SpeedMoveTimeText = UiFactory.Label(speed, "SpeedMoveTimeText", "", Theme.TitleSize, Theme.Header, bold: true);
        UiFactory.Place(SpeedMoveTimeText.gameObject, UiFactory.Bottom, new Vector2(0, 150), new Vector2(240, 60));

        var (bonus, _, _) = LessonLook.Card(Page(BonusModePage), "txtBonusMode", "txtLessonBonus", "txtGotIt");
        var row = UiFactory.Child(bonus, "bonusModeDifferenceHolder");
        bonusModeDifferenceHolder = UiFactory.Place(row, UiFactory.Bottom, new Vector2(0, 160), new Vector2(360, 48));
        // Makes seven circle and coin pairs whatever the level needs. The index in each name is
        // how PlaceBonusCircles finds them again.
        for (int i = 0; i < s_sevenCircles.Length; i++)
        {
            var circle = UiFactory.Child(row, "imgDifferenceCircle_" + i);
            UiFactory.Place(circle, UiFactory.Centre, Vector2.Zero, new Vector2(42, 42));
            var ci = circle.AddComponent<Image>();
            ci.sprite = PlayArt.Get(PlayArtKind.FoundRing, 64);
            ci.color = Theme.Header;
            var coin = UiFactory.Icon(row, "imgCoinCircle_" + i, IconKind.Coin, 30, Plexmira.Engine.Render.Color.white);
            UiFactory.Place(coin.gameObject, UiFactory.Centre, Vector2.Zero, new Vector2(30, 30));
        }

        var (_, moreText, _) = LessonLook.Card(Page(MoreDifferencePage), "txtLessonMoreTitle", "txtTryToFind", "txtGotIt", liveBody: false);
        differenceText = moreText;
        moreText.gameObject.AddComponent<Locale_FormattedText>();
        (diffObj_1, diffObj_1_1) = DifferenceRow(moreText.transform.parent!.gameObject, 1, 160);
        (diffObj_2, diffObj_2_1) = DifferenceRow(moreText.transform.parent!.gameObject, 2, 124);
        // Everything starts hidden until ShowPage picks a page. Page returns the existing object
        // here, as the pages were made above.
        foreach (var p in Pages) Page(p).SetActive(false);
        built = true;
    }

    // One picture's differences as a row of seven rings; the last two are the ones a five-difference level drops.
    private static (SceneObject, SceneObject) DifferenceRow(SceneObject card, int picture, float y)
    {
        const float Step = 36;
        var row = UiFactory.Child(card, "diffPicture_" + picture);
        UiFactory.Place(row, UiFactory.Bottom, new Vector2(0, y), new Vector2(7 * Step, 30));
        var rings = new SceneObject[7];
        for (int i = 0; i < 7; i++)
        {
            // Indexes 5 and 6 get the names of the removable rings, for example diffObj_1 and
            // diffObj_1_1 for picture 1; the first five are diff_1_0 to diff_1_4.
            string name = i switch { 5 => "diffObj_" + picture, 6 => "diffObj_" + picture + "_1", _ => "diff_" + picture + "_" + i };
            rings[i] = UiFactory.Child(row, name);
            // Centred on the fourth ring: x runs from -108 at i = 0 through 0 at i = 3 to 108 at i
            // = 6.
            UiFactory.Place(rings[i], UiFactory.Centre, new Vector2((i - 3) * Step, 0), new Vector2(28, 28));
            var img = rings[i].AddComponent<Image>();
            img.sprite = PlayArt.Get(PlayArtKind.FoundRing, 64);
            img.color = picture == 1 ? Theme.Header : Theme.Coin;
            img.raycastTarget = false;
        }
        return (rings[5], rings[6]);
    }

    /// <summary>
    /// Finds a page or makes it, so it can be called repeatedly without duplicates. It needs
    /// mainContent, which Build sets before its first call.
    /// </summary>
    private SceneObject Page(string name)
    {
        if (mainContent!.Find(name) is { } found) return found;
        var page = UiFactory.Child(mainContent!, name);
        page.transform.Stretch();
        return page;
    }

    // Each spawn's copy binds its own buttons by their place in the tree.
    private static readonly (string path, string handler)[] Bindings =
    [
        (TapToSelectHole, nameof(OnDifferenceSelcetButtonPressed)),
        (IdleHole, nameof(OnIdleDifferencePressed)),
        (IdleHole + "/DimTop", nameof(OnIdleBackgroundPressed)),
        (IdleHole + "/DimBottom", nameof(OnIdleBackgroundPressed)),
        (IdleHole + "/DimLeft", nameof(OnIdleBackgroundPressed)),
        (IdleHole + "/DimRight", nameof(OnIdleBackgroundPressed)),
        (NightHole, nameof(OnNightModeDifferenceSelcetButtonPressed)),
        ("MainContent/Attempt/SafeArea/GotItButton", nameof(OnAttemptGotItButtonPressed)),
        ("MainContent/Timer/SafeArea/GotItButton", nameof(OnTimerGotItButtonPressed)),
        ("MainContent/SpeedMode/SafeArea/GotItButton", nameof(OnPinchZoomHelpDestroyButtonPressed)),
        ("MainContent/BonusMode/SafeArea/GotItButton", nameof(OnBonusModeTapEffectHelpDestroy)),
        ("MainContent/MoreDifferenceNotify/SafeArea/GotItButton", nameof(OnDifference5To7)),
    ];

    // The hole path of each tap page: the first lesson's sits in the safe area, the others on the page.
    private static string HolePath(string page) => page switch
    {
        TapToSelectPage => TapToSelectHole,
        TapToSelectIdlePage => IdleHole,
        _ => NightHole,
    };

    /// <summary>
    /// Builds a tap page: a transparent button as the hole, the dimming and hand around it, and the
    /// words. Size and place here are only a start; ShowTapLesson fits the hole to the real patch.
    /// </summary>
    private void TapPage(string name, string textId)
    {
        var page = Page(name);
        var safe = UiFactory.Child(page, "SafeArea");
        safe.transform.Stretch();
        // The parent chosen here has to agree with HolePath, or ShowTapLesson and the button
        // binding would miss the hole.
        var hole = UiFactory.Child(name == TapToSelectPage ? safe : page, "DifferenceImage");
        UiFactory.Place(hole, UiFactory.Centre, Vector2.Zero, new Vector2(100, 100));
        // Clear, so the patch shows through while the button over it still takes the tap.
        hole.AddComponent<Image>().color = Plexmira.Engine.Render.Color.clear;
        hole.AddComponent<Button>();
        LessonLook.CutOut(hole);
        if (name == TapToSelectPage) LessonLook.FirstLessonFrames(hole);
        LessonLook.RingAndHand(hole, "hand animation");
        if (name == TapToSelectPage)
        {
            // the first lesson's words: a large display line in English, a plainer wrapped text for the longer languages
            var words = UiFactory.Child(safe, "Text");
            UiFactory.Place(words, UiFactory.Top, new Vector2(0, -150), new Vector2(560, 120));
            var english = UiText.Bind(UiFactory.Label(words, "englishTextObj", "", Theme.TitleSize, Theme.Header, bold: true), textId, multiLine: true);
            english.shadowColor = Theme.TextShadow;
            var other = UiText.Bind(UiFactory.Label(words, "otherTextObj", "", Theme.HeaderSize, Theme.TextLight, bold: true), textId, multiLine: true);
            foreach (var t in new[] { english, other })
            {
                t.transform.Stretch();
                // The words stretch over a wide area and must not catch taps meant for what lies
                // under them.
                t.raycastTarget = false;
            }
            // Both versions carry the same text id; ApplyLocale shows one and hides the other.
            englishTextObj = english.gameObject;
            otherTextObj = other.gameObject;
            return;
        }
        var text = UiText.Bind(UiFactory.Label(safe, "Text", "", Theme.HeaderSize, Theme.TextLight, bold: true), textId, multiLine: true);
        UiFactory.Place(text.gameObject, UiFactory.Top, new Vector2(0, -150), new Vector2(560, 120));
        text.raycastTarget = false;
    }

    private void ApplyLocale(Locale? locale)
    {
        // A missing locale, or one without a language code, counts as English.
        bool english = (locale?.languageLocale ?? "EN") == "EN";
        englishTextObj?.SetActive(english);
        otherTextObj?.SetActive(!english);
    }

    private void OnLocaleChanged(Locale locale) => ApplyLocale(locale);

    protected override void Awake()
    {
        // Each listener keeps its own handler name and runs it through Invoke with no delay. A
        // path without a button is skipped.
        foreach (var (path, handler) in Bindings)
            if (gameObject.Find(path)?.GetComponent<Button>() is { } b) b.onClick.AddListener(() => Invoke(handler, 0));
    }

    protected override void OnEnable()
    {
        ApplyNumbers();
        // Paired with the removal in OnDisable. Left subscribed, a closed overlay would still be
        // called on a language change.
        LocaleManager.OnLocaleChangedEvent += OnLocaleChanged;
        ApplyLocale(LocaleManager.Instance?.currentLocale);
        PlaceBonusCircles();
        // Ticks every 2 s whichever page is open; PulseClock itself checks that the clock is
        // visible. OnDisable cancels it.
        InvokeRepeating(nameof(PulseClock), 2f, 2f);
    }

    public void PulseClock()
    {
        if (timerAnimator is { enabled: true } a && a.gameObject.activeInHierarchy) a.SetTrigger("TimerScaleInit");
    }

    // Seven circles for the seven-patch bonus levels, five otherwise; the rest of the row stays hidden.
    private void PlaceBonusCircles()
    {
        if (bonusModeDifferenceHolder == null) return;
        // Only the stored value 1 selects seven circles; an unset preference reads as 0 and gives
        // five.
        var xs = Plexmira.Engine.Storage.PreferenceStore.GetInt(BonusLevelAbtestKey, 0) == 1 ? s_sevenCircles : s_fiveCircles;
        for (int i = 0; i < s_sevenCircles.Length; i++)
            foreach (var part in new[] { "imgDifferenceCircle_", "imgCoinCircle_" })
            {
                if (bonusModeDifferenceHolder.gameObject.Find(part + i) is not { } o) continue;
                // The loop covers all seven indexes so that circles 5 and 6 are switched off in a
                // row of five. The check on the next line also keeps xs[i] inside the shorter
                // table.
                o.SetActive(i < xs.Length);
                if (i < xs.Length) o.transform.anchoredPosition = new Vector2(xs[i], 0);
            }
    }

    // The numbers go into the page texts after the page's own texts were set.
    private void ApplyNumbers()
    {
        if (!built) return;
        var t = PlayTunables.Current;
        if (SpeedMoveTimeText != null) SpeedMoveTimeText.text = Number(SpeedSeconds(t));
        int count = DifferenceCount(t);
        // The extra rings go at a count of exactly 5; any other count leaves the full row of
        // seven.
        foreach (var extra in new[] { diffObj_1, diffObj_1_1, diffObj_2, diffObj_2_1 }) extra?.SetActive(count != 5);
        if (differenceText != null) differenceText.setTextWithkey("txtTryToFind", count.ToString(CultureInfo.InvariantCulture), "###");
        // A level's own time wins when it is above zero, otherwise the normal mode's timer is
        // shown. Without a play screen the label keeps its earlier text.
        if (timerText != null && Play is { } g) timerText.text = PlayRules.ClockText(g.modeTime > 0 ? g.modeTime : t.NormalMode_gameplay_timer);
    }

    protected override void OnDisable()
    {
        CancelInvoke(nameof(PulseClock));
        LocaleManager.OnLocaleChangedEvent -= OnLocaleChanged;
        // The first tap lesson and the timer lesson set isOrientationlockRequire, so the screen
        // stays locked after them. Other lessons fall through and release it.
        if (!built || isOrientationlockRequire || Play is not { } g) return;
        g.isOrientationLock = false;
        g.Orientation.UnlockOrientation(true, 0);
    }

    /// <summary>
    /// The number of differences to announce. With the preference at 1 and abtest_new_diff_mode at
    /// 2 or 3 it is 5, except in bonus mode; each other case returns abtest_differences_count.
    /// </summary>
    public static int DifferenceCount(PlayTunables t)
    {
        bool newUsersOnly = Plexmira.Engine.Storage.PreferenceStore.GetInt("abtest_new_diff_mode_new_user_only", 0) == 1;
        bool bonus = Play?.gameMode == GameModes.BonusMode;
        if (!newUsersOnly || bonus) return t.abtest_differences_count;
        return t.abtest_new_diff_mode is 2 or 3 ? 5 : t.abtest_differences_count;
    }

    /// <summary>A speed round's seconds: the two-player time in a match, else the speed time, longer on the first two chapters under the rapid-level test.</summary>
    public static float SpeedSeconds(PlayTunables t)
    {
        // The match comes first, so the extra chapter time below does not reach two-player rounds.
        if (Play is { IsTwoPlayer: true }) return t.MultiPlayer_SpeeMode_gameplay_timer;
        // The pattern "1 or 2" binds tighter than the &&, so the difficulty test applies to both
        // chapters. All three conditions must hold for the extra seconds.
        bool rapid = Play is { IsClassic: true } g && g.Level.chapterNo is 1 or 2 && t.abtest_level_difficulty == 4;
        return t.SpeeMode_gameplay_timer + (rapid ? t.additional_timer_rapid_lvl : 0);
    }

    /// <summary>
    /// Whole values drop the fraction: 45 gives "45" and 7.5 gives "7.5". The invariant culture
    /// keeps the point in every language.
    /// </summary>
    private static string Number(float v) => v == MathF.Floor(v) ? ((int)v).ToString(CultureInfo.InvariantCulture) : v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows one page only.</summary>
    public void ShowPage(string page)
    {
        // Switches every known page, so the previous one goes off in the same pass. A name not in
        // Pages would hide them all.
        foreach (var p in Pages) gameObject.Find("MainContent/" + p)?.SetActive(p == page);
        ApplyNumbers();
    }

    /// <summary>Shows a tap page with its cut-out over <paramref name="target"/>, a patch of the second picture.</summary>
    /// <summary>
    /// Shows a tap page with its cut-out over <paramref name="target"/>, a patch of the second picture.
    /// The first lesson also frames <paramref name="firstPicture"/>, the same patch on the first picture.
    /// </summary>
    public void ShowTapLesson(string page, RectTransform target, RectTransform? firstPicture = null)
    {
        // The page is switched on first, then its hole is looked up, sized and moved over the
        // patch.
        ShowPage(page);
        if (gameObject.Find(HolePath(page)) is not { } hole) return;
        var r = UISystem.WorldRect(target);
        var ht = hole.transform;
        var scale = ht.parent!.lossyScale;
        // Dividing by the parent's scale turns world size into the hole's own units, with 90 as
        // the least side for a small patch. At scale 2, a patch 300 wide gives 150, while one 120
        // wide gives 60 and is raised to 90.
        ht.sizeDelta = new Vector2(Math.Max(r.width / scale.X, 90), Math.Max(r.height / scale.Y, 90));
        ht.position = new Vector3(r.center.X, r.center.Y, 0);
        if (page == TapToSelectPage)
        {
            gameObject.Find(TapToSelectBottom)?.SetActive(true);
            // The ring on the first picture appears only when the matching patch was found there.
            // It takes the hole's size, so both frames look alike, but its own patch's centre.
            if (firstPicture != null && gameObject.Find(TapToSelectTop) is { } top)
            {
                var f = UISystem.WorldRect(firstPicture);
                top.transform.sizeDelta = ht.sizeDelta;
                top.transform.position = new Vector3(f.center.X, f.center.Y, 0);
                top.SetActive(true);
            }
            gameObject.Find(TapToSelectHand)?.SetActive(false);
            // The hands are swapped here because the first lesson's hole contains both.
            gameObject.Find(TapToSelectHandNew)?.SetActive(true);
        }
        if (gameObject.Find("MainContent/" + page + "/SafeArea/Text") is { } words) PlaceWords(words.transform, ht, r.center, scale);
    }

    // The page's words go just above the cut-out, or under its hand when they would cover the top rows.
    private static void PlaceWords(RectTransform words, RectTransform hole, Vector2 centre, Vector3 scale)
    {
        const float TopRows = 230, Gap = 28, Hand = 120;
        var area = UISystem.WorldRect(hole.parent!);
        // The hole's and words' sizes are in local units and are scaled to world units, since the
        // centre and the area are in world units. The 8 is a margin beyond the hole's edge.
        float half = (hole.sizeDelta.Y / 2 + 8) * scale.Y, height = words.sizeDelta.Y * scale.Y;
        float above = centre.Y + half + Gap * scale.Y + height / 2;
        // At scale 1 with a hole 100 high and words 120 high, half is 58, so the words' centre
        // lies 146 above the hole's centre and their top edge 206 above it. If that edge passes
        // yMax - 230, the centre goes 238 below the hole's centre instead, clear of the hand.
        float y = above + height / 2 <= area.yMax - TopRows * scale.Y ? above : centre.Y - half - Hand * scale.Y - height / 2;
        words.position = new Vector3(area.center.X, y, 0);
    }

    public void ShowFullHeart(bool full) => gameObject.Find(AttemptFullHeart)?.SetActive(full);

    private static bool InputAllowed => InputController.canInput;

    private void Close() => StackManager.Instance?.OnBackButtonPressed(true);

    /// <summary>
    /// Ends the first tap lesson. Gameplay first restores zoom and covers, then marks the first
    /// unfound difference as found. The orientation flag is set before Close so that OnDisable
    /// keeps the lock.
    /// </summary>
    public void OnDifferenceSelcetButtonPressed()
    {
        if (!InputAllowed) return;
        var g = Play;
        g?.RemoveHelpFrom1stLevel();
        isOrientationlockRequire = true;
        g?.AnimateTapToSelecetHelpDifference(false);
        isHelpDone = true;
        Close();
        InputController.Instance.DisableInputForDelay(0.7f);
    }

    public void OnNightModeDifferenceSelcetButtonPressed()
    {
        if (!InputAllowed) return;
        // True makes Gameplay also set the torch moving again and restart the clock, both of which
        // the night lesson had stopped.
        Play?.AnimateTapToSelecetHelpDifference(true);
        isHelpDone = true;
        Close();
    }

    public void OnIdleDifferencePressed() => OnSelectIdleHelpDestroyButtonPressed(false);
    public void OnIdleBackgroundPressed() => OnSelectIdleHelpDestroyButtonPressed(true);

    /// <summary>
    /// A tap beside the cut-out just ends the lesson; a tap on it counts the difference the hand
    /// pointed at as found. Both close the overlay and clear the idle count.
    /// </summary>
    public void OnSelectIdleHelpDestroyButtonPressed(bool isBackgroundClick)
    {
        if (!InputAllowed) return;
        isHelpDone = true;
        if (isBackgroundClick) Play?.DestroyHelp(false);
        else Play?.DifferenceAttemptForHandAnimationHelp();
        Close();
    }

    public void OnTimerGotItButtonPressed() => ButtonPattern.Tap(this, nameof(OnTimerHintDestroyButtonPressed), 1f);

    public void OnTimerHintDestroyButtonPressed()
    {
        isHelpDone = true;
        // The lock is kept only when a play screen exists to own it.
        if (Play is { } g) { isOrientationlockRequire = true; g.DestroyHelp(false); }
        Close();
    }

    public void OnAttemptGotItButtonPressed() => ButtonPattern.Tap(this, nameof(OnAttemptHintDestroyButton), 1f);
    public void OnAttemptHintDestroyButtonPressed() => OnAttemptGotItButtonPressed();

    public void OnAttemptHintDestroyButton()
    {
        isHelpDone = true;
        if (Play is { } g)
        {
            // The clock is paused when this lesson opens in mid-level, not at the level's start,
            // so it is resumed only if a pause was called.
            if (g.isPauseTimeCalled) g.StartRoutine(g.ResumeTimer(0, true, false));
            g.DestroyHelp(false);
        }
        Close();
    }

    public void OnPinchZoomHelpDestroyButtonPressed()
    {
        if (!InputAllowed) return;
        InputController.Instance.DisableInputForDelay(1f);
        // In bonus mode the lesson ends at once. Otherwise the tap sound plays and the end follows
        // after the usual delay, with input locked for 1 s so a second tap can't repeat it.
        if (Play?.gameMode == GameModes.BonusMode) { OnPinchZoomHelpDestroyButton(); return; }
        if (UIAudioController.HasInstance) UIAudioController.Instance.OnButtonTap(true);
        Invoke(nameof(OnPinchZoomHelpDestroyButton), Constants.MethodInvokeDelay);
    }

    public void OnDifference5To7()
    {
        if (!InputAllowed) return;
        InputController.Instance.DisableInputForDelay(1f);
        Invoke(nameof(OnPinchZoomHelpDestroyButton), Constants.MethodInvokeDelay);
    }

    public void OnBonusModeTapEffectHelpDestroy() => ButtonPattern.Tap(this, nameof(OnPinchZoomHelpDestroyButton), 1f);

    /// <summary>
    /// The common end of the speed, bonus and difference-count pages, reached directly or by name
    /// after a delay.
    /// </summary>
    public void OnPinchZoomHelpDestroyButton()
    {
        isHelpDone = true;
        Play?.DestroyHelp(false);
        Close();
    }

    /// <summary>Uses a hint for the player; with no hint in stock it only ends the lesson.</summary>
    public void OnHintSelectButtonPressed()
    {
        isHelpDone = true;
        // A hint is shown only with a play screen, a listener on the event and at least one hint
        // in stock. If any of these is missing, the lesson ends with no hint used.
        if (Play is { } g && OnHintStatusUpdate != null && PlayServices.Wallet.GetTotalHint() > 0)
        {
            g.HintShow();
            OnHintStatusUpdate?.Invoke();
        }
        Play?.DestroyHelp(false);
        Close();
        InputController.Instance.DisableInputForDelay(2.5f);
    }
}
