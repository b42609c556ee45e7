using System.Diagnostics;
using System.Numerics;
using Kelvarn;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Input;
using Plexmira.Engine.UI;

namespace Bench;

/// <summary>
/// Plays the game as a player goes through it, by taps and the back key on what is on screen: the
/// menu, the chapter map, levels won and lost with their rescues, the ads that come up on the way,
/// the shops, the daily reward and a match against the robot.
/// </summary>
public sealed class Road(GameEngine engine, StackManager stack, Action<Vector2, bool> point, Action<Key> press)
{
    /// <summary>Called after every frame (the soak times frames and takes its readings here).</summary>
    public Action? AfterFrame;

    /// <summary>What stopped the last step that did not go through.</summary>
    public string Failure { get; private set; } = "";

    /// <summary>Saves a picture of the window under a name (for following the road).</summary>
    public Action<string>? Shot;

    public int Won, Lost, Rescued, Ads, Matches, Shops, DailyRewards;

    public string Top => stack.PeekScreenName();
    public SceneObject? TopScreen => stack.PeekScreen();
    private static SceneObject? AdPanelUp => SceneObject.FindRoot("UICanvas/" + AdPanel.ObjectName);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            engine.Tick(0);
            AfterFrame?.Invoke();
        }
    }

    public void Seconds(float s) => Step((int)MathF.Round(s * 60));

    public bool Until(Func<bool> condition, int budget)
    {
        for (int i = 0; i < budget && !condition(); i++) Step();
        return condition();
    }

    public void Tap(SceneObject target)
    {
        var p = engine.UI.WorldToScreen(UISystem.WorldRect(target.transform).center);
        TapAt(p);
    }

    private void TapAt(Vector2 p)
    {
        point(p, true);
        Step();
        point(p, false);
        Step();
    }

    public void Back()
    {
        press(Key.Escape);
        Step();
    }

    /// <summary>An object on show under the top screen by its name (its path need not be known).</summary>
    public static SceneObject? Shown(SceneObject? root, string name)
    {
        if (root == null || !root.activeInHierarchy) return null;
        if (root.name == name) return root;
        foreach (var c in root.Children)
            if (Shown(c, name) is { } hit) return hit;
        return null;
    }

    private bool TapShown(string name, float settle = 1f)
    {
        if (Shown(TopScreen, name) is not { } b) return false;
        Tap(b);
        Seconds(settle);
        return true;
    }

    /// <summary>An ad on screen is watched to its end and closed.</summary>
    private bool WatchAd()
    {
        if (AdPanelUp is not { } panel) return false;
        var ad = panel.GetComponent<AdPanel>();
        Until(() => AdPanelUp == null || ad == null || ad.SecondsLeft <= 0, 60 * 40);
        Step(10);
        if (AdPanelUp?.Find("CloseButton") is { } close) Tap(close);
        Step(30);
        Ads++;
        return true;
    }

    /// <summary>Back to the menu with input open, through whatever is on the way: ads watched, popups closed.</summary>
    public bool ToMenu(int seconds = 40)
    {
        var t = Stopwatch.StartNew();
        for (int frames = 0; frames < seconds * 60; frames += 30)
        {
            if (WatchAd()) continue;
            if (Top == ScreenNames.MainMenu && !stack.IsScreenInStack(ScreenNames.Gameplay) && InputController.canInput) return true;
            if (Top == DailyRewardPopup.Name || Top == DailyRewardNew.Name) { CollectDailyReward(); continue; }
            if (Top == ScreenNames.HelpTapToSelect) { PassFirstLesson(); Step(30); continue; }
            // a level is left by the pause popup's leave button and its yes
            if (Top == ScreenNames.PausePopup && InputController.canInput && TapShown("EpisodeButton", 1f)) { TapShown("YesButton", 1f); continue; }
            if (Top != ScreenNames.MainMenu && InputController.canInput) Back();
            Step(30);
        }
        Failure = $"no way back to the menu: [{string.Join(", ", stack.GameWindowStack.Select(s => s == null ? "-" : s.name))}]";
        return false;
    }

    private void CollectDailyReward()
    {
        Seconds(1.5f);
        if (Top == DailyRewardPopup.Name)
        {
            TapShown("Card2", 3f);
            if (!TapShown("okBtn", 2f)) Back();
        }
        else
        {
            var stage = TopScreen?.Find("Stage");
            var day = stage?.Children.FirstOrDefault(c => c.activeInHierarchy && c.name.StartsWith("Day", StringComparison.Ordinal));
            if (day != null) { Tap(day); Seconds(3f); }
            if (!TapShown("CongratsOk", 2f)) Back();
        }
        DailyRewards++;
        Seconds(1f);
    }

    /// <summary>The menu's classic button, then the chapter map's current level (or the given one when the map does not show it).</summary>
    public Gameplay? OpenFromMap(string fallback)
    {
        if (!TapShown("ClassicButton", 1.5f)) { Failure = "no classic button"; return null; }
        if (Top == ScreenNames.Episodes)
        {
            Seconds(0.5f);
            var current = Shown(TopScreen, "imgCurrentLvlBg_sliced");
            if (current != null && IsOnScreen(current)) { Tap(current); Seconds(0.5f); }
        }
        if (Top != ScreenNames.Gameplay && Gameplay.Instance == null)
        {
            // the map's level was further than the screen shows
            while (Top != ScreenNames.MainMenu && stack.GameWindowStack.Count > 1) { Back(); Step(20); }
            LevelChoice.OpenClassicLevel(fallback);
        }
        if (!Until(() => Gameplay.Instance is { isTimeStarted: true } || AdPanelUp != null || PassFirstLesson(), 60 * 20)) { Failure = "the level's clock never started"; return null; }
        WatchAd();
        if (!Until(() => Gameplay.Instance is { isTimeStarted: true }, 60 * 20)) { Failure = "the level's clock never started"; return null; }
        Seconds(0.5f);
        return Gameplay.Instance;
    }

    // level 1 teaches its first difference: the player taps it; always false, to keep a wait going
    private bool PassFirstLesson()
    {
        if (Top != ScreenNames.HelpTapToSelect || !InputController.canInput) return false;
        // or a mode's help, closed by its got-it button
        if (!TapShown("DifferenceImage", 0.5f)) TapShown("GotItButton", 0.5f);
        return false;
    }

    private bool IsOnScreen(SceneObject o)
    {
        var p = engine.UI.WorldToScreen(UISystem.WorldRect(o.transform).center);
        return p.X > 0 && p.Y > 80 && p.X < engine.Backend.Width && p.Y < engine.Backend.Height - 80;
    }

    /// <summary>Taps the differences on show until the level ends or <paramref name="atMost"/> are found.</summary>
    public void FindDifferences(Gameplay g, int atMost = int.MaxValue)
    {
        var marks = g.parent_2.parent!;
        int found = 0;
        for (int frames = 0; frames < 60 * 150 && found < atMost && Top == ScreenNames.Gameplay && !g.isLevelCompleted && !g.isLevelFailed; frames += 10)
        {
            bool Open(RectTransform? p) => p != null && p.gameObject.activeInHierarchy && marks.Find(Gameplay.FoundMarkPrefix + p.gameObject.name) == null;
            if (InputController.canInput && g.normalDifferenceNameList.Select(n => g.parent_2.Find(n)).FirstOrDefault(Open) is { } patch)
            {
                Tap(patch.gameObject);
                found++;
                Seconds(1.1f);
            }
            else Step(10);
        }
    }

    /// <summary>Taps a plain part of the picture until the hearts are gone.</summary>
    public void Miss(Gameplay g)
    {
        for (int i = 0; i < 12 && Top == ScreenNames.Gameplay && !g.isLevelFailed; i++)
        {
            if (!InputController.canInput) { Step(20); continue; }
            var photo = UISystem.WorldRect(g.parent_1.Find(Gameplay.PhotoName)!);
            // corners: the least likely places for a difference
            var corner = new Vector2(photo.xMin + photo.width * (i % 2 == 0 ? 0.04f : 0.96f), photo.yMin + photo.height * 0.04f);
            TapAt(engine.UI.WorldToScreen(corner));
            Seconds(0.8f);
        }
    }

    /// <summary>Wins a level from the map, then leaves by the won popup's next or home button.</summary>
    public bool WinLevel(string fallback, bool next)
    {
        var g = OpenFromMap(fallback);
        if (g == null) return false;
        FindDifferences(g);
        if (!Until(() => Top == ScreenNames.LevelCompletedPopup_New || AdPanelUp != null, 60 * 15)) { Failure = "no won popup"; return false; }
        WatchAd();
        if (!Until(() => Top == ScreenNames.LevelCompletedPopup_New, 60 * 10)) { Failure = "no won popup"; return false; }
        Won++;
        Seconds(2.5f);
        // the double-reward video of the won popup, every other win
        if (Won % 2 == 0 && TapShown("videobtnGreen", 1f)) WatchAd();
        if (next && TapShown("NextButton", 2f))
        {
            WatchAd();
            // the next level opened: it is left at once, as a player called away
            if (Until(() => Gameplay.Instance is { isTimeStarted: true }, 60 * 10)) Seconds(1f);
        }
        else if (Top == ScreenNames.LevelCompletedPopup_New) TapShown("BackButton", 1.5f);
        return ToMenu();
    }

    /// <summary>Loses a level's hearts, is rescued by a video or by coins, and wins it after all.</summary>
    public bool LoseAndRescue(string fallback, bool byVideo)
    {
        var g = OpenFromMap(fallback);
        if (g == null) return false;
        Miss(g);
        // a robot level is lost when the robot has found them all first (its popup offers no rescue), a mode
        // that takes no hearts when its clock runs out: the player waits for it
        if (!Until(() => Top is ScreenNames.LevelFailedPopup_New or ScreenNames.LevelFailedPopup_New2 or ScreenNames.LevelFailedPopup_New_Robot
            || Top.StartsWith("Rescue", StringComparison.Ordinal), 60 * 150)) { Failure = $"no failed popup ({Top}, {g.gameMode})"; return false; }
        Lost++;
        if (Top == ScreenNames.LevelFailedPopup_New_Robot)
        {
            Seconds(1.5f);
            Shot?.Invoke("failed-robot");
            Until(() => InputController.canInput, 60 * 5);
            TapShown("CloseButton", 1f);
            return ToMenu();
        }
        Seconds(1.5f);
        Shot?.Invoke("failed-popup");
        Until(() => InputController.canInput, 60 * 5);
        if (byVideo && TapShown("GetItFreeButton", 0.2f))
        {
            Until(() => AdPanelUp != null || Top == ScreenNames.Gameplay, 60 * 8);
            WatchAd();
        }
        if (Top != ScreenNames.Gameplay)
        {
            UserProfile.Instance.UpdateTotalCoin(500, CoinType.freeCoins, false);
            Until(() => InputController.canInput, 60 * 5);
            TapShown("PlayOnButton", 0.2f);
        }
        if (Until(() => Top == ScreenNames.Gameplay && InputController.canInput, 60 * 8))
        {
            Rescued++;
            FindDifferences(g);
            Until(() => Top == ScreenNames.LevelCompletedPopup_New || AdPanelUp != null, 60 * 15);
            WatchAd();
            if (Until(() => Top == ScreenNames.LevelCompletedPopup_New, 60 * 10)) { Won++; Seconds(2f); TapShown("BackButton", 1.5f); }
        }
        return ToMenu();
    }

    /// <summary>The coin shop from the menu's coin counter and the customise shop from its side button, each closed by its back.</summary>
    public bool Shop()
    {
        if (!TapShown("Coins", 1.5f)) { Failure = "no coin counter"; return false; }
        Seconds(1f);
        Back();
        Seconds(1f);
        if (TapShown("SpotShopButton", 1.5f)) { Seconds(1f); Back(); Seconds(1f); }
        Shops++;
        return ToMenu();
    }

    /// <summary>A day goes by while the game is away; the daily reward it brings is collected.</summary>
    public bool NextDay(ScriptedWindow? window)
    {
        WallClock.Advance(TimeSpan.FromDays(1));
        if (window != null)
        {
            window.Focus = false;
            Seconds(0.5f);
            window.Focus = true;
        }
        Seconds(1.5f);
        if (Top != DailyRewardPopup.Name && Top != DailyRewardNew.Name && MenuDaily())
            stack.SpawnUIScreen(DailyRewardManager.SevenDayFlow ? DailyRewardNew.Name : DailyRewardPopup.Name, false, true);
        Seconds(1f);
        return ToMenu();
    }

    private static bool MenuDaily() => DailyRewardManager.Instance is { isDailyRewardAvailable: true };

    /// <summary>The two-player button, a search that finds the robot, every round won, and back to the menu.</summary>
    public bool RobotMatch()
    {
        if (RemoteConfig.instance is { } rc) rc.Multiplayer_EasyAI_MinTime = rc.Multiplayer_EasyAI_MaxTime = 1000;
        if (!TapShown("MultiplayerButton", 1.5f)) { Failure = "no two-player button"; return false; }
        if (Top != ScreenNames.OpponentFindScreen) { Failure = $"the two-player button opened {Top}"; return false; }
        TapShown("Playbutton", 1.5f);
        var seen = new List<string>();
        if (!Until(() => { if (seen.LastOrDefault() != Top) seen.Add(Top); return Gameplay.Instance is { isTimeStarted: true } || PassFirstLesson(); }, 60 * 60))
        { Failure = "no match started: " + string.Join(" > ", seen); return false; }
        var g = Gameplay.Instance!;
        for (int rounds = 0; rounds < 8 && Top != WinnerScreen.Name; rounds++)
        {
            if (!Until(() => Top == WinnerScreen.Name || PassFirstLesson() || (Top == ScreenNames.Gameplay && g.MultiplayerGameRedy && InputController.canInput), 60 * 20)) break;
            if (Top == WinnerScreen.Name) break;
            FindDifferences(g);
            Until(() => Top == WinnerScreen.Name || !InputController.canInput, 60 * 10);
        }
        if (!Until(() => Top == WinnerScreen.Name, 60 * 20)) { Failure = "no match result"; return false; }
        Matches++;
        Seconds(5f);
        return ToMenu();
    }
}
