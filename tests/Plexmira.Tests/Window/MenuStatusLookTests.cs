/*
 * Shows the main menu in the real window with a themed event, a road race and a UFO race running,
 * checks that four of its buttons are active, then opens the event's map. The callback handed to
 * GameWindow.Open prepares the fakes, the fixed clock, the config file and the stored preferences.
 * The body waits for the remote config, switches the menu off and on, and reads one pixel of the
 * picture for the event's background. Dispose puts back the static state and data path that the
 * tests of one process share.
 */
using Kelvarn;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Tests.Menus;
using StbImageSharp;

namespace Plexmira.Tests.Window;

/// <summary>The main menu with a running event, races and boosts, and the event's map, in the real window, saved as pictures.</summary>
[Collection("Window")]
public sealed class MenuStatusLookTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each language, so the two runs never share game data or
    /// pictures.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("plexmira-status-").FullName;

    public void Dispose()
    {
        // The static state is reset and the data path released before the folder they worked in is
        // deleted.
        StaticState.ResetAll();
        DataPaths.Configure(null);
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// The invariant culture keeps the stored text the same whatever culture the machine runs in.
    /// </summary>
    private static string Time(DateTime t) => t.ToString(MenuStatusRules.TimeFormat, System.Globalization.CultureInfo.InvariantCulture);

    [Theory]
    [InlineData("English")]
    [InlineData("Arabic")]
    public void The_menu_with_a_running_event_and_the_event_map_draw_their_buttons(string language)
    {
        var tournaments = new FakeMenuTournaments { HasRaceTournament = true, HasUFOTournament = true };
        var events = new FakeMenuEvents { HasEventController = true, ExtraLifeTime = 1500, ExtraTimeTime = 4000 };
        using var window = GameWindow.Open("Status test", _dir, () =>
        {
            MenuNeighbours.Tournaments = tournaments;
            MenuNeighbours.Events = events;
            WallClock.SetFixed(GameDriver.FixedUtc);
            Plexmira.Platform.Device.DeviceLanguage.Current = new Framework.Localization.FakeDevice(language, "");
            File.WriteAllText(Path.Combine(DataPaths.DataFolder, "remote-config.json"), "{\"DailyChallengeEnabled\": 1, \"DailyChallengeCapLevel\": 5, \"RaceLeaderboardStartLevel\": 40}");
            Events.ThemedEvent.Running("Halloween_2026");
            Constants.TotalExtraTime = 15;
            PreferenceStore.SetInt("IsRaceTournamentRunning", 1);
            // Both races enclose the fixed clock: they began three hours before it, and the road
            // race has 20 hours left, the UFO race 42 minutes.
            PreferenceStore.SetString("RaceTournament_StartTime", Time(GameDriver.FixedUtc.AddHours(-3)));
            PreferenceStore.SetString("RaceTournament_EndTime", Time(GameDriver.FixedUtc.AddHours(20)));
            PreferenceStore.SetInt("IsUFOTournamentRunning", 1);
            PreferenceStore.SetString("UFOTournament_StartTime", Time(GameDriver.FixedUtc.AddHours(-3)));
            PreferenceStore.SetString("UFOTournament_EndTime", Time(GameDriver.FixedUtc.AddMinutes(42)));
            PreferenceStore.SetInt("IsUFOTournamentAccepted", 1);
            PreferenceStore.SetInt(MainMenu.HandAnimationHelpKey, 1);
            PreferenceStore.SetString(MainMenu.DCPlayedDaysKey, "1,2,5,9");
            GameDriver.MarkLessonsSeen();
        });
        // With no window to draw in, the test ends here without failing.
        if (window is null) return;
        // A missing service counts as not ready, so the wait also covers the frames before it
        // exists. After 600 frames it gives up silently and the asserts below decide.
        for (int i = 0; i < 600 && RemoteConfig.instance is not { isServiceReady: true }; i++) window.Frames(1);
        UserProfile.Instance._UserProfileData._LastUnlockClassicLevel = 30;
        var menu = MainMenu.Instance!;
        // The level was set while the menu was already up, so the menu is activated again to take
        // it in.
        menu.gameObject.SetActive(false);
        menu.gameObject.SetActive(true);
        MainMenuHandOffs.Current.EventUnlockStatusSetCall();
        window.Frames(120);
        Assert.True(menu.btneventHalloween.activeInHierarchy);
        Assert.True(menu.eventUnlockRace.activeInHierarchy);
        Assert.True(menu.btneventUFO.activeInHierarchy);
        Assert.True(menu.DailyChallengeBtn.activeInHierarchy);
        string shot = window.Shot(_dir, "menu-status-" + language + ".png");
        var img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        // the event's night sky replaces the violet menu at the top corner
        int at = (10 * img.Width + img.Width / 2) * 4;
        // Four bytes make a pixel, red first and blue third. At a width of 540, row 10 and column
        // 270 give (5400 + 270) * 4 = 22680.
        Assert.True(img.Data[at] < 60 && img.Data[at + 2] < 90, "the event background shows");

        UserProfile.Instance.LastUnlockEventLevel = 3;
        menu.OnEventButton();
        // The wait goes on both while there is no Episodes instance and while it is still
        // building.
        for (int i = 0; i < 600 && Episodes.Instance is not { IsBuilding: false }; i++) window.Frames(1);
        window.Frames(90);
        Assert.Equal(ScreenNames.Episodes, window.Stack.PeekScreenName());
        window.Shot(_dir, "event-map-" + language + ".png");
    }
}
