/*
 * Boots the game with fake tournament and event services, then walks from the menu to the event
 * map, back to the menu and on to the chapter map. Services, clock, device language and
 * preferences are set before boot, while the user's progress is edited once the remote
 * configuration is ready. Keep saves a picture at each stop, and WaitForMap lets a map finish
 * building first. The order matters: the event button's red mark must be seen before its map is
 * opened, because the later check expects that visit to have cleared it.
 */
using Kelvarn;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Tests.Menus;

namespace Plexmira.Tests.Window;

/// <summary>
/// The chapter map with its tournament button, the themed event maps with their titles, and the menu's event button
/// before and after its map was opened, in the real window, saved as pictures (into PLEXMIRA_LOOK_OUT when it names a folder).
/// </summary>
[Collection("Window")]
public sealed class MapLookTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("plexmira-map-look-").FullName;

    public void Dispose()
    {
        StaticState.ResetAll();
        DataPaths.Configure(null);
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// The shot goes where GameWindow.Shot puts it; the extra copy survives the deletion of _dir.
    /// Overwriting is needed because the three English cases share the name
    /// map-classic-English.png.
    /// </summary>
    private void Keep(GameWindow window, string name)
    {
        string shot = window.Shot(_dir, name);
        Assert.True(new FileInfo(shot).Length > 0);
        if (Environment.GetEnvironmentVariable("PLEXMIRA_LOOK_OUT") is { Length: > 0 } keep && Directory.Exists(keep)) File.Copy(shot, Path.Combine(keep, name), true);
    }

    private static void WaitForMap(GameWindow window)
    {
        // Waits up to 900 frames (15 s of game time) for a map that exists, has finished building
        // and is active. Running out of frames does not fail here; the assertion below does that
        // for a map that is missing or inactive.
        for (int i = 0; i < 900 && !(Episodes.Instance is { IsBuilding: false } map && map.gameObject.activeInHierarchy); i++) window.Frames(1);
        window.Frames(90);
        Assert.True(Episodes.Instance is { gameObject.activeInHierarchy: true }, "the map is shown");
    }

    [Theory]
    [InlineData("English", "Halloween_2026")]
    [InlineData("Arabic", "Christmas_2026")]
    [InlineData("English", "US_Independence_2026")]
    [InlineData("Hebrew", "Halloween_2026")]
    [InlineData("English", "Christmas_2026")]
    public void The_map_and_the_event_maps_draw_with_their_titles(string language, string eventName)
    {
        var tournaments = new FakeMenuTournaments { HasTournament = true, IsLeaderBoardFetch = true };
        var events = new FakeMenuEvents { HasEventController = true };
        using var window = GameWindow.Open("Map look", _dir, () =>
        {
            MenuNeighbours.Tournaments = tournaments;
            MenuNeighbours.Events = events;
            WallClock.SetFixed(GameDriver.FixedUtc);
            // The language is supplied as the device's own before boot, rather than switched
            // afterwards as other window tests do.
            Plexmira.Platform.Device.DeviceLanguage.Current = new Framework.Localization.FakeDevice(language, "");
            File.WriteAllText(Path.Combine(DataPaths.DataFolder, "remote-config.json"), "{}");
            Events.ThemedEvent.Running(eventName);
            PreferenceStore.SetInt("IsTournamentRunning", 1);
            PreferenceStore.SetInt("SevenLevelIntroShowen", 1);
            PreferenceStore.SetInt(MainMenu.HandAnimationHelpKey, 1);
            PreferenceStore.SetInt(MainMenu.NewUserPlayDemoMultiplayerKey, 0);
            PreferenceStore.SetInt(Episodes.CustomizationHelpKey, 1);
            PreferenceStore.SetInt(Episodes.CustomizeSecondHelpKey, 1);
            PreferenceStore.SetInt(Episodes.EpisodeFirstHandAnimationKey, 1);
            GameDriver.MarkLessonsSeen();
        });
        if (window is null) return;
        // Progress is edited only after this wait, which is capped at 600 frames (10 s).
        for (int i = 0; i < 600 && RemoteConfig.instance is not { isServiceReady: true }; i++) window.Frames(1);
        var data = UserProfile.Instance._UserProfileData;
        data._LastUnlockClassicLevel = 30;
        data._LastUnlockChapter = 2;
        // Matches the unlock value above: levels below 30 are completed, and 30 is open but not
        // yet won.
        foreach (var r in UserProfile.Instance.levelDataList) r.isLevelCompleted = r.levelNo < 30;
        var menu = MainMenu.Instance!;
        // The menu was already up when the progress changed, so it is switched off and on again
        // before its event button is examined.
        menu.gameObject.SetActive(false);
        menu.gameObject.SetActive(true);
        window.Frames(60);
        MainMenuHandOffs.Current.EventUnlockStatusSetCall();
        window.Frames(60);
        Assert.True(menu.btnevent.activeInHierarchy && menu.btnevent.Find("img_notification")!.activeSelf, "the event button with its red mark");
        // the event's own welcome may stand over the menu: the picture is of the button
        for (int i = 0; i < 3 && window.Stack.PeekScreenName() != ScreenNames.MainMenu; i++)
        {
            window.Stack.OnBackButtonPressed(true);
            window.Frames(40);
        }
        Assert.Equal(ScreenNames.MainMenu, window.Stack.PeekScreenName());
        Keep(window, $"map-menu-before-{eventName}-{language}.png");

        // The button is pressed only once input is open again, since closing screens can leave it
        // shut for a while.
        for (int i = 0; i < 300 && !Kelvarn.Controllers.InputController.canInput; i++) window.Frames(1);
        menu.OnEventButton();
        WaitForMap(window);
        Assert.Equal(ScreenNames.Episodes, window.Stack.PeekScreenName());
        Keep(window, $"map-event-{eventName}-{language}.png");

        window.Stack.OnBackButtonPressed(true);
        window.Frames(60);
        Assert.False(menu.btnevent.Find("img_notification")!.activeSelf);
        Keep(window, $"map-menu-after-{eventName}-{language}.png");

        // The event map and the chapter map share the Episodes screen, so the mode is set to
        // normal before spawning it again.
        UserProfile.Instance.gameType = GameType.NormalMode;
        window.Stack.SpawnUIScreen(ScreenNames.Episodes, false, true);
        WaitForMap(window);
        Assert.True(Episodes.Instance!.TournamentButton.activeInHierarchy);
        Keep(window, $"map-classic-{language}.png");
    }
}
