using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

// The level buttons of a chapter and the hand-over of the chosen level to the play screen.
public sealed partial class Episodes
{
    private const float LevelButtonSize = 94;
    public const string DisplayLevelNoKey = "DisplayLevelNo";
    private static readonly Color CompletedTop = Theme.LevelDoneTop, CompletedBottom = Theme.LevelDoneBottom;
    private static readonly Color LockedTop = Theme.LevelLockedTop, LockedBottom = Theme.LevelLockedBottom;

    /// <summary>Builds the buttons of chapter <paramref name="chapterNo"/> into its container.</summary>
    public void LevelObjGenerate(int chapterNo)
    {
        if (UserDataManager.instance != null) UserDataManager.instance.FillParticularChapter(chapterNo);
        var container = chapterParentTemplate.Find(ChapterList.ContainerName(chapterNo));
        if (container == null) return;
        int c = Profile._UserProfileData._LastUnlockClassicLevel;
        bool open = OpenChapters, fun = IsFunMap;
        int funOpen = Math.Max(c, Profile._UserProfileData._LastUnlockFunLevel);
        if (fun) SetFunGrid(container.gameObject);
        foreach (var record in Records.Where(r => r.chapterNo == chapterNo).OrderBy(r => r.levelNo).ToList())
        {
            if (fun) { FunModeButton(container.gameObject, record); continue; }
            // every level of an open chapter has the plain look; a won one carries the tick
            var state = open ? LevelButtonState.Locked : LevelButtonRules.StateOf(record.levelNo, c);
            var button = LevelButton(container.gameObject, record, state, IsPlayable(record.levelNo));
            if (state == LevelButtonState.Current && !open)
            {
                if (!LevelButtonRules.IsHard(LevelButtonRules.LayoutName(record.levelName, record.levelNo))) CurrentLevelObj = button.transform;
                SkipButtonManage(button);
            }
        }
    }

    private SceneObject LevelButton(SceneObject container, LevelImageData record, LevelButtonState state, bool playable)
    {
        string no = record.levelNo.ToString(CultureInfo.InvariantCulture);
        string name = LevelButtonRules.LayoutName(record.levelName, record.levelNo);
        bool hard = LevelButtonRules.IsHard(name);
        var o = UiFactory.Child(container, no);
        var (bgName, top, bottom) = state switch
        {
            LevelButtonState.Completed => (hard ? "imgDisableLvlBg_sliced_hard" : "imgDisableLvlBg_sliced", CompletedTop, CompletedBottom),
            LevelButtonState.Current => (hard ? "imgHardCurrentLvlBg_sliced" : "imgCurrentLvlBg_sliced", Theme.PrimaryTop, Theme.PrimaryBottom),
            _ => (hard ? "imgHardLvlBg_sliced" : "imgLvlBg_sliced", LockedTop, LockedBottom),
        };
        if (state == LevelButtonState.Current || hard)
        {
            // a ring marks the level to play (white) or a hard level (red)
            var ring = UiFactory.Child(o, state == LevelButtonState.Current ? "imgRing" : "imgHardRing");
            UiFactory.Place(ring, UiFactory.Top, new Vector2(0, -LevelButtonSize / 2), new Vector2(LevelButtonSize + 12, LevelButtonSize + 12));
            var ri = ring.AddComponent<Image>();
            ri.color = state == LevelButtonState.Current ? Color.white : Theme.DangerTop;
            ri.cornerRadius = (LevelButtonSize + 12) / 2;
            ri.raycastTarget = false;
        }
        var badge = UiFactory.Child(o, bgName);
        UiFactory.Place(badge, UiFactory.Top, new Vector2(0, -LevelButtonSize / 2), new Vector2(LevelButtonSize, LevelButtonSize));
        var img = badge.AddComponent<Image>();
        img.color = top;
        img.gradientBottom = bottom;
        img.cornerRadius = LevelButtonSize / 2;
        img.shadowColor = Theme.ButtonShadow;
        img.shadowBlur = 8;
        img.shadowOffset = new Vector2(0, -3);
        if (hard)
        {
            var tag = UiFactory.Label(o, "txtHard", "H", 18, Theme.TextLight, bold: true);
            UiFactory.Place(tag.gameObject, new Vector2(1, 1), new Vector2(-12, -10), new Vector2(26, 26));
            // a red rim keeps the white letter readable on every tile colour
            tag.outlineColor = Theme.DangerBottom;
            tag.raycastTarget = false;
        }
        string label = state switch { LevelButtonState.Completed => "disableLvl_text", LevelButtonState.Current => "currentLvl_text", _ => "lvl_text" };
        if (OpenChapters)
        {
            img.color = Theme.SecondaryTop;
            img.gradientBottom = Theme.SecondaryBottom;
        }
        var text = UiFactory.Label(badge, label, no, 34, state == LevelButtonState.Locked && !OpenChapters ? Theme.TextMuted : Theme.TextLight, bold: true);
        text.transform.Stretch();
        if (state != LevelButtonState.Locked || OpenChapters) text.shadowColor = Theme.TextShadow;
        var mode = LevelChoice.ModeOf(record.levelName);
        if (mode != GameModes.RegularMode) ModeMark(badge, mode);
        if (state == LevelButtonState.Completed || record.isLevelCompleted) Stars(o);
        if (OpenChapters && record.isLevelCompleted) CheckMark(o);
        var button = o.AddComponent<Button>();
        button.targetGraphic = img;
        button.pressedScale = Theme.PressedScale;
        // a level ahead keeps its light look and simply takes no taps
        img.raycastTarget = playable;
        text.raycastTarget = false;
        int levelNo = record.levelNo;
        button.onClick.AddListener(() => OnLevelButtonPressed(levelNo));
        return o;
    }

    // the tick of a won level in an open chapter: a green disc with a check at the button's corner
    private static void CheckMark(SceneObject button)
    {
        var mark = UiFactory.Child(button, "imgCheckMark");
        UiFactory.Place(mark, new Vector2(1, 1), new Vector2(-10, -12), new Vector2(34, 34));
        var disc = mark.AddComponent<Image>();
        disc.color = Theme.PrimaryTop;
        disc.cornerRadius = 17;
        disc.raycastTarget = false;
        // two white strokes: the short one down-left, the long one up-right
        foreach (var (pos, size, angle) in new[] { (new Vector2(-5, -2), new Vector2(5, 12), 40f), (new Vector2(4, 1), new Vector2(5, 20), -40f) })
        {
            var stroke = UiFactory.Child(mark, "Stroke");
            UiFactory.Place(stroke, UiFactory.Centre, pos, size);
            stroke.transform.localEulerAngles = new Vector3(0, 0, angle);
            var si = stroke.AddComponent<Image>();
            si.color = Color.white;
            si.cornerRadius = 2.5f;
            si.raycastTarget = false;
        }
    }

    /// <summary>The skip offer on the current level's button; none on the last level of a block (25, or the event's levels).</summary>
    public void SkipButtonManage(SceneObject button)
    {
        int n = int.TryParse(button.name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
        if (n <= 0 || n % Math.Max(1, SkipBlockSize) == 0) return;
        if (button.Find("skip_Video_Coin") is { } made)
        {
            made.SetActive(true);
            return;
        }
        var skip = UiFactory.Child(button, "skip_Video_Coin");
        // inside its own cell, on the button's lower edge: the row below keeps its taps
        UiFactory.Place(skip, UiFactory.Top, new Vector2(0, -LevelButtonSize - 2), new Vector2(92, 38));
        var pill = skip.AddComponent<Image>();
        pill.color = Theme.DangerTop;
        pill.gradientBottom = Theme.DangerBottom;
        pill.cornerRadius = 19;
        var label = UiText.Bind(UiFactory.Label(skip, "Label", "", 18, Theme.TextLight, bold: true), "txtSkip");
        label.transform.Stretch();
        label.raycastTarget = false;
        var b = skip.AddComponent<Button>();
        b.targetGraphic = pill;
        b.pressedScale = Theme.PressedScale;
        b.onClick.AddListener(() => OnSkipOfferPressed(button, n));
    }

    /// <summary>The button of the level after a skipped one, for the confirmation's Next.</summary>
    public SceneObject? SkipLevelNextObj;

    private void OnSkipOfferPressed(SceneObject button, int n)
    {
        if (!InputController.canInput) return;
        DestroyHand();
        InputController.Instance.DisableInputForDelay(ButtonPattern.DefaultLockSeconds);
        if (UIAudioController.HasInstance) UIAudioController.Instance.OnButtonTap(true);
        SkipLevelNextObj = button.parent?.Find((n + 1).ToString(CultureInfo.InvariantCulture));
        _skipNextPath = SkipLevelNextObj == null ? null : button.parent!.name + "/" + SkipLevelNextObj.name;
        if (MenuScreens.Open(StuckOnLevelPopup.Name) is { } popup && popup.GetComponent<StuckOnLevelPopup>() is { } stuck) stuck.fromSpawnThisScreen = "Episode";
    }

    /// <summary>After a skip from the map the skipped level's chapter is drawn again: the skipped level won, the next one current.</summary>
    public void RedrawAfterSkip(int chapterNo)
    {
        if (chapterParentTemplate.Find(ChapterList.ContainerName(chapterNo)) is not { } container) return;
        foreach (var child in container.gameObject.Children.ToList()) EngineObject.Destroy(child);
        LevelObjGenerate(chapterNo);
    }

    // ---- the idle hand: once per installation it points at the level to play ----

    public const string EpisodeFirstHandAnimationKey = "EpisodeFirstHandAnimation";
    public SceneObject? TempHandAnimObj;

    private IEnumerator IdleHand()
    {
        if (PreferenceStore.GetInt(EpisodeFirstHandAnimationKey, 0) == 1) yield break;
        yield return new WaitForSeconds(5f);
        if (CurrentLevelObj == null || CurrentLevelObj.gameObject.IsDestroyed || TempHandAnimObj != null) yield break;
        var hand = UiFactory.Child(CurrentLevelObj.gameObject, "HandAnimation");
        UiFactory.Place(hand, UiFactory.Centre, new Vector2(60, -60), new Vector2(64, 64));
        MenuIcons.Add(hand, "Icon", MenuIcon.Pointer, 64, Color.white);
        hand.transform.localScale = Vector3.One;
        TempHandAnimObj = hand;
        PreferenceStore.SetInt(EpisodeFirstHandAnimationKey, 1);
    }

    private void DestroyHand()
    {
        if (TempHandAnimObj != null && !TempHandAnimObj.IsDestroyed) EngineObject.Destroy(TempHandAnimObj);
        TempHandAnimObj = null;
    }

    private static readonly (string Name, GameModes Mode, Color Colour)[] FunModes =
    [
        ("nightMode", GameModes.NightMode, Theme.NightModeTile),
        ("speedMode", GameModes.SpeedMode, Theme.SpeedModeTile),
        ("robotMode", GameModes.RobotMode, Theme.RobotModeTile),
    ];

    /// <summary>The mark that tells a fun mode apart on its buttons and badges.</summary>
    public static MenuIcon ModeIcon(GameModes mode) => mode switch
    {
        GameModes.NightMode => MenuIcon.Moon,
        GameModes.SpeedMode => MenuIcon.Stopwatch,
        GameModes.BonusMode => MenuIcon.CoinMark,
        _ => MenuIcon.Robot,
    };

    private static void SetFunGrid(SceneObject container)
    {
        var grid = container.GetComponent<GridLayoutGroup>()!;
        grid.cellSize = new Vector2(164, 150);
        grid.constraintCount = 3;
    }

    /// <summary>Whether a level of the fun-mode map is open: completed in the open-chapter variant, else within the larger progress; null leaves the template's look.</summary>
    public static bool? IsFunLevelOpen(int abtestEpisode, LevelImageData record, int lastClassic, int lastFun)
        => abtestEpisode switch { 1 => record.isLevelCompleted, 0 => Math.Max(lastClassic, lastFun) >= record.levelNo, _ => null };

    // a fun-mode level: its number over three mode buttons (night, speed, robot)
    private void FunModeButton(SceneObject container, LevelImageData record)
    {
        var d = Profile._UserProfileData;
        bool open = IsFunLevelOpen(RemoteConfig.instance?.abtest_episode ?? 0, record, d._LastUnlockClassicLevel, d._LastUnlockFunLevel) ?? false;
        var o = UiFactory.Child(container, record.levelNo.ToString(CultureInfo.InvariantCulture));
        var main = UiFactory.Child(o, "ImgLvlMainBg_sliced");
        main.transform.Stretch();
        var card = main.AddComponent<Image>();
        card.color = open ? Theme.ModeCardOpen : Theme.ModeCardShut;
        card.cornerRadius = 26;
        card.raycastTarget = false;
        var numberBg = UiFactory.Child(main, "imgLvlNoBg_sliced");
        UiFactory.Place(numberBg, UiFactory.Top, new Vector2(0, -40), new Vector2(64, 64));
        var ni = numberBg.AddComponent<Image>();
        ni.color = open ? Theme.PrimaryTop : LockedBottom;
        ni.gradientBottom = open ? Theme.PrimaryBottom : LockedBottom;
        ni.cornerRadius = 32;
        ni.raycastTarget = false;
        var value = UiFactory.Label(numberBg, "levelValue", record.levelNo.ToString(CultureInfo.InvariantCulture), 30, Theme.TextLight, bold: true);
        value.transform.Stretch();
        value.raycastTarget = false;
        bool[] played = [record.isNightModePlayed, record.isSpeedModePlayed, record.isRobotModePlayed];
        for (int i = 0; i < FunModes.Length; i++)
        {
            var (mode, gameMode, colour) = FunModes[i];
            var pos = new Vector2((i - 1) * 48, 32);
            var enable = FunModeChoice(main, mode + "_enable", pos, colour, 1f);
            MenuIcons.Add(enable, "Icon", ModeIcon(gameMode), 26, Color.white).raycastTarget = false;
            var disable = FunModeChoice(main, mode + "_disable", pos, colour, 0.45f);
            MenuIcons.Add(disable, "Icon", ModeIcon(gameMode), 26, Theme.ModeIconDim).raycastTarget = false;
            var locked = FunModeChoice(main, mode + "_locked", pos, LockedTop, 1f);
            MenuIcons.Add(locked, "Icon", MenuIcon.Lock, 22, Theme.TextMuted).raycastTarget = false;
            enable.SetActive(open && !played[i]);
            disable.SetActive(open && played[i]);
            locked.SetActive(!open);
            if (!open) continue;
            int levelNo = record.levelNo;
            enable.GetComponent<Button>()!.onClick.AddListener(() => OnFunModeSelected(levelNo, gameMode));
            disable.GetComponent<Button>()!.onClick.AddListener(() => OnFunModeSelected(levelNo, gameMode));
        }
    }

    private static SceneObject FunModeChoice(SceneObject parent, string name, Vector2 position, Color colour, float alpha)
    {
        var o = UiFactory.Child(parent, name);
        UiFactory.Place(o, UiFactory.Bottom, position, new Vector2(42, 42));
        var img = o.AddComponent<Image>();
        img.color = new Color(colour.r, colour.g, colour.b, alpha);
        img.cornerRadius = 21;
        var b = o.AddComponent<Button>();
        b.targetGraphic = img;
        b.pressedScale = Theme.PressedScale;
        return o;
    }

    /// <summary>A fun-mode button: the level in that mode; the map's game type stays the fun modes.</summary>
    public void OnFunModeSelected(int levelNo, GameModes mode)
    {
        if (!InputController.canInput) return;
        InputController.Instance.DisableInputForDelay(1f);
        if (UIAudioController.HasInstance) UIAudioController.Instance.OnButtonTap(true);
        Profile._GameMode = mode;
        if (levelNo < 1 || levelNo > Records.Count) return;
        MainMenu.SelectLevelData = Records[levelNo - 1];
        StartRoutine(episodeRemoveAnimation());
    }

    private static void ModeMark(SceneObject badge, GameModes mode)
    {
        string m = mode switch { GameModes.NightMode => "Torch", GameModes.SpeedMode => "Watch", GameModes.BonusMode => "Bonus", _ => "Robot" };
        var dot = UiFactory.Child(badge, "img" + m + "Enable_sliced");
        UiFactory.Place(dot, new Vector2(0, 1), new Vector2(14, -14), new Vector2(28, 28));
        var di = dot.AddComponent<Image>();
        di.color = mode switch { GameModes.NightMode => Theme.NightDisc, GameModes.SpeedMode => Theme.SecondaryTop, GameModes.BonusMode => Theme.Coin, _ => Theme.PlainDisc };
        di.cornerRadius = 14;
        di.raycastTarget = false;
        MenuIcons.Add(dot, "Icon", ModeIcon(mode), 18, mode == GameModes.BonusMode ? Theme.CoinRim : Color.white).raycastTarget = false;
    }

    // three small stars under a completed level
    private static void Stars(SceneObject button)
    {
        var sprite = Icons.Get(IconKind.Star, 32);
        var row = UiFactory.Child(button, "Stars");
        UiFactory.Place(row, UiFactory.Bottom, new Vector2(0, 10), new Vector2(72, 22));
        for (int i = 0; i < 3; i++)
        {
            var s = UiFactory.Child(row, "Star" + i);
            UiFactory.Place(s, UiFactory.Centre, new Vector2((i - 1) * 24, i == 1 ? 2 : 0), new Vector2(22, 22));
            var img = s.AddComponent<Image>();
            img.sprite = sprite;
            img.color = Theme.Coin;
            img.raycastTarget = false;
        }
    }

    /// <summary>Whether a level's button takes taps: levels up to the current one, every level of an open chapter, on the fun-mode map levels up to the larger progress.</summary>
    public bool IsPlayable(int levelNo)
    {
        var d = Profile._UserProfileData;
        return IsFunMap ? levelNo <= Math.Max(d._LastUnlockClassicLevel, d._LastUnlockFunLevel) : OpenChapters || levelNo <= d._LastUnlockClassicLevel;
    }

    public void OnLevelButtonPressed(int levelNo)
    {
        if (!InputController.canInput || !IsPlayable(levelNo)) return;
        DestroyHand();
        InputController.Instance.DisableInputForDelay(ButtonPattern.DefaultLockSeconds);
        if (UIAudioController.HasInstance) UIAudioController.Instance.OnButtonTap(true);
        StartRoutine(buttonTap(levelNo));
    }

    /// <summary>The classic selection: the level's record, its replay flag and the mode from its name.</summary>
    public IEnumerator buttonTap(int levelNo)
    {
        yield return new WaitForSeconds(Constants.MethodInvokeDelay);
        var record = Records.FirstOrDefault(r => r.levelNo == levelNo);
        if (record == null) yield break;
        bool replay = OpenChapters ? record.isLevelCompleted : levelNo < Profile._UserProfileData._LastUnlockClassicLevel;
        SelectClassic(record, replay);
        yield return StartRoutine(episodeRemoveAnimation());
    }

    /// <summary>Puts the chosen classic level into the hand-over slot with its mode flags.</summary>
    public static void SelectClassic(LevelImageData record, bool replay) => LevelChoice.Choose(record, GameType.NormalMode, replay);

    /// <summary>Fades the map out and replaces it by the play screen.</summary>
    public IEnumerator episodeRemoveAnimation()
    {
        int levelNo = MainMenu.SelectLevelData?.levelNo ?? 0;
        // the review reward only applies where a level to show it at was stored; the key is checked first, as asking the review manager starts its flow
        if (CurrentType != GameType.MultiplayerMode && PreferenceStore.HasKey(DisplayLevelNoKey) && PreferenceStore.GetInt(DisplayLevelNoKey, levelNo) != levelNo
            && NativeReview_Manager.HasInstance && MenuScreens.Exists("ReviewRewardPopup") && NativeReview_Manager.Instance.IsReviewRewardPopupAvailable(levelNo))
        {
            IsReviewRewardAvailable = true;
            InputController.Instance.DisableInputForDelay(1f);
            MenuScreens.Open("ReviewRewardPopup");
            while (IsReviewRewardAvailable) yield return null;
            while (NativeReview_Manager.Instance.IsLaunching) yield return null;
        }
        InputController.Instance.DisableInputForDelay(3f);
        for (float t = 0; t < 0.5f; t += Time.deltaTime)
        {
            canvasGroup.alpha = 1 - t / 0.5f;
            yield return null;
        }
        canvasGroup.alpha = 0;
        var stack = StackManager.Instance;
        if (stack == null) yield break;
        stack.PopScreeen();
        gameObject.SetActive(false);
        stack.SpawnUIScreen(ScreenNames.Gameplay, false, true);
    }
}
