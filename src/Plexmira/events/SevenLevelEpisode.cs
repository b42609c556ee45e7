/*
 * Draws the event's map and starts its levels. OnEnable covers the screen with ProcessLoading and
 * starts LayoutRoutine, which compares the stored progress with what the map last showed, applies
 * the milestone's look and then either stops at a wait or animates levels locking and opening.
 * While a wait runs, CompleteTimerTick counts it down and starts LayoutRoutine again at zero. A
 * tap on a level passes through SelectedDay to OnLevelButton and PlayThisLevel, which rely on the
 * level names ApplyLook gives the buttons. The reward button opens a panel that closes by itself,
 * and a small popup explains the rules.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Kelvarn.Services;
using Plexmira.Engine.Audio;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The seven-level event's map: the current milestone in its look, the milestone badges done, the seven levels won, next
/// and locked, the unlock or relock animation since the last showing, the wait before a new milestone opens, the
/// milestone's reward on demand, and the start of the next level. It plays installed levels only and never downloads.
/// </summary>
[Screen(ScreenNames.SevenLevelEpisode, Orientation = ScreenOrientationMode.Portrait)]
public sealed class SevenLevelEpisode : ScreenTemplate
{
    /// <summary>
    /// The first two keys hold what the map last showed, not the player's progress. LayoutRoutine
    /// compares them with the real progress to decide whether to animate, then overwrites them.
    /// </summary>
    public const string UnlockedLevelKey = "SLEpisodeUnlockedLevel", UnlockedMilestoneKey = "SLEpisodeUnlockedMilestone", OpenedKey = "SevenLevelOpened";
    public const string InfoPopupName = "SevenLevelInfoPopup";
    public const int DefaultMilestoneMinutes = 1440;
    private static readonly CultureInfo EnUs = CultureInfo.GetCultureInfo("en-US");

    /// <summary>
    /// LastUnlockedLevel is the next level to play, and a value above 7 means all seven are won.
    /// OldLevel is the level shown before a fall back within the same milestone, or -1 when there
    /// was none.
    /// </summary>
    public int CurrentMilestone = 1, LastUnlockedLevel = 1, OldLevel = -1;
    /// <summary>
    /// newLevelUnlocked is true whenever the level differs from the one last shown, so after a fall
    /// as well as after a win. IsTimerOn tells LayoutRoutine to stop before drawing the levels.
    /// </summary>
    public bool newLevelUnlocked, IsTimerOn;
    /// <summary>
    /// Seconds left of the wait, worked out from the clock by CompleteRemainingTimerManage and then
    /// lowered by one at each tick.
    /// </summary>
    public double CompleteRemainingTime;
    public int coinval = -1, hintval = -1, heartval = -1, hearttime = -1, secondsval = -1, secondstime = -1;
    /// <summary>
    /// The level button last tapped. It is kept here because ButtonPattern.Tap is given just a
    /// method name, so OnLevelButton cannot receive the button as an argument.
    /// </summary>
    public SceneObject? SelectedDay;

    public Image BgImage = null!, PathImage = null!, ShadowImage = null!;
    // the five milestone looks, look k at index k - 1
    public readonly Color[] BgColor = Theme.SevenLevelBg, TitleOutlineColor = Theme.SevenLevelDark,
        LevelNoOutlineColor = Theme.SevenLevelDark, CheckmarkOutlineColor = Theme.SevenLevelBg;
    public readonly Sprite[] EmptySprite = SevenLevelLooks.Faces, LockSprite = SevenLevelLooks.Locks, PathSprite = SevenLevelLooks.PathDots;
    public Text Title = null!, completeTimerTxt = null!;
    /// <summary>
    /// Level n is at index n - 1. Each object's name is data: ApplyLook sets it to the level's
    /// name, and that name is what gets looked up and played.
    /// </summary>
    public readonly List<SceneObject> ButtonList = new();
    /// <summary>Path_1_2, Path_2_3, Path_3_4, Path_4_5, Path_5_6, Path_6_7: the piece before level i + 2 is at index i.</summary>
    public readonly SceneObject[] Paths = new SceneObject[6];
    public readonly SceneObject[] BottomButtons = new SceneObject[5];
    public SceneObject Arrow = null!, progress = null!, chestImage = null!, CompleteStatusImage = null!, UnlockLevelParticle = null!, ActiveLevelParticle = null!,
        RewardPanel = null!, coinObj = null!, hintObj = null!, HeartObj = null!, secondsObj = null!, ProcessLoading = null!;
    public Text coinText = null!, hintText = null!, HeartText = null!, secondsText = null!, extraTimeInnerText = null!;
    /// <summary>A rising chime as the next level opens, a falling one for each level the map locks again.</summary>
    public AudioClip levelUnlockSound = s_unlock.Value, levelResetSound = s_reset.Value;
    // made once for the whole run: a clip never changes
    private static readonly Lazy<AudioClip> s_unlock = new(() => UiSounds.Notes("seven_level_unlock", [659.25f, 783.99f, 1046.5f, 1318.5f], 0.07f, 0.45f));
    private static readonly Lazy<AudioClip> s_reset = new(() => UiSounds.Notes("seven_level_reset", [587.33f, 440f, 349.23f], 0.06f, 0.3f));
    private Button close = null!, info = null!, reward = null!;
    /// <summary>
    /// Runs parallel to ButtonList. The buttons are built unpressable, and LayoutRoutine enables
    /// the next level's once its animation is over.
    /// </summary>
    private readonly Button[] levelPress = new Button[7];

    /// <summary>
    /// Centres of levels 1 to 7 on the board, winding from the bottom upwards. BuildLevels places
    /// both the buttons and the dots between them from this table, so moving a level moves its path
    /// too.
    /// </summary>
    private static readonly Vector2[] LevelAt =
        [new(-150, -430), new(70, -340), new(180, -230), new(0, -130), new(-180, -30), new(-40, 70), new(160, 160)];
    /// <summary>
    /// BadgeY is measured down from the top of the milestone bar, because the track, bar, badges
    /// and arrow are all anchored to its top.
    /// </summary>
    public const float BadgeY = -215, BarLeft = -262, BarHeight = 20;

    protected override void Build(SceneObject root)
    {
        UiFactory.ScreenRoot(root);
        BgImage = UiFactory.MenuBackground(root, "BgImage");
        BgImage.gradientBottom = null;
        BgImage.color = Theme.SevenLevelBg[0];
        ShadowImage = MenuIcons.Shape(root, "ShadowImage", new Vector2(0, -120), new Vector2(600, 760), Theme.MenuPill, 40);
        PathImage = MenuIcons.Shape(root, "PathImage", new Vector2(0, -80), new Vector2(8, 8), Theme.SevenLevelDark[0], 4);
        PathImage.gameObject.SetActive(false);
        Title = UiText.Bind(UiFactory.Label(root, "Title", "", Theme.TitleSize, Theme.TextLight, bold: true), "txtSevenLevelTitle");
        Title.outlineColor = Theme.SevenLevelDark[0];
        Title.outlineWidth = 3;
        Title.shrinkToFit = true;
        UiFactory.Place(Title.gameObject, UiFactory.Top, new Vector2(0, -80), new Vector2(400, 70));
        close = UiFactory.IconButton(root, "CloseButton", IconKind.Close, ButtonStyle.Danger, 72, new Vector2(-60, -80), new Vector2(1, 1));
        info = UiFactory.IconButton(root, "InfoButton", IconKind.Star, ButtonStyle.Secondary, 72, new Vector2(60, -80), new Vector2(0, 1));
        ReadingSide.SwapSide(info.gameObject);
        MenuIcons.Add(info.gameObject, "i", MenuIcon.Info, 44, Theme.TextLight);
        // The button is created with a star icon, which is hidden in favour of the info sign added
        // above.
        info.gameObject.Find("Icon")?.SetActive(false);
        // the milestones run from the right for a right-to-left reader, as in the reward popup
        var milestones = UiFactory.Child(root, "MilestoneBar");
        milestones.transform.anchorMin = milestones.transform.anchorMax = UiFactory.Top;
        milestones.transform.pivot = new Vector2(0.5f, 1);
        milestones.transform.anchoredPosition = Vector2.Zero;
        // The height follows the badges: 215 down to their centres plus 80 below gives 295.
        milestones.transform.sizeDelta = new Vector2(540, -BadgeY + 80);
        BuildBadges(milestones);
        // Has to come after BuildBadges, since it works on the children that method creates.
        ReadingSide.MirrorRow(milestones);
        BuildReward(root);
        BuildLevels(root);
        BuildRewardPanel(root);
        ProcessLoading = UiFactory.Child(root, "ProcessLoading");
        ProcessLoading.transform.Stretch();
        ProcessLoading.AddComponent<Image>().color = Theme.Backdrop;
        UiFactory.Icon(ProcessLoading, "Spinner", IconKind.Star, 96, Theme.Coin).gameObject.AddComponent<Spin>();
        ProcessLoading.SetActive(false);
    }

    private void BuildBadges(SceneObject root)
    {
        var track = MenuIcons.Shape(root, "progressTrack", new Vector2(0, BadgeY), new Vector2(524, BarHeight), Theme.MenuPill, 10);
        _ = track;
        progress = UiFactory.Child(root, "progress");
        var bar = progress.AddComponent<Image>();
        bar.color = Theme.Coin;
        bar.cornerRadius = 10;
        progress.transform.anchorMin = progress.transform.anchorMax = UiFactory.Top;
        // The left pivot keeps the bar's start fixed at BarLeft while ApplyLook changes its width.
        progress.transform.pivot = new Vector2(0, 0.5f);
        progress.transform.anchoredPosition = new Vector2(BarLeft, BadgeY);
        progress.transform.sizeDelta = new Vector2(100, BarHeight);
        // The track was made with a position relative to other anchors, so after moving the
        // anchors to the top its position has to be set again.
        track.transform.anchorMin = track.transform.anchorMax = UiFactory.Top;
        track.transform.anchoredPosition = new Vector2(0, BadgeY);
        for (int i = 0; i < 5; i++)
        {
            var badge = MenuIcons.Shape(root, "BottomButton" + (i + 1), Vector2.Zero, new Vector2(84, 84), Theme.SevenLevelDark[i], 42).gameObject;
            badge.transform.anchorMin = badge.transform.anchorMax = UiFactory.Top;
            badge.transform.anchoredPosition = new Vector2(BadgeX(i + 1), BadgeY);
            var star = UiFactory.Icon(badge, "star", IconKind.Star, 48, Theme.TextLight);
            var check = MenuIcons.Shape(badge, "check", Vector2.Zero, new Vector2(84, 84), Theme.SevenLevelDone, 42);
            UiFactory.Icon(check.gameObject, "tick", IconKind.Star, 48, Theme.Coin);
            check.gameObject.SetActive(false);
            // A grey cover for milestones not reached yet, which ApplyLook switches on for badges
            // after the current one.
            var gray = MenuIcons.Shape(badge, "gray", Vector2.Zero, new Vector2(84, 84), Theme.SevenLevelGrey, 42);
            UiFactory.Icon(gray.gameObject, "star", IconKind.Star, 48, Theme.ModeCardShut);
            gray.gameObject.SetActive(false);
            _ = star;
            BottomButtons[i] = badge;
        }
        Arrow = MenuIcons.Shape(root, "Arrow", Vector2.Zero, new Vector2(22, 22), Theme.Coin, 11).gameObject;
        Arrow.transform.anchorMin = Arrow.transform.anchorMax = UiFactory.Top;
        Arrow.transform.anchoredPosition = new Vector2(BadgeX(1), BadgeY - 58);
    }

    /// <summary>
    /// The centre of a badge, numbered from 1, with 105 between neighbours: 1 gives -210, 3 gives 0
    /// and 5 gives 210. The reward popup places its badges with the same method, so a change here
    /// moves both rows.
    /// </summary>
    public static float BadgeX(int milestone) => BarLeft + 52 + 105 * (milestone - 1);

    private void BuildReward(SceneObject root)
    {
        reward = UiFactory.Button(root, "RewardButton", "", ButtonStyle.Secondary, new Vector2(300, 120), new Vector2(0, -335), UiFactory.Top);
        reward.gameObject.Find("Label")?.SetActive(false);
        chestImage = MenuIcons.Shape(reward.gameObject, "chestImage", new Vector2(0, -4), new Vector2(90, 70), Theme.PinkTop, 12).gameObject;
        MenuIcons.Shape(chestImage, "lid", new Vector2(0, 18), new Vector2(96, 22), Theme.Amber, 8);
        MenuIcons.Shape(chestImage, "lock", new Vector2(0, -2), new Vector2(18, 22), Theme.Amber, 4);
        CompleteStatusImage = MenuIcons.Shape(reward.gameObject, "CompleteStatusImage", new Vector2(0, 40), new Vector2(290, 44), Theme.MenuPill, 20).gameObject;
        completeTimerTxt = UiFactory.Label(CompleteStatusImage, "completeTimerTxt", "", Theme.SmallSize, Theme.TextLight, bold: true);
        completeTimerTxt.shrinkToFit = true;
        completeTimerTxt.transform.Stretch();
        // Shown while a milestone is waiting; CompleteRemainingTimerManage then also lowers the
        // chest to make room for it.
        CompleteStatusImage.SetActive(false);
    }

    private void BuildLevels(SceneObject root)
    {
        var board = UiFactory.Child(root, "Levels");
        UiFactory.Place(board, UiFactory.Centre, new Vector2(0, -40), new Vector2(600, 700));
        for (int i = 0; i < 6; i++)
        {
            var path = UiFactory.Child(board, "Path_" + (i + 1) + "_" + (i + 2));
            path.transform.Stretch();
            for (int d = 1; d <= 3; d++)
            {
                // Three dots at one, two and three quarters of the way, which leaves the ends free
                // for the buttons. Between levels 1 and 2 the middle dot falls on (-40, -385).
                var at = Vector2.Lerp(LevelAt[i], LevelAt[i + 1], d / 4f);
                MenuIcons.Shape(path, "dot" + d, at, new Vector2(18, 18), Color.white, 9);
            }
            path.SetActive(false);
            Paths[i] = path;
        }
        // Marks the newly opened level, and also serves as the template that LayoutRoutine copies
        // for each level it locks again.
        UnlockLevelParticle = MenuIcons.Shape(board, "UnlockLevelParticle", Vector2.Zero, new Vector2(150, 150), Theme.StarBarFill, 75).gameObject;
        UnlockLevelParticle.SetActive(false);
        ActiveLevelParticle = MenuIcons.Shape(board, "ActiveLevelParticle", Vector2.Zero, new Vector2(140, 140), Theme.Coin, 70).gameObject;
        ActiveLevelParticle.SetActive(false);
        for (int i = 0; i < 7; i++)
        {
            // A provisional name; ApplyLook replaces it with the level's real name before the
            // button can be pressed.
            var b = UiFactory.Child(board, "1-" + (i + 1));
            UiFactory.Place(b, UiFactory.Centre, LevelAt[i], new Vector2(110, 110));
            var img = b.AddComponent<Image>();
            img.color = Color.white;
            var press = b.AddComponent<Button>();
            press.targetGraphic = img;
            press.pressedScale = Theme.PressedScale;
            press.interactable = false;
            var no = UiFactory.Label(b, "levelNo", (i + 1).ToString(CultureInfo.InvariantCulture), Theme.TitleSize, Theme.TextLight, bold: true);
            no.transform.Stretch();
            no.outlineWidth = 3;
            no.gameObject.SetActive(false);
            // the won mark: a star over a larger one in the look's outline colour
            var check = UiFactory.Child(b, "check");
            check.transform.Stretch();
            UiFactory.Icon(check, "outline", IconKind.Star, 76, Theme.SevenLevelDark[0]);
            UiFactory.Icon(check, "star", IconKind.Star, 60, Theme.Coin);
            check.SetActive(false);
            var lockIcon = MenuIcons.Add(b, "lock", MenuIcon.Lock, 56, Color.white);
            lockIcon.gameObject.SetActive(false);
            var button = b;
            // The handler keeps the button object and not its name, because the name changes with
            // the milestone and has to be read at the time of the tap.
            press.onClick.AddListener(() => OnLevelButtonPressed(button));
            levelPress[i] = press;
            ButtonList.Add(b);
        }
    }

    private void BuildRewardPanel(SceneObject root)
    {
        RewardPanel = MenuIcons.Shape(root, "RewardPanel", new Vector2(0, -520), new Vector2(420, 170), Theme.PanelInset, 24).gameObject;
        RewardPanel.transform.anchorMin = RewardPanel.transform.anchorMax = UiFactory.Top;
        RewardPanel.transform.anchoredPosition = new Vector2(0, -510);
        (coinObj, coinText) = RewardItem(RewardPanel, "coin", -150, IconKind.Coin, null);
        (hintObj, hintText) = RewardItem(RewardPanel, "hint", -50, null, MenuIcon.Sun);
        (HeartObj, HeartText) = RewardItem(RewardPanel, "Heart", 50, IconKind.Star, null);
        (secondsObj, secondsText) = RewardItem(RewardPanel, "seconds", 150, null, MenuIcon.Stopwatch);
        extraTimeInnerText = UiFactory.Label(secondsObj, "extraTimeInnerText", "", Theme.SmallSize, Theme.Header, bold: true);
        UiFactory.Place(extraTimeInnerText.gameObject, UiFactory.Centre, new Vector2(0, 45), new Vector2(96, 30));
        // Starting from zero lets the first opening grow the panel, as OnReward animates the scale
        // up to 1.
        RewardPanel.transform.localScale = Vector3.Zero;
        RewardPanel.SetActive(false);
    }

    /// <summary>
    /// Callers pass either icon or menuIcon and null for the other, since the two kinds of picture
    /// come from different factories. The item stays hidden until FillRewardPanel finds an amount
    /// for it.
    /// </summary>
    private static (SceneObject, Text) RewardItem(SceneObject panel, string name, float x, IconKind? icon, MenuIcon? menuIcon)
    {
        var item = UiFactory.Child(panel, name + "Obj");
        UiFactory.Place(item, UiFactory.Centre, new Vector2(x, 0), new Vector2(96, 150));
        if (icon is { } k) UiFactory.Icon(item, "icon", k, 56, k == IconKind.Coin ? Color.white : Theme.PinkTop, new Vector2(0, 10));
        if (menuIcon is { } m) MenuIcons.Add(item, "icon", m, 56, Theme.Amber, new Vector2(0, 10));
        var text = UiFactory.Label(item, name + "Text", "", Theme.SmallSize, Theme.TextDark, bold: true);
        text.shrinkToFit = true;
        UiFactory.Place(text.gameObject, UiFactory.Centre, new Vector2(0, -50), new Vector2(96, 36));
        item.SetActive(false);
        return (item, text);
    }

    protected override void Awake()
    {
        ButtonPattern.Bind(close, this, nameof(OnCloseButton), isClose: true);
        ButtonPattern.Bind(info, this, nameof(OnInfoButton));
        // Wired directly and not through ButtonPattern.Bind, because OnRewardPressed must stop the
        // panel's running animation before the tap is handled.
        reward.onClick.AddListener(OnRewardPressed);
    }

    protected override void OnEnable()
    {
        PreferenceStore.SetInt(OpenedKey, 1);
        // Covers the half-drawn map until LayoutRoutine has applied the look and checked the wait.
        ProcessLoading.SetActive(true);
        OrientationDetector.OnAppPauseResumeHandle += OnPauseResume;
        StartRoutine(nameof(LayoutRoutine));
    }

    protected override void OnDisable()
    {
        OrientationDetector.OnAppPauseResumeHandle -= OnPauseResume;
        // A hidden map does not count down. Nothing is lost, because the next OnEnable leads to a
        // fresh calculation from the clock.
        CancelInvoke(nameof(CompleteTimerTick));
    }

    private void OnPauseResume(bool paused)
    {
        // Ticks count themselves and not real time, so after a pause the remaining wait is worked
        // out anew from the clock.
        if (!paused) CompleteRemainingTimerManage();
    }

    private static int Key(string key, int fallback) => PreferenceStore.GetInt(key, fallback);

    /// <summary>
    /// Brings the whole map up to date, and may run several times in one showing because the end of
    /// a wait starts it again. So it first resets what an earlier run left: the badge animation,
    /// the timer flag and the paths.
    /// </summary>
    public IEnumerator LayoutRoutine()
    {
        yield return new WaitForSeconds(0.3f);
        CurrentMilestone = EventController.CurrentMilestone();
        EventController.Instance?.SevenLevelDownloadProcess(false);
        // Held to 5 so that once all milestones are done the map goes on showing the fifth.
        LastUnlockedLevel = EventController.UnlockedIn(Math.Min(CurrentMilestone, 5));
        OldLevel = -1;
        int shownLevel = Key(UnlockedLevelKey, 1);
        // A lower level counts as a fall only within the same milestone; in a new milestone,
        // starting again from level 1 is normal. The stored milestone must be read here, before
        // the next line overwrites it.
        if (CurrentMilestone == Key(UnlockedMilestoneKey, 1) && LastUnlockedLevel < shownLevel) OldLevel = shownLevel;
        PreferenceStore.SetInt(UnlockedMilestoneKey, CurrentMilestone);
        newLevelUnlocked = LastUnlockedLevel != shownLevel;
        // Saved before any animation plays, so a showing that is cut short does not repeat the
        // animation next time.
        if (newLevelUnlocked) PreferenceStore.SetInt(UnlockedLevelKey, LastUnlockedLevel);

        foreach (var badge in BottomButtons)
        {
            // The current badge's pulse loops without end, so it has to be stopped before the
            // scale is reset, or it would go on changing it.
            Tweens.Kill(badge.transform);
            badge.transform.localScale = new Vector3(0.75f, 0.75f, 1);
            badge.Find("star")!.SetActive(true);
            badge.Find("check")!.SetActive(false);
        }
        ApplyLook();

        // Cleared first because CompleteRemainingTimerManage sets the flag when there is a wait
        // but never clears it.
        IsTimerOn = false;
        CompleteRemainingTimerManage();
        foreach (var p in Paths) p.SetActive(false);
        ProcessLoading.SetActive(false);
        // During a wait no level is drawn or enabled. CompleteTimerTick starts this routine again
        // at zero. Input has not been blocked yet at this point, so leaving here cannot leave it
        // off.
        if (IsTimerOn) yield break;

        // After a fall the old state is drawn first, so that the loop below can take the levels
        // away one at a time.
        int l = OldLevel != -1 ? OldLevel : LastUnlockedLevel;
        for (int i = 1; i <= 7; i++)
        {
            // With l = 3, levels 1 and 2 are won, 3 is next and 4 to 7 are locked, with the paths
            // 1-2 and 2-3 showing. Any l above 7 makes all seven won.
            ShowLevel(i, i < l ? LevelLook.Won : i == l ? LevelLook.Next : LevelLook.Locked);
            if (i <= 6) Paths[i - 1].SetActive(l > i);
        }
        if (OldLevel != -1)
        {
            // Goes from the highest level downwards and stops above the one still open: a fall
            // from 5 to 3 locks 5, then 4, and leaves 3 to be marked as next further down.
            for (int lvl = OldLevel; lvl >= LastUnlockedLevel + 1; lvl--)
            {
                yield return new WaitForSeconds(0.2f);
                // Each locked level gets a copy of its own, as the original can stand in one place
                // at a time and is needed again for the opening level.
                var copy = EngineObject.Instantiate(UnlockLevelParticle, UnlockLevelParticle.transform.parent!.gameObject);
                PlaySound(levelResetSound);
                copy.transform.anchoredPosition = ButtonList[lvl - 1].transform.anchoredPosition + new Vector2(0, 4);
                copy.SetActive(true);
                Pop(ButtonList[lvl - 1]);
                // The path leading to level n is at index n - 2; level 1 has none.
                if (lvl >= 2) Paths[lvl - 2].SetActive(false);
                ShowLevel(lvl, LevelLook.Locked);
            }
        }
        // Input is held back while the next level opens and released at the end of the routine,
        // also when all levels are won and nothing opens.
        InputController.Instance.DisableInput(false);
        if (LastUnlockedLevel <= 7)
        {
            var next = ButtonList[LastUnlockedLevel - 1];
            // Kept off while it moves to the new level, and switched on again once the opening
            // animation has finished.
            ActiveLevelParticle.SetActive(false);
            ActiveLevelParticle.transform.anchoredPosition = next.transform.anchoredPosition + new Vector2(0, 4);
            ShowLevel(LastUnlockedLevel, LevelLook.Next);
            if (newLevelUnlocked)
            {
                yield return new WaitForSeconds(0.5f);
                PlaySound(levelUnlockSound);
                UnlockLevelParticle.SetActive(false);
                UnlockLevelParticle.transform.anchoredPosition = next.transform.anchoredPosition + new Vector2(0, 4);
                UnlockLevelParticle.SetActive(true);
                Pop(next);
            }
            // Enabled last, so the level cannot be started before it has been shown as open.
            levelPress[LastUnlockedLevel - 1].interactable = true;
            ActiveLevelParticle.SetActive(true);
        }
        InputController.Instance.EnableInput(false);
    }

    private static void PlaySound(AudioClip clip)
    {
        if (UIAudioController.HasInstance) UIAudioController.Instance.OnPlayAudioOneShot(clip);
    }

    public enum LevelLook { Won, Next, Locked }

    /// <summary>
    /// Takes the level number from 1 and turns on exactly one of the three marks, so going from one
    /// look to another needs no clean-up.
    /// </summary>
    private void ShowLevel(int i, LevelLook look)
    {
        var b = ButtonList[i - 1];
        b.Find("levelNo")!.SetActive(look == LevelLook.Next);
        b.Find("check")!.SetActive(look == LevelLook.Won);
        b.Find("lock")!.SetActive(look == LevelLook.Locked);
    }

    /// <summary>
    /// Swells the button by 0.3 and back in 0.2 seconds, for example from 1 to 1.3 to 1. The size
    /// to return to is read at the start, so the button should be at rest when this is called.
    /// </summary>
    private void Pop(SceneObject button)
    {
        var t = button.transform;
        var own = t.localScale;
        t.DOScale(new Vector3(own.X + 0.3f, own.Y + 0.3f, 1), 0.1f).SetEase(Ease.Linear).SetTarget(this)
            .OnComplete(() => t.DOScale(own, 0.1f).SetEase(Ease.Linear).SetTarget(this));
    }

    /// <summary>The look of the current milestone: colours, names, badges, arrow and bar.</summary>
    private void ApplyLook()
    {
        // m is the true milestone and decides which badges are done; k is held to 5 and picks the
        // look. With m = 6 all five badges are done, and the fifth look stays.
        int m = CurrentMilestone, k = Math.Min(m, 5);
        BgImage.color = BgColor[k - 1];
        Title.outlineColor = TitleOutlineColor[k - 1];
        PathImage.sprite = PathSprite[k - 1];
        for (int i = 0; i < 7; i++)
        {
            var b = ButtonList[i];
            // More than a label: OnLevelButton uses this name to check that the level is installed
            // and to start it.
            b.name = EventController.LevelName(k, i + 1);
            b.GetComponent<Image>()!.sprite = EmptySprite[k - 1];
            b.Find("levelNo")!.GetComponent<Text>()!.outlineColor = LevelNoOutlineColor[k - 1];
            b.Find("check/outline")!.GetComponent<Image>()!.color = CheckmarkOutlineColor[k - 1];
            b.Find("lock")!.GetComponent<Image>()!.sprite = LockSprite[k - 1];
        }
        foreach (var path in Paths)
            foreach (var dot in path.GetComponentsInChildren<Image>(true)) dot.sprite = PathSprite[k - 1];
        for (int i = 1; i <= 5; i++)
        {
            var badge = BottomButtons[i - 1];
            bool done = i < m;
            badge.Find("star")!.SetActive(!done);
            badge.Find("check")!.SetActive(done);
            badge.Find("gray")!.SetActive(i > m);
        }
        // With all milestones done there is no current badge, and the test keeps the index inside
        // the array.
        if (m <= 5) Breathe(BottomButtons[m - 1]);
        Arrow.transform.anchoredPosition = new Vector2(BadgeX(k), Arrow.transform.anchoredPosition.Y);
        var size = progress.transform.sizeDelta;
        // The bar ends just past the current badge. Milestone 2 gives 205, which from -262 ends at
        // -57, while the second badge is centred on -105 and reaches 42 to each side.
        progress.transform.sizeDelta = new Vector2(ProgressWidth(m), size.Y);
    }

    /// <summary>The bar behind the badges: 105 a milestone less 5, and 520 once all are done.</summary>
    public static float ProgressWidth(int milestone) => milestone >= 6 ? 105 * 6 - 110 : 105 * milestone - 5;

    private void Breathe(SceneObject badge)
    {
        badge.transform.localScale = Vector3.One;
        // The badge's transform is set as the target so that LayoutRoutine can find this endless
        // loop and stop it.
        badge.transform.DOScale(new Vector3(1.08f, 1.08f, 1), 0.6f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetTarget(badge.transform);
    }

    /// <summary>The wait before a newly reached milestone opens, counted from the previous milestone's completion.</summary>
    public void CompleteRemainingTimerManage()
    {
        int minutes = Key(EventController.MilestoneTimerKey, DefaultMilestoneMinutes);
        string stored = PreferenceStore.GetString(Gameplay.SevenLevelCompletedTimeKey, "");
        var done = ReadCompletedTime(stored);
        // With 1440 minutes and a completion one hour ago, 86400 - 3600 leaves 82800 seconds. The
        // subtraction ignores the kind of the two dates, so the stored time has to be in UTC. No
        // stored time reads as the earliest date and gives a large negative result, hence no wait.
        CompleteRemainingTime = minutes * 60.0 - (WallClock.UtcNow - done).TotalSeconds;
        // This branch leaves a running tick alone on purpose of the flow: after a resume past the
        // end, the next tick finds the time below zero and starts LayoutRoutine, which opens the
        // levels.
        if (CompleteRemainingTime <= 0)
        {
            CompleteStatusImage.SetActive(false);
            chestImage.transform.anchoredPosition = new Vector2(0, -4);
            return;
        }
        IsTimerOn = true;
        CompleteStatusImage.SetActive(true);
        chestImage.transform.anchoredPosition = new Vector2(0, -32);
        // This can run while a countdown is already going, as after a resume; without the cancel,
        // two ticks would count twice as fast.
        CancelInvoke(nameof(CompleteTimerTick));
        // The first tick comes without delay, so the label has its text at once.
        InvokeRepeating(nameof(CompleteTimerTick), 0f, 1f);
    }

    // Written in the general en-US form; an older build wrote the invariant "yyyy-MM-dd HH:mm:ss", read as well.
    // Unreadable text counts as no completion, so nothing waits.
    public static DateTime ReadCompletedTime(string text)
    {
        // Checked before parsing, so that a player who has completed nothing yet causes no
        // warning.
        if (text.Length == 0) return DateTime.MinValue;
        // The culture is fixed so that the device's language cannot change how day and month are
        // read.
        if (DateTime.TryParse(text, EnUs, DateTimeStyles.None, out var t)) return t;
        if (DateTime.TryParseExact(text, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out t)) return t;
        Log.Warning($"The seven-level completion time \"{text}\" is no date; no wait.");
        return DateTime.MinValue;
    }

    public void CompleteTimerTick()
    {
        CompleteRemainingTime -= 1;
        if (CompleteRemainingTime <= 0)
        {
            CompleteRemainingTime = 0;
            CancelInvoke(nameof(CompleteTimerTick));
            // The ticks just count down, so the routine checks the clock again; if some time is
            // still left, it begins another wait.
            StartRoutine(nameof(LayoutRoutine));
            return;
        }
        completeTimerTxt.setFormattedTextWithID("txtYouCanPlay", new TextFormation("###", CountdownText.Format(CompleteRemainingTime)));
    }

    // ---- the reward panel ----

    public void OnRewardPressed()
    {
        if (!InputController.canInput) return;
        // Stops the pending automatic close, or a half-finished growth, before the tap decides
        // anew whether to open or close.
        Tweens.Kill(RewardPanel.transform);
        ButtonPattern.Tap(this, nameof(OnReward));
    }

    public void OnReward()
    {
        var t = RewardPanel.transform;
        // An open panel is closed by a second press. It is deactivated only after it has shrunk,
        // which keeps the closing visible.
        if (RewardPanel.activeSelf)
        {
            t.DOScale(0f, 0.15f).SetTarget(t).OnComplete(() => RewardPanel.SetActive(false));
            return;
        }
        if (!FillRewardPanel()) return;
        RewardPanel.SetActive(true);
        // Grows in 0.3 seconds, stays for 3 and shrinks away. Each step has the panel's transform
        // as its target, which is how the next press can stop whichever one is running.
        t.DOScale(1f, 0.3f).SetTarget(t).OnComplete(() =>
        {
            if (!RewardPanel.activeSelf) return;
            t.DOScale(0f, 0.15f).SetDelay(3f).SetTarget(t).OnComplete(() => RewardPanel.SetActive(false));
        });
    }

    /// <summary>Fills the panel from the current milestone's tier; false when there is no tier (the panel stays closed).</summary>
    public bool FillRewardPanel()
    {
        // The milestone is read afresh instead of from CurrentMilestone. A number past the last
        // tier yields null, so nothing opens.
        if (MilestoneReward.Read(MilestoneReward.Stored(), EventController.CurrentMilestone()) is not { } r) return false;
        (coinval, hintval, heartval, hearttime, secondsval, secondstime) = (r.coinval, r.hintval, r.heartval, r.hearttime, r.secondsval, r.secondstime);
        // Amounts of 0 are left out here as well as the -1 of a kind the tier does not name.
        if (coinval >= 1)
        {
            coinObj.SetActive(true);
            coinText.text = "+ " + coinval.ToString(CultureInfo.InvariantCulture);
        }
        if (hintval >= 1)
        {
            hintObj.SetActive(true);
            hintText.text = "+ " + hintval.ToString(CultureInfo.InvariantCulture);
        }
        if (r.HasLife)
        {
            HeartObj.SetActive(true);
            HeartText.setFormattedTextWithID("txtMins", new TextFormation("###", hearttime.ToString(CultureInfo.InvariantCulture)));
        }
        if (r.HasTime)
        {
            secondsObj.SetActive(true);
            // Two numbers belong to this item: the seconds gained go above the picture, and the
            // minutes the boost lasts go below it.
            extraTimeInnerText.text = "+ " + secondsval.ToString(CultureInfo.InvariantCulture);
            secondsText.setFormattedTextWithID("txtMins", new TextFormation("###", secondstime.ToString(CultureInfo.InvariantCulture)));
        }
        return true;
    }

    // ---- playing ----

    public void OnLevelButtonPressed(SceneObject button)
    {
        // Must be set before the tap is passed on, since OnLevelButton reads it.
        SelectedDay = button;
        ButtonPattern.Tap(this, nameof(OnLevelButton));
    }

    public void OnLevelButton()
    {
        if (SelectedDay == null) return;
        // A level that is not installed leads to the connection popup, and the map stays open
        // behind it.
        if (EventController.IsInstalled(SelectedDay.name)) PlayThisLevel(SelectedDay.name);
        else MenuScreens.Open(ConsentScreens.ConnectionLostPopup);
    }

    public void PlayThisLevel(string levelName)
    {
        // Checked again because the method is public, and it must come before the map closes, or a
        // missing level would leave the player without either screen.
        if (!EventController.IsInstalled(levelName)) return;
        // the menu stays hidden under the level
        StackManager.Instance?.CloseTop();
        var list = UserProfile.HasInstance ? UserProfile.Instance.SevenLevelDataList : null;
        var record = list?.FirstOrDefault(r => r.levelName == levelName);
        // A level without a record gets one, which is added to the profile's list so that the next
        // look-up by name finds it. Without a profile the list is null, and the record serves this
        // one start.
        if (record == null)
        {
            record = new LevelImageData { levelName = levelName, levelNo = 99999, chapterNo = 1, isDataAvailable = true };
            list?.Add(record);
        }
        // The choice is made before the play screen is opened, so it is already in place when that
        // screen starts.
        LevelChoice.Choose(record, GameType.SevenLevel, replay: false);
        MenuScreens.Replace(ScreenNames.Gameplay, 0.5f);
    }

    public void OnCloseButton() => StackManager.Instance?.OnBackButtonPressed(true);

    // The menu hid itself before the map opened, so leaving the map shows it again.
    protected internal override bool OnBackKey(StackManager stack)
    {
        stack.CloseTop();
        // The map has been closed by now, so the name read is that of the screen beneath it; the
        // menu is shown again only if it is that screen.
        if (stack.PeekScreenName() == ScreenNames.MainMenu) stack.SpawnUIScreen(ScreenNames.MainMenu, false, true);
        return true;
    }

    public void OnInfoButton() => MenuScreens.Open(InfoPopupName);

    public static string ConvertSectoDay(double seconds) => CountdownText.Format(seconds);
}

/// <summary>How the seven-level event is played, on its own popup.</summary>
[Screen(SevenLevelEpisode.InfoPopupName, Orientation = ScreenOrientationMode.Portrait)]
public sealed class SevenLevelInfoPopup : ScreenTemplate
{
    private Button close = null!, ok = null!;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", new Vector2(560, 600));
        UiText.Bind(p.Title, "txtSevenLevelTitle");
        // The popup is built with its close button here, unlike the reward popup, which passes
        // closeButton: false, so the button can be relied on.
        close = p.Close!;
        var text = UiText.Bind(UiFactory.Label(p.Body, "InfoText", "", Theme.BodySize, Theme.TextDark), "txtSevenLevelInfo", multiLine: true);
        // Translations differ in length, and the text has a fixed area of 480 by 320 to fit into.
        text.shrinkToFit = true;
        UiFactory.Place(text.gameObject, UiFactory.Centre, new Vector2(0, 30), new Vector2(480, 320));
        ok = UiText.Bind(UiFactory.Button(p.Body, "OkButton", "", ButtonStyle.Primary, new Vector2(260, 90), new Vector2(0, 50), UiFactory.Bottom), "txtDCOk");
    }

    protected override void Awake()
    {
        // Both buttons lead to the same method, which leaves through the stack's own back
        // handling.
        ButtonPattern.Bind(close, this, nameof(OnClose), isClose: true);
        ButtonPattern.Bind(ok, this, nameof(OnClose));
    }

    public void OnClose() => StackManager.Instance?.OnBackButtonPressed(true);
}
