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
        var records = Records.Where(r => r.chapterNo == chapterNo).OrderBy(r => r.levelNo).ToList();
        var container = chapterParentTemplate.Find(ChapterList.ContainerName(chapterNo))?.gameObject;
        if (container == null) return;
        int c = Profile._UserProfileData._LastUnlockClassicLevel;
        foreach (var record in records)
        {
            int levelNo = record.levelNo;
            if (IsFunMap)
            {
                LevelDataDisplayForFunmodesLevel(CopyInto(container, container.transform.GetChild(0).gameObject, levelNo));
                continue;
            }
            SceneObject button;
            if (OpenChapters)
            {
                button = CopyInto(container, container.transform.GetChild(0).gameObject, levelNo);
                LevelDataDisplayForAllOpenLevel(button);
                SetLevelButtonEnabled(button, true);
            }
            else
            {
                button = CopyInto(container, TemplateFor(LevelButtonRules.LayoutName(record.levelName, levelNo)), levelNo);
                LevelDataDisplay(button);
                SetLevelButtonEnabled(button, levelNo <= c);
            }
            button.GetComponent<Button>()!.onClick.AddListener(() => OnLevelButtonPressed(levelNo));
        }
    }

    // a copy of a template as the button of level n, active in its container
    private static SceneObject CopyInto(SceneObject container, SceneObject template, int levelNo)
    {
        var o = EngineObject.Instantiate(template);
        o.name = levelNo.ToString(CultureInfo.InvariantCulture);
        o.SetParent(container, false);
        o.transform.localScale = Vector3.One;
        if (o.GetComponent<LayoutElement>() is { } element) element.ignoreLayout = false;
        o.SetActive(true);
        return o;
    }

    // a level ahead keeps its light look and simply takes no taps
    private static void SetLevelButtonEnabled(SceneObject button, bool enabled)
    {
        if (button.GetComponent<Image>() is { } hit) hit.raycastTarget = enabled;
        if (button.GetComponent<Button>() is { } b) b.enabled = enabled;
    }

    private static void Show(SceneObject button, string child, bool on = true) => button.Find(child)?.SetActive(on);

    private static void SetNumber(SceneObject button, string child, int n, bool shown)
    {
        if (button.Find(child) is not { } o) return;
        if (o.GetComponent<Text>() is { } t) t.text = n.ToString(CultureInfo.InvariantCulture);
        o.SetActive(shown);
    }

    private static string IconName(GameModes mode) => ModeIconNames.First(x => x.Mode == mode).M;

    /// <summary>The classic look of one button for the player's classic progress.</summary>
    public void LevelDataDisplay(SceneObject button) => ClassicLayout(button, Records, Profile._UserProfileData._LastUnlockClassicLevel);

    // the per-mode layout of a classic or generic event button against progress c; a current plain level becomes CurrentLevelObj
    private void ClassicLayout(SceneObject button, List<LevelImageData> records, int c)
    {
        int n = ButtonNumber(button);
        if (n < 0 || n > records.Count || n == 0) return;
        string name = LevelButtonRules.LayoutName(records[n - 1].levelName, n);
        bool hard = LevelButtonRules.IsHard(name);
        var mode = LevelChoice.ModeOf(name);
        string m = mode == GameModes.RegularMode ? "" : IconName(mode);
        foreach (var child in new[] { "skip", "coins", "skip_Video_Coin", "imgLvlBg_sliced", "imgCurrentLvlBg_sliced", "imgDisableLvlBg_sliced",
                     "imgDisableLvlBg_sliced_hard", "currentLvl_text", "disableLvl_text", "lvl_text", "imgRing", "Stars" })
            Show(button, child, false);
        if (hard) foreach (var child in new[] { "HardTag", "imgHardCurrentLvlBg_sliced", "txtHard", "imgMonster", "Hardlvl_text", "imgHardLvlBg_sliced" }) Show(button, child, false);
        if (m.Length > 0) foreach (var k in new[] { "Current", "Disable", "Enable" }) Show(button, "img" + m + k + "_sliced", false);
        switch (LevelButtonRules.StateOf(n, c))
        {
            case LevelButtonState.Completed:
                Show(button, hard ? "imgDisableLvlBg_sliced_hard" : "imgDisableLvlBg_sliced");
                if (m.Length > 0) Show(button, "img" + m + "Disable_sliced");
                else SetNumber(button, "disableLvl_text", n, shown: !hard);
                Show(button, "Stars");
                break;
            case LevelButtonState.Current:
                Show(button, "imgRing");
                if (hard)
                {
                    Show(button, "imgHardCurrentLvlBg_sliced");
                    Show(button, "txtHard");
                    Show(button, "imgMonster");
                    if (m.Length > 0) { Show(button, "imgHard" + m + "Enable_sliced", false); Show(button, "img" + m + "Current_sliced"); }
                    else SetNumber(button, "currentLvl_text", n, shown: false);
                }
                else
                {
                    Show(button, "imgCurrentLvlBg_sliced");
                    CurrentLevelObj = button.transform;
                    if (m.Length > 0) Show(button, "img" + m + "Current_sliced");
                    else SetNumber(button, "currentLvl_text", n, shown: true);
                }
                SkipButtonManage(button);
                break;
            default:
                if (hard)
                {
                    Show(button, "imgHardLvlBg_sliced");
                    Show(button, "txtHard");
                    if (m.Length > 0) Show(button, "imgHard" + m + "Enable_sliced");
                    else SetNumber(button, "Hardlvl_text", n, shown: false);
                }
                else
                {
                    Show(button, "imgLvlBg_sliced");
                    if (m.Length > 0) Show(button, "img" + m + "Enable_sliced");
                    else SetNumber(button, "lvl_text", n, shown: true);
                }
                break;
        }
    }

    /// <summary>The open-chapter look: every level playable, a won one with its tick.</summary>
    public void LevelDataDisplayForAllOpenLevel(SceneObject button)
    {
        int n = ButtonNumber(button);
        if (n < 1 || n > Records.Count) return;
        var r = Records[n - 1];
        string name = r.levelName.Contains('H') ? r.levelName : r.levelName.ToLowerInvariant();
        if (name.Length == 0) name = n.ToString(CultureInfo.InvariantCulture);
        var mode = LevelChoice.ModeOf(name);
        string m = mode == GameModes.RegularMode ? "" : IconName(mode);
        Show(button, "imgCheckMark", r.isLevelCompleted);
        Show(button, "Stars", r.isLevelCompleted);
        if (LevelButtonRules.IsHard(name))
        {
            Show(button, "imgHardLvlBg_sliced");
            Show(button, "txtHard");
            if (m.Length > 0) Show(button, "imgHard" + m + "Current_sliced");
            else SetNumber(button, "Hardlvl_text", n, shown: true);
            return;
        }
        Show(button, "imgLvlBg_sliced");
        if (m.Length > 0) Show(button, "img" + m + "Current_sliced");
        else SetNumber(button, "lvl_text", n, shown: true);
    }

    // the tick of a won level in an open chapter: a green disc with a check at the button's corner
    private static SceneObject CheckMark(SceneObject button)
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
        return mark;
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
        if (chapterParentTemplate.Find(ChapterList.ContainerName(chapterNo)) is not { } container || IsFunMap || OpenChapters) return;
        int c = Profile._UserProfileData._LastUnlockClassicLevel;
        foreach (var button in container.gameObject.Children.Skip(1).ToList())
        {
            int n = ButtonNumber(button);
            if (n != c - 1 && n != c) continue;
            LevelDataDisplay(button);
            SetLevelButtonEnabled(button, true);
        }
    }

    // ---- the idle hand: once per installation it points at the level to play ----

    public const string EpisodeFirstHandAnimationKey = "EpisodeFirstHandAnimation";
    public SceneObject? TempHandAnimObj;
    /// <summary>The hand hint the idle hint copies onto the current level.</summary>
    public SceneObject FirstHandAnimationObj = null!;

    private void BuildHandTemplate(SceneObject root)
    {
        FirstHandAnimationObj = UiFactory.Child(root, "FirstHandAnimationObj");
        UiFactory.Place(FirstHandAnimationObj, UiFactory.Centre, new Vector2(60, -60), new Vector2(64, 64));
        MenuIcons.Add(FirstHandAnimationObj, "Icon", MenuIcon.Pointer, 64, Color.white);
        FirstHandAnimationObj.SetActive(false);
    }

    private IEnumerator IdleHand()
    {
        if (PreferenceStore.GetInt(EpisodeFirstHandAnimationKey, 0) == 1) yield break;
        yield return new WaitForSeconds(5f);
        if (CurrentLevelObj == null || CurrentLevelObj.gameObject.IsDestroyed || TempHandAnimObj != null) yield break;
        var hand = EngineObject.Instantiate(FirstHandAnimationObj);
        hand.name = "HandAnimation";
        hand.SetParent(CurrentLevelObj.gameObject, false);
        hand.transform.localScale = Vector3.One;
        hand.SetActive(true);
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

    internal static void SetFunGrid(SceneObject container)
    {
        var grid = container.GetComponent<GridLayoutGroup>()!;
        grid.cellSize = new Vector2(164, 150);
        grid.constraintCount = 3;
    }

    /// <summary>Whether a level of the fun-mode map is open: completed in the open-chapter variant, else within the larger progress; null leaves the template's look.</summary>
    public static bool? IsFunLevelOpen(int abtestEpisode, LevelImageData record, int lastClassic, int lastFun)
        => abtestEpisode switch { 1 => record.isLevelCompleted, 0 => Math.Max(lastClassic, lastFun) >= record.levelNo, _ => null };

    // the fun-mode button: its number over three mode buttons (night, speed, robot), each to play, played or locked
    private static SceneObject FunTemplate(SceneObject container)
    {
        var o = UiFactory.Child(container, "Template");
        UiFactory.Place(o, UiFactory.Top, Vector2.Zero, new Vector2(164, 150));
        var main = UiFactory.Child(o, "ImgLvlMainBg_sliced");
        main.transform.Stretch();
        var card = main.AddComponent<Image>();
        card.color = Theme.ModeCardOpen;
        card.cornerRadius = 26;
        card.raycastTarget = false;
        var numberBg = UiFactory.Child(main, "imgLvlNoBg_sliced");
        UiFactory.Place(numberBg, UiFactory.Top, new Vector2(0, -40), new Vector2(64, 64));
        var ni = numberBg.AddComponent<Image>();
        ni.color = Theme.PrimaryTop;
        ni.gradientBottom = Theme.PrimaryBottom;
        ni.cornerRadius = 32;
        ni.raycastTarget = false;
        var value = UiFactory.Label(numberBg, "levelValue", "", 30, Theme.TextLight, bold: true);
        value.transform.Stretch();
        value.raycastTarget = false;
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
            disable.SetActive(false);
            locked.SetActive(false);
        }
        return o;
    }

    // the six mode buttons of a fun-mode level that start their mode
    private static readonly (string Button, GameModes Mode)[] FunModeChoices =
    [
        ("nightMode_enable", GameModes.NightMode), ("nightMode_disable", GameModes.NightMode),
        ("speedMode_enable", GameModes.SpeedMode), ("speedMode_disable", GameModes.SpeedMode),
        ("robotMode_enable", GameModes.RobotMode), ("robotMode_disable", GameModes.RobotMode),
    ];

    /// <summary>The fun-mode look of one button: its modes to play, played or locked; an unknown variant leaves the button as made.</summary>
    public void LevelDataDisplayForFunmodesLevel(SceneObject button)
    {
        int n = ButtonNumber(button);
        if (n < 0 || n > Records.Count) return;
        if (button.Find("ImgLvlMainBg_sliced/imgLvlNoBg_sliced/levelValue")?.GetComponent<Text>() is { } value) value.text = n.ToString(CultureInfo.InvariantCulture);
        if (n == 0) return;
        var record = Records[n - 1];
        var d = Profile._UserProfileData;
        bool? open = IsFunLevelOpen(RemoteConfig.instance?.abtest_episode ?? 0, record, d._LastUnlockClassicLevel, d._LastUnlockFunLevel);
        if (open == null) return;
        const string main = "ImgLvlMainBg_sliced/";
        if (open == false)
        {
            if (button.Find("ImgLvlMainBg_sliced")?.GetComponent<Image>() is { } card) card.color = Theme.ModeCardShut;
            if (button.Find(main + "imgLvlNoBg_sliced")?.GetComponent<Image>() is { } disc) { disc.color = LockedBottom; disc.gradientBottom = LockedBottom; }
            foreach (var (m, _, _) in FunModes)
            {
                Show(button, main + m + "_enable", false);
                Show(button, main + m + "_disable", false);
                Show(button, main + m + "_locked");
            }
            return;
        }
        foreach (var (choice, gameMode) in FunModeChoices)
            button.Find(main + choice)?.GetComponent<Button>()?.onClick.AddListener(() => OnFunModeSelected(n, gameMode));
        bool[] played = [record.isNightModePlayed, record.isSpeedModePlayed, record.isRobotModePlayed];
        for (int i = 0; i < FunModes.Length; i++)
        {
            var (m, _, _) = FunModes[i];
            if (!played[i]) continue;
            Show(button, main + m + "_enable", false);
            Show(button, main + m + "_locked", false);
            Show(button, main + m + "_disable");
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
    private static SceneObject Stars(SceneObject button)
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
        return row;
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
