/*
 * Walks one running game through the menu's marks, the tournament's reward and over popups, the
 * feedback form, the sync overlay and the fun-mode guide, keeping a picture of each. State is
 * written straight into the game's singletons (leaderboard, rankings, timer, profile) and the
 * screens are then opened through the window's stack. The order matters: a popup is closed with a
 * back press and some frames before the next one is spawned, because they share that stack. Keep
 * saves the pictures, and Dispose clears the static state and the folder afterwards.
 */
using Kelvarn;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Tests.Menus;

namespace Plexmira.Tests.Window;

/// <summary>
/// The menu's tournament and event marks, the tournament's result popups, the fun-mode guide, the sync overlay and
/// the feedback form in the real window, saved as pictures (into PLEXMIRA_LOOK_OUT when it names a folder).
/// </summary>
[Collection("Window")]
public sealed class MenusLookTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("plexmira-menus-look-").FullName;

    /// <summary>
    /// The window is already closed by its using declaration when xUnit calls this, so the folder
    /// can go last, after the static state and the data path.
    /// </summary>
    public void Dispose()
    {
        StaticState.ResetAll();
        DataPaths.Configure(null);
        Directory.Delete(_dir, recursive: true);
    }

    private static string Time(DateTime t) => t.ToString(MenuStatusRules.TimeFormat, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Saves a picture in the test's folder, which Dispose deletes, and copies it out when asked.
    /// The names carry the language, so the English and Arabic runs don't overwrite each other's
    /// copies.
    /// </summary>
    private void Keep(GameWindow window, string name)
    {
        string shot = window.Shot(_dir, name);
        Assert.True(new FileInfo(shot).Length > 0);
        // The pattern turns down both an unset and an empty variable. A folder that doesn't exist
        // is not created; the copy is just left out.
        if (Environment.GetEnvironmentVariable("PLEXMIRA_LOOK_OUT") is { Length: > 0 } keep && Directory.Exists(keep)) File.Copy(shot, Path.Combine(keep, name), true);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Arabic")]
    public void The_menus_new_marks_and_screens_draw(string language)
    {
        var tournaments = new FakeMenuTournaments { HasTournament = true, IsLeaderBoardFetch = true, HasRaceTournament = true, HasUFOTournament = true };
        var events = new FakeMenuEvents { HasEventController = true };
        using var window = GameWindow.Open("Menus look", _dir, () =>
        {
            MenuNeighbours.Tournaments = tournaments;
            MenuNeighbours.Events = events;
            WallClock.SetFixed(GameDriver.FixedUtc);
            Plexmira.Platform.Device.DeviceLanguage.Current = new Framework.Localization.FakeDevice(language, "");
            File.WriteAllText(Path.Combine(DataPaths.DataFolder, "remote-config.json"), "{\"LeaderboardEnabled\": 1}");
            PreferenceStore.SetInt("IsTournamentRunning", 1);
            PreferenceStore.SetInt("IsEventRunning", 1);
            PreferenceStore.SetString("Event_Name", "SevenLevel");
            // The event began a day before the fixed clock and ends 6 days and 3 hours after it,
            // so it is running whenever the game looks.
            PreferenceStore.SetString("Event_StartTime", Time(GameDriver.FixedUtc.AddDays(-1)));
            PreferenceStore.SetString("Event_EndTime", Time(GameDriver.FixedUtc.AddDays(6).AddHours(3)));
            PreferenceStore.SetInt("SevenLevelIntroShowen", 1);
            PreferenceStore.SetInt("IsRaceTournamentIntroCalled", 1);
            PreferenceStore.SetInt("IsUFOTournamentIntroCalled", 1);
            PreferenceStore.SetInt(MainMenu.HandAnimationHelpKey, 1);
            PreferenceStore.SetInt(Episodes.FirstTimeFunModeKey, 0);
            GameDriver.MarkLessonsSeen();
        });
        if (window is null) return;
        for (int i = 0; i < 600 && RemoteConfig.instance is not { isServiceReady: true }; i++) window.Frames(1);
        // The player's id has to be there before the leaderboard is filled, since the player's own
        // row is made with it. This wait may take up to 1800 frames, three times that of the
        // config.
        for (int i = 0; i < 1800 && AWSManager.Instance is not { UniqueId.Length: > 0 }; i++) window.Frames(1);
        UserProfile.Instance._UserProfileData._LastUnlockClassicLevel = 30;
        var engine = TournamentController.Instance!;
        // Whatever was fetched is replaced by two known rows. The player's row has 700 points, the
        // same as ModeScore, and stands behind the other row's 900.
        engine.LeaderboardList.Clear();
        engine.LeaderboardList.Add(new LeaderboardData { UniqueId = "a", UserName = "a", Score = 900 });
        engine.LeaderboardList.Add(new LeaderboardData { UniqueId = AWSManager.Instance!.UniqueId, UserName = "me", Score = 700 });
        engine.ModeScore = 700;
        engine.IsLeaderBoardFetch = true;
        // The remaining time is set first, so the timer starts from a known value.
        RaceTournamentTimerController.Instance.TournamentRemainingTime = 5400;
        RaceTournamentTimerController.Instance.StartTimer();
        var menu = MainMenu.Instance!;
        // The menu was up before the level and the leaderboard were set, so it is switched off and
        // on before its marks are looked at.
        menu.gameObject.SetActive(false);
        menu.gameObject.SetActive(true);
        tournaments.RaiseRaceStatus();
        window.Frames(120);
        Assert.True(menu.TournamentButton.activeInHierarchy);
        Keep(window, "menu-marks-" + language + ".png");

        // the tournament ended with the player first
        if (engine.RewardFor(1) is null) engine.RewardListFill();
        // The ranking holds one entry, first place, and the lines above made sure that a reward
        // for that place is known. The list and its flag are set before the popup is called for.
        engine.RankingList.Clear();
        engine.RankingList.Add(new TournamentRankDetails { Modename = "Default", Rank = 1 });
        engine.IsRankinglistFill = true;
        engine.RewardPopupCalling();
        // The popup is checked only after 200 frames, as the call doesn't have to put it on the
        // stack at once.
        window.Frames(200);
        Assert.Equal(TournamentController.RewardPopup, window.Stack.PeekScreenName());
        Keep(window, "tournament-reward-" + language + ".png");
        window.Frames(200);
        // The back press needs frames to take the popup away; without them the next screen would
        // be spawned over one still closing.
        window.Stack.OnBackButtonPressed(true);
        window.Frames(60);

        // This popup is spawned directly, so it doesn't depend on how the reward popup before it
        // was reached.
        var over = window.Stack.SpawnUIScreen(TournamentController.OverPopup, false, true)!;
        window.Frames(60);
        // The handler is called with the first rank's Tip object, in place of a pointer press on
        // it.
        over.GetComponent<LeaderBoardTournamentOver>()!.onRankButtonPressed(over.Find("MainContent/Body/RankRewards/Rank1/Tip")!);
        window.Frames(20);
        Keep(window, "tournament-over-" + language + ".png");
        window.Stack.OnBackButtonPressed(true);
        window.Frames(60);

        window.Stack.SpawnUIScreen(FeedBackPopup.ScreenName, false, true);
        window.Frames(60);
        Keep(window, "feedback-" + language + ".png");
        window.Stack.OnBackButtonPressed(true);
        window.Frames(60);

        window.Stack.SpawnUIScreen(ConsentScreens.PersonalizeDataDeleteRequest, false, true);
        window.Frames(60);
        // The overlay is not a screen of the stack: it is shown over the open consent screen and
        // hidden again by its own call, before the back press closes that screen.
        NeighbourServices.SyncOverlay.Show();
        window.Frames(30);
        Keep(window, "sync-overlay-" + language + ".png");
        NeighbourServices.SyncOverlay.Hide();
        window.Stack.OnBackButtonPressed(true);
        window.Frames(60);

        var data = UserProfile.Instance._UserProfileData;
        // Progress and game type are set before Episodes is spawned, so the screen comes up in fun
        // mode with chapter 1 and level 12.
        data._LastUnlockChapter = 1;
        data._LastUnlockClassicLevel = 12;
        UserProfile.Instance.gameType = GameType.FunMode;
        window.Stack.SpawnUIScreen(ScreenNames.Episodes, false, true);
        // The guide comes up over Episodes by itself, so the loop watches the top of the stack for
        // up to 600 frames. It ends silently either way, which is why the name is asserted
        // afterwards.
        for (int i = 0; i < 600 && window.Stack.PeekScreenName() != "FunModeHelp"; i++) window.Frames(1);
        window.Frames(30);
        Assert.Equal("FunModeHelp", window.Stack.PeekScreenName());
        Keep(window, "fun-mode-guide-" + language + ".png");
    }
}
