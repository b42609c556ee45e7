/*
 * Lists the achievements and lets the player collect each ready reward. Build makes the fixed
 * parts; once the store has data or two seconds have passed, BuildList turns the rows from
 * AchievementRows into entries. OnCollectPressed has AchievementRows.Collect pay and advance the
 * record at once, then either opens the AchievementCollectVideo popup, which calls
 * OnReawrdVideoScreenBack when it closes, or animates the coins here. Both paths end in
 * OnAchievementCollectAnim, which turns scrolling and input back on. CurrentContent,
 * _collectedIndex and coinRemain carry the running collect between these steps.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Audio;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The player's achievements: each a ladder of up to three targets whose coin rewards are collected here, one star each.
/// A reward is paid at the collect; the coins, the star, the bar and the check mark then show it.
/// </summary>
[Screen(Name, Orientation = ScreenOrientationMode.Portrait)]
public sealed class AchievementScreen : ScreenTemplate
{
    public const string Name = "AchievementScreen";
    private const float EntryHeight = 210;
    /// <summary>
    /// The stars box is 150 wide around x 96 and so ends at 171; the texts start right after it at
    /// 172 and end at 436. Widening them moves them towards the reward column.
    /// </summary>
    private const float TextsLeft = 172, TextsWidth = 264;

    private static AchievementScreen? s_instance;
    public static AchievementScreen? Instance => s_instance;
    static AchievementScreen() => StaticState.Register(typeof(AchievementScreen), () => s_instance = null);

    public SceneObject achTemplate = null!, coinEffect = null!;
    /// <summary>
    /// The store's own list when there is one, not a copy, so a collect changes the same records
    /// the entries were built from.
    /// </summary>
    public List<Achievements> achievemetnsDetails = new();
    public ScrollRect scrollRect = null!;
    public Text TxtCoin = null!;
    /// <summary>
    /// coinRemain is the amount the last collect paid. The popup receives it as its reward, and
    /// without the popup the coin counter counts it up.
    /// </summary>
    public int coinRemain, targetID;
    public AudioClip Level_Completes_Coins_collect = UiSounds.Coin, Green_Check_mark = DailySounds.CheckMark, Star_Sound = ResultSounds.Star;
    /// <summary>
    /// The entry collected last, null before the first collect. The popup's closing uses it to find
    /// the entry to animate.
    /// </summary>
    public SceneObject? CurrentContent;
    /// <summary>The rows as built, top first.</summary>
    public List<AchievementRow> Rows { get; private set; } = new();

    private SceneObject list = null!;
    private Button close = null!;
    /// <summary>
    /// The star count before the collect moved it on, which is also the index of the target whose
    /// reward was taken.
    /// </summary>
    private int _collectedIndex;

    protected override void Build(SceneObject root)
    {
        UiFactory.ScreenRoot(root);
        UiFactory.MenuBackground(root);
        var title = UiText.Bind(UiFactory.Label(root, "Title", "", Theme.TitleSize, Theme.TextLight, bold: true), "txtAchievements");
        title.outlineColor = Theme.TitleOutline;
        UiFactory.Place(title.gameObject, UiFactory.Top, new Vector2(20, -80), new Vector2(300, 70));
        close = UiFactory.IconButton(root, "CloseButton", IconKind.Close, ButtonStyle.Danger, 72, new Vector2(-60, -80), new Vector2(1, 1));
        var pill = MenuIcons.Shape(root, "CoinPill", Vector2.Zero, new Vector2(150, 60), Theme.MenuPill, 30);
        UiFactory.Place(pill.gameObject, new Vector2(0, 1), new Vector2(90, -80), new Vector2(150, 60));
        ReadingSide.SwapSide(pill.gameObject);
        UiFactory.Icon(pill.gameObject, "Coin", IconKind.Coin, 44, Color.white, new Vector2(-48, 0));
        TxtCoin = UiFactory.Label(pill.gameObject, "TxtCoin", "0", Theme.BodySize, Theme.TextLight, bold: true);
        UiFactory.Place(TxtCoin.gameObject, UiFactory.Centre, new Vector2(22, 0), new Vector2(96, 50));
        ReadingSide.ReverseRow(pill.gameObject);
        // the counter answers a tap like a button, and only that
        var coins = pill.gameObject.AddComponent<Button>();
        pill.raycastTarget = true;
        coins.targetGraphic = pill;
        coins.pressedScale = Theme.PressedScale;
        coins.onClick.AddListener(OnCoinsButtonPressed);

        var view = UiFactory.Child(root, "Scroll");
        var vt = view.transform;
        vt.anchorMin = Vector2.Zero; vt.anchorMax = Vector2.One;
        vt.offsetMin = new Vector2(0, 20); vt.offsetMax = new Vector2(0, -140);
        view.AddComponent<RectMask2D>();
        view.AddComponent<Image>().color = Theme.Invisible;
        scrollRect = view.AddComponent<ScrollRect>();
        scrollRect.horizontal = false;
        scrollRect.movementType = ScrollRect.MovementType.Clamped;
        scrollRect.scrollSensitivity = 60;
        list = UiFactory.Child(view, "List");
        var lt = list.transform;
        lt.anchorMin = new Vector2(0, 1); lt.anchorMax = new Vector2(1, 1);
        // The list hangs from its top edge, so added height grows downwards and the first row
        // stays at the top of the view.
        lt.pivot = new Vector2(0.5f, 1);
        lt.sizeDelta = Vector2.Zero; lt.anchoredPosition = Vector2.Zero;
        var layout = list.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 12;
        layout.padding = new RectOffset(24, 24, 10, 30);
        layout.childControlWidth = true; layout.childControlHeight = true;
        layout.childForceExpandWidth = true; layout.childForceExpandHeight = false;
        // The list's height follows its entries, and the scroll range with it: three entries of
        // 210 with two gaps of 12 and padding of 10 and 30 make 694.
        list.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scrollRect.content = lt;
        // The rows are not cloned from this entry; BuildList calls Entry for each. It stays in the
        // list switched off, and scrollSet steps over it.
        achTemplate = Entry(list, "ach-template");
        achTemplate.SetActive(false);

        coinEffect = UiFactory.Icon(root, "coinEffect", IconKind.Coin, 64, Color.white).gameObject;
        coinEffect.SetActive(false);
    }

    // A list entry with the named parts the collection animates.
    private static SceneObject Entry(SceneObject parent, string name)
    {
        // The child names given below are looked up as paths by Show, Light, ShowTexts and the
        // collect animation, mostly without a null check. Renaming or moving a part means changing
        // those paths too.
        var e = UiFactory.Child(parent, name);
        var bg = e.AddComponent<Image>();
        bg.color = Theme.Panel;
        bg.cornerRadius = Theme.PanelRadius;
        bg.shadowColor = Theme.SoftShadow;
        e.AddComponent<LayoutElement>().preferredHeight = EntryHeight;
        var stars = UiFactory.Child(e, "stars-content");
        UiFactory.Place(stars, new Vector2(0, 1), new Vector2(96, -58), new Vector2(150, 60));
        for (int n = 1; n <= 3; n++)
        {
            var s = UiFactory.Child(stars, "star-" + n.ToString(CultureInfo.InvariantCulture));
            // The stars stand at -48, 0 and 48, with the middle one raised by 8.
            UiFactory.Place(s, UiFactory.Centre, new Vector2((n - 2) * 48, n == 2 ? 8 : 0), new Vector2(46, 46));
            UiFactory.Icon(s, "disable-star", IconKind.Star, 44, Theme.LevelLockedBottom);
            UiFactory.Icon(s, "enable-star", IconKind.Star, 44, Theme.Coin).gameObject.SetActive(false);
            var glow = MenuIcons.Shape(s, "achievement_star", Vector2.Zero, new Vector2(56, 56), Theme.MoonGlow, 28);
            glow.gameObject.SetActive(false);
        }
        var texts = UiFactory.Child(e, "text-contents");
        // between the stars and the reward column, so a long description never runs under the coin
        UiFactory.Place(texts, new Vector2(0, 1), new Vector2(TextsLeft + TextsWidth / 2, -60), new Vector2(TextsWidth, 100));
        var title = UiFactory.Label(texts, "txt-title", "", Theme.BodySize, Theme.TextDark, bold: true, alignment: TextAnchor.MiddleLeft);
        UiFactory.Place(title.gameObject, UiFactory.Top, new Vector2(0, -20), new Vector2(TextsWidth, 40));
        var desc = UiFactory.Label(texts, "txt-desc", "", Theme.SmallSize, Theme.TextMuted, alignment: TextAnchor.MiddleLeft);
        UiFactory.Place(desc.gameObject, UiFactory.Top, new Vector2(0, -72), new Vector2(TextsWidth, 56));
        desc.shrinkToFit = true;
        desc.minFontScale = 0.5f;
        MenuIcons.Shape(texts, "img-Line", new Vector2(0, -150), new Vector2(360, 2), Theme.PanelInset, 0);
        var progress = UiFactory.Child(e, "progress-content");
        UiFactory.Place(progress, new Vector2(0, 0), new Vector2(250, 45), new Vector2(440, 40));
        var track = MenuIcons.Shape(progress, "bar-track", Vector2.Zero, new Vector2(440, 28), Theme.PanelInset, 14);
        _ = track;
        var fill = MenuIcons.Shape(progress, "bar-enable", Vector2.Zero, new Vector2(440, 28), Theme.GreenTop, 14);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        ReadingSide.FillFromReadingStart(fill);
        MenuIcons.Shape(progress, "achievement_bar_fill", new Vector2(-220, 0), new Vector2(30, 28), Theme.EyeShine, 14).gameObject.SetActive(false);
        var score = UiFactory.Label(progress, "txt_achScore", "", Theme.SmallSize, Theme.TextDark, bold: true);
        score.transform.Stretch();
        var reward = UiFactory.Child(e, "reward-content");
        UiFactory.Place(reward, new Vector2(1, 0.5f), new Vector2(-80, 10), new Vector2(140, 150));
        UiFactory.Icon(reward, "coin", IconKind.Coin, 44, Color.white, new Vector2(-30, 40));
        var value = UiFactory.Label(reward, "txt-rewardValue", "", Theme.BodySize, Theme.TextDark, bold: true);
        UiFactory.Place(value.gameObject, UiFactory.Centre, new Vector2(28, 40), new Vector2(80, 44));
        var label = UiText.Bind(UiFactory.Label(reward, "txt-reward", "", Theme.SmallSize, Theme.TextMuted), "txtAchReward");
        UiFactory.Place(label.gameObject, UiFactory.Centre, new Vector2(0, -20), new Vector2(140, 40));
        var collect = UiText.Bind(UiFactory.Button(reward, "btn-collect", "", ButtonStyle.Primary, new Vector2(136, 70), new Vector2(0, -24), UiFactory.Centre), "txtAchCollect");
        // The button's own label is renamed because scrollSet looks it up as txt-collect.
        collect.gameObject.Find("Label")!.name = "txt-collect";
        MenuIcons.Shape(collect.gameObject, "achievement_press", Vector2.Zero, new Vector2(136, 70), Theme.EyeShine, 18).gameObject.SetActive(false);
        collect.gameObject.SetActive(false);
        var check = MenuIcons.Shape(e, "img-checkmark", new Vector2(-80, 10), new Vector2(96, 96), Theme.GreenTop, 48);
        // Anchored to the middle of the right edge, at the same offset as the reward column,
        // because Show displays one or the other: the check mark once complete, the reward before.
        check.transform.anchorMin = check.transform.anchorMax = new Vector2(1, 0.5f);
        UiFactory.Icon(check.gameObject, "star_particlegreen", IconKind.Star, 60, Theme.TextLight);
        check.gameObject.SetActive(false);
        ReadingSide.ReverseRow(texts);
        ReadingSide.ReverseRow(reward);
        ReadingSide.ReverseRow(e);
        return e;
    }

    protected override void Awake()
    {
        // Set as soon as the screen wakes, before the list exists, so the popup can find this
        // screen through Instance when it closes.
        s_instance = this;
        ButtonPattern.Bind(close, this, nameof(OnCloseButton), isClose: true);
        StartRoutine(BuildWhenLoaded());
    }

    // the store reads its file a moment after the start; a screen opened before that waits for it
    private IEnumerator BuildWhenLoaded()
    {
        // Waits on unscaled time, so a paused game does not stretch it. After two seconds the list
        // is built with whatever is there, which may be nothing.
        for (float waited = 0; waited < 2f && UserDataManager.instance is not { achDetails.Count: > 0 }; waited += Time.unscaledDeltaTime) yield return null;
        BuildList();
    }

    protected override void OnDestroy()
    {
        // Only the screen that still holds the reference clears it, so a late destroy does not
        // wipe a newer screen's.
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }

    private static UserProfile? Profile => UserProfile.HasInstance ? UserProfile.Instance : null;

    protected override void OnEnable()
    {
        // The event outlives this screen, so it is subscribed on enable and removed in OnDisable.
        LocaleManager.OnLocaleChangedEvent += OnLocaleChanged;
        TxtCoin.text = DailyPopups.Number(Profile?.GetTotalCoin() ?? 0);
    }

    // titles and descriptions are put together here, so they follow a language change themselves
    private void OnLocaleChanged(Locale _)
    {
        // The target is worked out from the live star count, because a collect moves the
        // achievement on while its row keeps the old TargetIndex. Only the texts are rewritten;
        // stars, bar and button stay as they are.
        foreach (var row in Rows)
            if (list.Find("ach-" + row.Position.ToString(CultureInfo.InvariantCulture)) is { } e) ShowTexts(e, row.Achievement, row.Achievement.target[Math.Clamp(ShownTarget(row), 0, row.Achievement.target.Count - 1)]);
    }

    /// <summary>
    /// A finished achievement has no next target, so it keeps its last one: with three targets, a
    /// star count of 3 gives index 2, while a count of 1 gives index 1. Callers must still clamp
    /// the result to the target list.
    /// </summary>
    private static int ShownTarget(AchievementRow row) => row.Achievement.star == row.Achievement.targetCount ? row.Achievement.star - 1 : row.Achievement.star;

    private static void ShowTexts(SceneObject e, Achievements a, Ach_Target t)
    {
        e.Find("text-contents/txt-title")!.GetComponent<Text>()!.text = UiText.Get(a.title);
        // The description is a pattern that receives the target's total score, so it has to be
        // formatted again for each target and language.
        DailyPopups.ShowWrapped(e.Find("text-contents/txt-desc")!.GetComponent<Text>()!, ResultsConfig.FormatLogical(t.desc, UserDataManager.NumText(t.totalScore)));
    }

    private void BuildList()
    {
        achievemetnsDetails = UserDataManager.instance?.achDetails ?? new();
        // Building the rows also sets the last target's score of a completed achievement to its
        // total, in the shared record.
        Rows = AchievementRows.Build(achievemetnsDetails);
        // built bottom up so the first row ends at the top
        foreach (var row in Enumerable.Reverse(Rows))
        {
            // Position is the one-based place in the stored list, not the place on screen, where
            // ready rows come first. The name is the link back to the row: the collect handlers
            // parse the number after the prefix.
            var e = Entry(list, "ach-" + row.Position.ToString(CultureInfo.InvariantCulture));
            e.transform.SetSiblingIndex(0);
            Show(e, row, row.TargetIndex);
            var entry = e;
            e.Find("reward-content/btn-collect")!.GetComponent<Button>()!.onClick.AddListener(() => OnCollectPressed(entry));
        }
        if (list.transform.childCount > 0 && list.transform.GetChild(list.transform.childCount - 1).gameObject.Find("text-contents/img-Line") is { } line) line.SetActive(false);
        // Scrolling stays off until scrollSet runs a quarter of a second later.
        scrollRect.enabled = false;
        Invoke(nameof(scrollSet), 0.25f);
    }

    /// <summary>
    /// Fills every changing part of an entry from the record. targetIndex may be later than the
    /// row's own, as after a collect, when the same entry goes on with its next target.
    /// </summary>
    private static void Show(SceneObject e, AchievementRow row, int targetIndex)
    {
        var a = row.Achievement;
        var t = a.target[targetIndex];
        for (int n = 1; n <= 3; n++) Light(e, n, n <= row.StarsLit);
        ShowTexts(e, a, t);
        e.Find("progress-content/txt_achScore")!.GetComponent<Text>()!.text = UserDataManager.NumText(t.currentScore) + "/" + UserDataManager.NumText(t.totalScore);
        // A target with no total counts as full, which also keeps the division away from zero.
        e.Find("progress-content/bar-enable")!.GetComponent<Image>()!.fillAmount = t.totalScore > 0 ? t.currentScore / t.totalScore : 1;
        e.Find("reward-content/txt-rewardValue")!.GetComponent<Text>()!.text = (t.completionRewards.Count > 0 ? t.completionRewards[0].Value : 0).ToString(CultureInfo.InvariantCulture);
        // The button belongs to the target the row was built for; an entry moved on to another
        // target shows the plain reward label.
        bool ready = row.Collectable && targetIndex == row.TargetIndex;
        e.Find("reward-content/txt-reward")!.SetActive(!ready);
        e.Find("reward-content/btn-collect")!.SetActive(ready);
        e.Find("reward-content")!.SetActive(!a.completed);
        e.Find("img-checkmark")!.SetActive(a.completed);
    }

    private static void Light(SceneObject e, int n, bool lit)
    {
        string s = "stars-content/star-" + n.ToString(CultureInfo.InvariantCulture);
        // The two images of a star are switched together, so one of them shows at a time.
        e.Find(s + "/enable-star")!.SetActive(lit);
        e.Find(s + "/disable-star")!.SetActive(!lit);
    }

    public void scrollSet()
    {
        // Comes before the locale check, since the return below would otherwise leave scrolling
        // off in other languages.
        scrollRect.enabled = true;
        if (LocaleManager.Instance?.GetCurrentLocale()?.languageLocale != "IW") return;
        for (int i = 0; i < list.transform.childCount; i++)
        {
            var e = list.transform.GetChild(i).gameObject;
            if (e == achTemplate || e.Find("reward-content/btn-collect/txt-collect") is not { } t) continue;
            // Switching the label off and on again makes its components go through being enabled
            // once more. Only the IW locale gets this.
            t.SetActive(false);
            t.SetActive(true);
        }
    }

    private void OnCollectPressed(SceneObject entry)
    {
        // Taps are ignored while input is locked, and the lock set on the next line covers the
        // animation, so two collects cannot overlap.
        if (!InputController.canInput) return;
        InputController.Instance.DisableInputForDelay(2.5f);
        if (UIAudioController.HasInstance) UIAudioController.Instance.OnButtonTap(true);
        scrollRect.enabled = false;
        int position = int.Parse(entry.name["ach-".Length..], CultureInfo.InvariantCulture);
        var row = Rows.FirstOrDefault(r => r.Position == position);
        if (row == null) return;
        entry.Find("reward-content/btn-collect/achievement_press")?.SetActive(true);
        entry.Find("reward-content/btn-collect")!.GetComponent<Button>()!.interactable = false;
        CurrentContent = entry;
        // Has to be read before Collect, which raises the star count; read later, it would point
        // at the next target.
        _collectedIndex = row.Achievement.star;
        // paid and stored at the collect; what follows only shows it
        coinRemain = AchievementRows.Collect(row, Profile, UserDataManager.instance);
        // With videos on, the popup does the coin count and the star waits for its closing.
        // Otherwise the coins and the star are animated here side by side.
        if (ResultsConfig.VideosSwitchedOn) Invoke(nameof(callAchievementCollectVideo), 0.45f);
        else
        {
            // The wallet is already paid, so the counter is set back by the reward first: a new
            // total of 125 after a reward of 5 shows 120 and then counts up.
            TxtCoin.text = DailyPopups.Number((Profile?.GetTotalCoin() ?? 0) - coinRemain);
            StartRoutine(CoinMoveEffect(entry.Find("reward-content/txt-reward")!));
            StartRoutine(OnAchievementCollectAnim(row, entry, _collectedIndex));
        }
    }

    public void callAchievementCollectVideo()
    {
        var popup = StackManager.Instance?.SpawnUIScreen(AchievementCollectVideo.Name, false, true);
        // Set straight after the spawn, because the popup reads the amount 0.1 seconds into its
        // own animation.
        if (popup?.GetComponent<AchievementCollectVideo>() is { } p) p.rewardValue = coinRemain;
    }

    /// <summary>The reward popup closed: the collected entry animates its star.</summary>
    public void OnReawrdVideoScreenBack(bool isGotReward)
    {
        _ = isGotReward;
        if (CurrentContent == null) return;
        // The total is read afresh because a completed video may have paid the reward a second
        // time.
        TxtCoin.text = DailyPopups.Number(Profile?.GetTotalCoin() ?? 0);
        int position = int.Parse(CurrentContent.name["ach-".Length..], CultureInfo.InvariantCulture);
        if (Rows.FirstOrDefault(r => r.Position == position) is { } row) StartRoutine(OnAchievementCollectAnim(row, CurrentContent, _collectedIndex));
    }

    private IEnumerator CoinMoveEffect(SceneObject at)
    {
        // The coin is placed on the entry while still hidden and switched on a moment later, so it
        // does not appear at its old spot.
        coinEffect.transform.position = at.transform.position;
        yield return new WaitForSeconds(0.01f);
        coinEffect.SetActive(true);
        StartRoutine(IncrementCoinEffect());
        yield return new WaitForSeconds(2.25f);
        coinEffect.SetActive(false);
    }

    /// <summary>The counter counts the collected coins up; the wallet was paid before.</summary>
    private IEnumerator IncrementCoinEffect()
    {
        yield return new WaitForSeconds(0.5f);
        ResultSounds.Play(Level_Completes_Coins_collect);
        yield return DailyPopups.CountUp(TxtCoin, coinRemain, 0);
    }

    /// <summary>
    /// Runs after the record has moved on: a.star is the new count, while collected is the count
    /// before. A finished achievement gets its stars and check mark; otherwise the bar empties and
    /// the next target moves in.
    /// </summary>
    private IEnumerator OnAchievementCollectAnim(AchievementRow row, SceneObject entry, int collected)
    {
        var a = row.Achievement;
        yield return new WaitForSeconds(0.5f);
        // The number of the star just earned: the first collect raises the count from 0 to 1 and
        // lights star-1. The clamp keeps the path within the three stars an entry has.
        int star = Math.Clamp(a.star, 1, 3);
        var glow = entry.Find("stars-content/star-" + star.ToString(CultureInfo.InvariantCulture) + "/achievement_star");
        if (a.star >= a.targetCount)
        {
            glow?.SetActive(true);
            yield return new WaitForSeconds(0.3f);
            // Stars still missing use up this wait, so the end comes one second after the first
            // glow either way. With three targets that is 0.3 + 0.7; with one target the two extra
            // stars take 0.3 each and 0.1 remains.
            float delay = 0.7f;
            for (int n = star + 1; n <= 3; n++)
            {
                delay -= 0.3f;
                entry.Find("stars-content/star-" + n.ToString(CultureInfo.InvariantCulture) + "/achievement_star")?.SetActive(true);
                ResultSounds.Play(Star_Sound, 0.3f);
                yield return new WaitForSeconds(0.3f);
            }
            yield return new WaitForSeconds(Math.Max(0, delay));
            entry.Find("img-checkmark/star_particlegreen")!.SetActive(true);
            entry.Find("img-checkmark")!.SetActive(true);
            ResultSounds.Play(Green_Check_mark);
            entry.Find("reward-content")!.SetActive(false);
            for (int n = 1; n <= 3; n++)
            {
                // A finished achievement shows all three stars even if it has fewer targets, the
                // same as AchievementRows.Build gives it when the list is built again.
                Light(entry, n, true);
                entry.Find("stars-content/star-" + n.ToString(CultureInfo.InvariantCulture) + "/achievement_star")?.SetActive(false);
            }
        }
        else
        {
            var bar = entry.Find("progress-content/bar-enable")!.GetComponent<Image>()!;
            // The bar drains over one second, and the two half-second waits below let it finish
            // before the next target's numbers replace the old ones.
            bar.DOFillAmount(0, 1f).SetEase(Ease.InSine).SetTarget(this);
            // the sweep runs back along the emptying bar
            var sweep = entry.Find("progress-content/achievement_bar_fill")!;
            sweep.SetActive(true);
            sweep.transform.anchoredPosition = new Vector2(-bar.transform.sizeDelta.X / 2, 0);
            sweep.transform.DOAnchorPosX(bar.transform.anchoredPosition.X, 1f).SetEase(Ease.InSine).SetTarget(this).OnComplete(() => sweep.SetActive(false));
            entry.Find("reward-content/btn-collect")!.SetActive(false);
            yield return new WaitForSeconds(0.5f);
            ResultSounds.Play(Star_Sound, 0.3f);
            glow?.SetActive(true);
            yield return new WaitForSeconds(0.5f);
            // Index 2 is the third and last star, and a shorter target list may end sooner; in
            // both cases the entry keeps its present target.
            if (collected != 2 && collected + 1 < a.target.Count)
            {
                // A changed copy of the row is used, so the one in Rows stays as built. After the
                // first collect it lights one star and shows target index 1, with no collect
                // button.
                Show(entry, row with { StarsLit = a.star, Collectable = false }, collected + 1);
                entry.Find("progress-content/bar-enable")!.GetComponent<Image>()!.fillAmount = 0;
            }
            yield return new WaitForSeconds(0.5f);
            Light(entry, star, true);
            glow?.SetActive(false);
        }
        // Undoes what OnCollectPressed switched off. Both branches must reach this point, because
        // nothing else in the collect turns scrolling back on.
        scrollRect.enabled = true;
        InputController.Instance.EnableInput(false);
    }

    /// <summary>The coin counter takes a tap as a button does: input held a moment, the tap sound, nothing more.</summary>
    public void OnCoinsButtonPressed()
    {
        if (!InputController.canInput) return;
        InputController.Instance.DisableInputForDelay(ButtonPattern.DefaultLockSeconds);
        if (UIAudioController.HasInstance) UIAudioController.Instance.OnButtonTap(true);
    }

    public void OnCloseButton() => StackManager.Instance?.OnBackButtonPressed(true);

    protected override void OnDisable()
    {
        LocaleManager.OnLocaleChangedEvent -= OnLocaleChanged;
        // The menu is told only if it exists, since rewards collected here may change what its
        // notification mark should show.
        if (MainMenu.Instance is { } menu)
        {
            menu.OnNotificationStatus();
            menu.CallRateUsFromOtherScreens();
        }
    }
}
