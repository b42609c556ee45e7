/*
 * Drives the profile's unlock notices and menu hand-offs in a running game and looks at what
 * reaches the screen. The game and the device are built anew for each test, and the device decides
 * whether the player is online. Notices are counted as children of the UI canvas, while hand-offs
 * are caught by a counting menu put in MainMenuHandOffs.Current. The engine collection keeps these
 * tests from running beside others that use the same static state.
 */
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Tests.Menus;

namespace Plexmira.Tests.Player;

[Collection("Engine")]
public sealed class UnlockNoticeTests : IDisposable
{
    private readonly GameDriver _game = new();
    private readonly MenuDevice _device = new(online: true);

    public void Dispose()
    {
        _device.Dispose();
        _game.Dispose();
    }

    private int Notices(string name) => _game.Stack.UICanvas!.Children.Count(c => c.name == name);

    [Fact]
    public void An_unlock_notice_shows_once_and_only_online()
    {
        var profile = UserProfile.Instance;
        // The offline call must leave the flag at 0, otherwise the notice would be used up before
        // the player could see it.
        _device.Online = false;
        profile.OnFunmodeUnlockedNotification();
        Assert.Equal(0, Notices("FunmodeUnlockNotification"));
        Assert.Equal(0, PreferenceStore.GetInt(UserProfile.FunmodeUnlockedNotificationShowedKey, 0));

        _device.Online = true;
        profile.OnFunmodeUnlockedNotification();
        Assert.Equal(1, Notices("FunmodeUnlockNotification"));
        Assert.Equal(1, PreferenceStore.GetInt(UserProfile.FunmodeUnlockedNotificationShowedKey, 0));
        // Four seconds are enough for the notice to leave the canvas, so a count above 0 after the
        // next call could only be a new one.
        _game.StepSeconds(4);
        Assert.Equal(0, Notices("FunmodeUnlockNotification"));
        profile.OnFunmodeUnlockedNotification();
        Assert.Equal(0, Notices("FunmodeUnlockNotification"));
    }

    [Fact]
    public void After_the_halloween_notice_the_christmas_notice_never_shows()
    {
        var profile = UserProfile.Instance;
        profile.OnHalloweenUnlockedNotification();
        profile.OnChristmasUnlockedNotification();
        Assert.Equal(1, Notices("HalloweenUnlockNotification"));
        Assert.Equal(0, Notices("ChristmasUnlockNotification"));
    }

    [Fact]
    public void A_hand_off_called_twice_before_the_menu_shows_reaches_the_menu_once()
    {
        var menu = new CountingMenu();
        MainMenuHandOffs.Current = menu;
        var profile = UserProfile.Instance;
        var mainMenu = _game.Stack.PeekScreen()!;
        // With the menu hidden both calls have to wait; ten frames pass without a hand-off, then
        // showing the menu releases a single one.
        mainMenu.SetActive(false);
        profile.RECallMainMenuEventStatus();
        profile.RECallMainMenuEventStatus();
        _game.Step(10);
        Assert.Equal(0, menu.EventStatusCalls);
        mainMenu.SetActive(true);
        _game.Step(3);
        Assert.Equal(1, menu.EventStatusCalls);
    }

    [Fact]
    public void The_race_introduction_shows_only_over_the_named_screens()
    {
        var menu = new CountingMenu { RaceTournamentOpen = true };
        MainMenuHandOffs.Current = menu;
        using var intro = new StandInScreens("RaceEventAccept");
        UserProfile.Instance.OnRaceUnlockedNotification();
        // The badge changes within the call itself, while the introduction needs the frames
        // stepped below.
        Assert.Equal(1, menu.RaceBadges);
        _game.StepSeconds(1.2f);
        Assert.Equal("RaceEventAccept", _game.Stack.PeekScreenName());
        Assert.Equal(1, PreferenceStore.GetInt(UserProfile.IsRaceTournamentIntroCalledKey, 0));
    }

    /// <summary>
    /// Counts calls only: RaceBadges rises whether the badge is switched on or off.
    /// </summary>
    private sealed class CountingMenu : IMainMenuHandOffs
    {
        public int EventStatusCalls, RaceBadges;
        public bool RaceTournamentOpen { get; set; }
        public bool UFOTournamentOpen => false;
        public void ChangeRaceNotification(bool on) => RaceBadges++;
        public void ChangeUFONotification(bool on) { }
        public void RaceTimerUnlock() { }
        public void UFOTimerUnlock() { }
        public void EventUnlockStatusSetCall() => EventStatusCalls++;
    }
}
