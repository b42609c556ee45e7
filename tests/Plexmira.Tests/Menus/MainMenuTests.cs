/*
 * Drives the main menu through a booted game: mode buttons and their locks, popups shown on
 * arrival, the level count, logos, hand hint, achievements badge and icons. Most tests write
 * preferences in a beforeBoot callback, call Start to boot and let the menu settle, then change
 * the live profile or remote settings, tap a button and check the top of the screen stack. Values
 * changed after Start reach what is already drawn only when the menu's own refresh method runs, so
 * some tests call that method themselves. Popups and screens that matter only by name are replaced
 * by StandInScreens.
 */
using Kelvarn;
using Kelvarn.Controllers;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Menus;

/// <summary>
/// Keeps these tests from running in parallel with others of the collection, since they share
/// PreferenceStore, UserProfile.Instance and MainMenu.Instance.
/// </summary>
[Collection("Engine")]
public sealed class MainMenuTests : IDisposable
{
    private const string Safe = "UICanvas/MainMenu/SafeArea/";
    private readonly MenuDevice _device = new();
    private readonly StandInScreens _screens = new(ScreenNames.OpponentFindScreen, "UnlockMultiplayer", "ConnectionLostPopup", "FunModeHelp_Special");
    private GameDriver? _game;

    public void Dispose()
    {
        // The game goes first, while the screens and device it was using are still there. It is
        // null if a test never booted one.
        _game?.Dispose();
        _screens.Dispose();
        _device.Dispose();
    }

    private GameDriver Start(Action? beforeBoot = null, bool returningPlayer = true)
    {
        _game = new GameDriver(beforeBoot: beforeBoot, returningPlayer: returningPlayer);
        // Gives the menu 0.6 seconds to settle before a test looks at it or taps.
        _game.StepSeconds(0.6f);
        return _game;
    }

    // consent given on an earlier run of this version
    private static void Returning()
    {
        Consented();
        // Writing this key, even as 0, marks the player as new. Without it, a player with consent
        // gets two-player mode unlocked at the start, which would upset the tests about locks and
        // demo matches.
        PreferenceStore.SetInt(MainMenu.NewUserPlayDemoMultiplayerKey, 0);
    }

    private static void Consented()
    {
        PreferenceStore.SetInt(GDPRController.NewFlowKey, 1);
        PreferenceStore.SetInt(MainMenu.GDPRPopupKey, 1);
    }

    private static void Unlocked(int classicLevel, int funLevel)
    {
        // Writes to the live profile, so it belongs after the boot. Nothing is redrawn here: a
        // press reads the new levels, but the lock already shown needs SetFunmodeButtonLock.
        var data = UserProfile.Instance._UserProfileData;
        data._LastUnlockClassicLevel = classicLevel;
        data._LastUnlockFunLevel = funLevel;
    }

    private void TapAndSettle(string path)
    {
        // Half a second lets the opened screen reach the top of the stack before it is checked.
        _game!.Tap(Safe + path);
        _game.StepSeconds(0.5f);
    }

    [Fact]
    public void Classic_play_on_a_new_profile_opens_level_one_and_only_once()
    {
        var game = Start(() => PreferenceStore.SetInt(MainMenu.NewUserPlayDemoMultiplayerKey, 0));
        Assert.True(game.IsActive(Safe + "ClassicButton"));
        TapAndSettle("ClassicButton");
        Assert.Equal(ScreenNames.Gameplay, game.Stack.PeekScreenName());
        Assert.Equal(1, MainMenu.SelectLevelData!.levelNo);
        Assert.NotNull(Gameplay.Instance);
        Assert.Equal(GameType.NormalMode, UserProfile.Instance.gameType);
        // The shortcut into level one is used up by this press, so a later press takes the normal
        // way.
        Assert.Equal(1, PreferenceStore.GetInt(MainMenu.DirectEnterKey, 0));
        Assert.Equal(1, PreferenceStore.GetInt(MainMenu.TutorialClassicClickKey, 0));
    }

    [Fact]
    public void Classic_play_for_a_player_past_level_one_opens_the_chapter_map_without_the_shortcut()
    {
        var game = Start(() => Returning());
        Unlocked(7, 1);
        TapAndSettle("ClassicButton");
        Assert.Equal(ScreenNames.Episodes, game.Stack.PeekScreenName());
        Assert.Null(Gameplay.Instance);
        // The mark is set even though the shortcut was not taken, so a player at level 7 does not
        // get it later either.
        Assert.Equal(1, PreferenceStore.GetInt(MainMenu.DirectEnterKey, 0));
    }

    /// <summary>
    /// The unlock level itself is still locked: with 10, classic level 10 is locked and 11 is open.
    /// A fun level of 2 opens the modes whatever the classic level, here 3.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 1, true)]
    [InlineData(10, 11, 1, false)]
    [InlineData(10, 3, 2, false)]
    [InlineData(4, 4, 1, true)]
    public void The_fun_modes_open_past_the_unlock_level_or_after_a_fun_level(int unlockAfter, int classic, int fun, bool locked)
        => Assert.Equal(locked, MainMenu.IsFunModeLocked(unlockAfter, classic, fun));

    [Fact]
    public void Locked_fun_modes_show_their_unlock_level_and_ignore_a_press()
    {
        var game = Start(() => Returning());
        Assert.True(game.IsActive(Safe + "FunModeButton/FunLock"));
        Assert.Equal("Unlock at level 4", game.TextOf(Safe + "FunModeButton/FunLockText"));
        Assert.False(game.IsActive(Safe + "FunModeButton/ModesText"));
        TapAndSettle("FunModeButton");
        Assert.Equal(ScreenNames.MainMenu, game.Stack.PeekScreenName());
        // The ignored press must not use up the help either, or the player would miss it once the
        // modes open.
        Assert.Equal(0, PreferenceStore.GetInt(MainMenu.FunModeHelpDoneKey, 0));
    }

    [Fact]
    public void A_popup_opened_with_the_menu_stays_and_the_fun_modes_stay_locked_from_the_first_frame()
    {
        // Booting is left off so that the popup can be requested before the menu is there; Start
        // would step past the first frames this test is about.
        _game = new GameDriver(boot: false, beforeBoot: () => Consented());
        Kelvarn.Framework.GameBootstrap.OpenWhenReady(_game.Stack, "FunmodeInfoPopup");
        _game.WaitUntil(() => _game.Stack.PeekScreenName() == "FunmodeInfoPopup", 60, "the popup over the menu");
        // Checks each of 360 frames, because a lock that shows open for one frame, or a popup that
        // is replaced and comes back, would pass a check made only at the end.
        for (int frame = 0; frame < 6 * 60; frame++)
        {
            Assert.True(_game.IsActive(Safe + "FunModeButton/FunLock"), "the fun modes show open at frame " + frame);
            Assert.False(_game.IsActive(Safe + "FunModeButton/ModesText"));
            Assert.Equal("FunmodeInfoPopup", _game.Stack.PeekScreenName());
            _game.Step();
        }
        PlayerView.AssertOnTop(_game, "FunmodeInfoPopup");
        Assert.Equal(["FunmodeInfoPopup", ScreenNames.MainMenu], _game.StackNames);
    }

    [Fact]
    public void Open_fun_modes_show_their_help_first_then_the_modes()
    {
        var game = Start(() => Returning());
        Unlocked(12, 1);
        // The menu drew its lock during Start, before the level was raised to 12, so it has to be
        // refreshed by hand.
        MainMenu.Instance!.SetFunmodeButtonLock();
        game.Step();
        Assert.True(game.IsActive(Safe + "FunModeButton/ModesText"));
        Assert.False(game.IsActive(Safe + "FunModeButton/FunLock"));
        TapAndSettle("FunModeButton");
        Assert.Equal("FunModeHelp_Special", game.Stack.PeekScreenName());
        Assert.Equal(GameType.FunMode, UserProfile.Instance.gameType);
        Assert.Equal(1, PreferenceStore.GetInt(MainMenu.FunModeSpecialHelpKey, 0));
    }

    [Theory]
    [InlineData(false, 0, 0, 0, "ConnectionLostPopup")]
    [InlineData(true, 0, 0, 0, ScreenNames.OpponentFindScreen)] // a demo match
    [InlineData(true, 1, 0, 0, "UnlockMultiplayer")]
    [InlineData(true, 1, 1, 0, ScreenNames.OpponentFindScreen)]
    [InlineData(true, 1, 0, 1, ScreenNames.OpponentFindScreen)]
    public void The_two_player_button_opens_the_search_the_unlock_screen_or_the_offline_notice(bool online, int demosPlayed, int unlockedHere, int unlockedRemotely, string opened)
    {
        var game = Start(() =>
        {
            Returning();
            PreferenceStore.SetInt(MainMenu.MultiplayerDemoGameKey, demosPlayed);
            PreferenceStore.SetInt(MainMenu.MultiplayerUnlockedKey, unlockedHere);
        });
        // Set on the running game, which shows that the press reads the remote value at that
        // moment and not only at start. Either the stored or the remote unlock is enough.
        RemoteConfig.instance!.Multiplayer_Unlocked = unlockedRemotely;
        _device.Online = online;
        TapAndSettle("MultiplayerButton");
        Assert.Equal(opened, game.Stack.PeekScreenName());
        // The game type changes only when the search opens; the offline notice and the unlock
        // screen must leave it alone.
        Assert.Equal(opened == ScreenNames.OpponentFindScreen, UserProfile.Instance.gameType == GameType.MultiplayerMode);
    }

    [Theory]
    [InlineData(0, 0, 1, true)]   // demo matches left
    [InlineData(1, 0, 1, false)]  // demos used up and not unlocked
    [InlineData(0, 1, 1, false)]  // unlocked: no demo label
    public void The_two_player_button_shows_its_demo_label_while_demo_matches_are_left(int demosPlayed, int unlocked, int enabled, bool demo)
    {
        var game = Start(() =>
        {
            Returning();
            PreferenceStore.SetInt(MainMenu.MultiplayerDemoGameKey, demosPlayed);
            PreferenceStore.SetInt(MainMenu.MultiplayerUnlockedKey, unlocked);
            PreferenceStore.SetInt(MainMenu.MultiplayerEnabledKey, enabled);
        });
        Assert.Equal(demo, game.IsActive(Safe + "MultiplayerButton/PlayDemoGame"));
        // The caption sits higher, at -6, to leave room for the demo label, and at -28 without it.
        Assert.Equal(demo ? -6 : -28, game.Find(Safe + "MultiplayerButton/multiplayer_text").transform.anchoredPosition.Y);
    }

    [Fact]
    public void Two_player_mode_switched_off_remotely_hides_its_button_even_when_unlocked()
    {
        var game = Start(() =>
        {
            Returning();
            PreferenceStore.SetInt(MainMenu.MultiplayerUnlockedKey, 1);
            PreferenceStore.SetInt(MainMenu.MultiplayerEnabledKey, 0);
        });
        Assert.False(game.IsActive(Safe + "MultiplayerButton"));
    }

    [Fact]
    public void Reaching_the_unlock_level_in_fun_modes_unlocks_two_player_mode()
    {
        Start(() => Returning());
        RemoteConfig.instance!.Multiplayer_UnlockAfterLevels = 15;
        // The classic level of 3 is far too low, so the unlock must come from the fun level.
        // Reaching 15 exactly is enough, unlike the fun-mode lock, which needs a level past its
        // limit.
        Unlocked(3, 15);
        MainMenu.Instance!.SetUpUI();
        Assert.Equal(1, PreferenceStore.GetInt(MainMenu.MultiplayerUnlockedKey, 0));
    }

    [Fact]
    public void A_first_run_asks_for_consent_and_does_not_unlock_two_player_mode()
    {
        var game = Start(returningPlayer: false);
        Assert.Equal(ConsentScreens.GDPRPopup, game.Stack.PeekScreenName());
        // The default of -1 shows that the key was really written as 0, not just missing.
        Assert.Equal(0, PreferenceStore.GetInt(MainMenu.NewUserPlayDemoMultiplayerKey, -1));
        Assert.Equal(0, PreferenceStore.GetInt(MainMenu.MultiplayerUnlockedKey, 0));
        // the consent popup shows the menu's controls once it is answered
        Assert.False(game.IsActive(Safe + "ClassicButton"));
    }

    [Theory]
    [InlineData(false, -1, 1)] // a returning player of an older version: unlocked
    [InlineData(true, -1, 0)]
    [InlineData(false, 0, 0)]  // the personalised-offer choice is still to make
    public void A_returning_player_without_the_new_player_mark_has_two_player_mode_unlocked(bool newPlayerMark, int offerSet, int unlocked)
    {
        var game = Start(() =>
        {
            // Uses Consented rather than Returning, because Returning writes the new-player mark
            // that this test varies.
            Consented();
            // A stored 0 brings the offer choice on top of the menu and holds back the unlock; -1
            // lets the start carry on.
            PreferenceStore.SetInt(MainMenu.PersonalizeOfferAcceptSetKey, offerSet);
            if (newPlayerMark) PreferenceStore.SetInt(MainMenu.NewUserPlayDemoMultiplayerKey, 0);
        });
        Assert.Equal(unlocked, PreferenceStore.GetInt(MainMenu.MultiplayerUnlockedKey, 0));
        Assert.Equal(offerSet == 0 ? ConsentScreens.PersonalizeOfferAccept : ScreenNames.MainMenu, game.Stack.PeekScreenName());
    }

    [Fact]
    public void A_dim_screen_brings_the_brightness_advice_once_and_its_close_runs_the_check_again()
    {
        // Set before the boot, so the menu's first check already sees the dim screen.
        _device.Brightness = 30;
        var game = Start(() =>
        {
            Returning();
            PreferenceStore.SetInt(MainMenu.CurrentSessionCountKey, 3);
        });
        game.WaitUntil(() => game.Stack.PeekScreenName() == BrightnessPopup.ScreenName, 240, "the brightness popup");
        Assert.Equal(1, PreferenceStore.GetInt(MainMenu.BrightnessPopupCountKey, 0));
        // The offer flag is down as soon as the popup is open, which is what keeps the second
        // check from opening it again.
        Assert.False(MainMenu.Instance!.isBrightnessPopupShow);
        game.StepSeconds(1.2f);
        game.Tap($"UICanvas/{BrightnessPopup.ScreenName}/MainContent/Body/OkButton");
        // Long enough for the check that follows the close; the menu still being on top shows the
        // advice did not return.
        game.StepSeconds(2.5f);
        Assert.Equal(ScreenNames.MainMenu, game.Stack.PeekScreenName());
    }

    [Theory]
    [InlineData("Halloween_2026", "EventPopup_Halloween")]
    [InlineData("Easter_2026", null)] // no popup of its own: nothing opens, and it is not offered again
    public void A_running_event_brings_its_popup_in_the_sessions_of_its_list(string eventName, string? popup)
    {
        using var events = new StandInScreens("EventPopup_Halloween");
        var game = Start(() =>
        {
            Returning();
            PreferenceStore.SetInt(MainMenu.CurrentSessionCountKey, 5);
            PreferenceStore.SetInt("EventStartSessionCount", 3);
            PreferenceStore.SetString(Constants.CommonEventNameKey, eventName);
            Events.ThemedEvent.Running(eventName);
        });
        Unlocked(20, 1);
        // Run by hand because the level was raised only after the menu had started.
        MainMenu.Instance!.CheckForOtherPopups();
        game.StepSeconds(1.5f);
        Assert.Equal(popup ?? ScreenNames.MainMenu, game.Stack.PeekScreenName());
        // The flag is cleared in both cases. For Easter_2026 this is the only trace, since no
        // screen opens, and it stops the menu from trying again.
        Assert.False(MainMenu.Instance!.isEventPopupShow);
    }

    [Fact]
    public void A_spawner_that_finds_another_screen_on_top_does_nothing_and_keeps_its_offer()
    {
        using var other = new StandInScreens("SomethingElse");
        var game = Start(() => Returning());
        game.Stack.SpawnUIScreen("SomethingElse", false, true);
        // Called while another screen covers the menu. The raised flag and the count of 0 checked
        // below show that the offer is kept for a later time and not counted as shown.
        MainMenu.Instance!.CallBrightnessPopup();
        Assert.Equal("SomethingElse", game.Stack.PeekScreenName());
        Assert.True(MainMenu.Instance!.isBrightnessPopupShow);
        Assert.Equal(0, PreferenceStore.GetInt(MainMenu.BrightnessPopupCountKey, 0));
    }

    [Fact]
    public void The_level_count_counts_up_to_every_level_of_the_game()
    {
        var game = Start(() => Returning());
        game.WaitUntil(() => game.IsActive(Safe + "Text_Levels"), 400, "the level count");
        // The number runs upwards once the pill appears, so reading it at once would give a value
        // on the way.
        game.StepSeconds(1.5f);
        Assert.Equal("7275+", game.TextOf(Safe + "Text_Levels/Tag"));
    }

    // The count and its word read as one line centred in the pill, in a left-to-right and a right-to-left language.
    [Theory]
    [InlineData("English")]
    [InlineData("Japanese")]
    [InlineData("Russian")]
    [InlineData("Arabic")]
    public void The_level_count_and_its_word_sit_in_the_middle_of_their_pill(string language)
    {
        // Boots directly because Start has no parameter for the device language.
        _game = new GameDriver(beforeBoot: Returning, deviceLanguage: language);
        var game = _game;
        game.WaitUntil(() => game.IsActive(Safe + "Text_Levels"), 400, "the level count");
        game.StepSeconds(1.5f);
        var pill = Plexmira.Engine.UI.UISystem.WorldRect(game.Find(Safe + "Text_Levels").transform);
        var (tagLeft, tagRight) = DrawnSpan(game.Find(Safe + "Text_Levels/Tag").GetComponent<Plexmira.Engine.UI.Text>()!);
        var (wordLeft, wordRight) = DrawnSpan(game.Find(Safe + "Text_Levels/Label").GetComponent<Plexmira.Engine.UI.Text>()!);
        // The outer edges of both texts are taken together, so either may come first. A count from
        // 100 to 160 and a word from 166 to 220 have their middle at 160, which must lie within 2
        // units of the pill's centre.
        float left = Math.Min(tagLeft, wordLeft), right = Math.Max(tagRight, wordRight);
        Assert.True(tagRight <= wordLeft || wordRight <= tagLeft, "the count and its word overlap");
        Assert.InRange((left + right) / 2 - pill.center.X, -2f, 2f);
    }

    private static (float Left, float Right) DrawnSpan(Plexmira.Engine.UI.Text text)
    {
        var box = Plexmira.Engine.UI.UISystem.WorldRect(text.transform);
        // Single throws if the text wraps, as one width would then not describe it.
        float width = text.GetLines().Single().Width;
        return text.alignment switch
        {
            Plexmira.Engine.UI.TextAnchor.MiddleLeft => (box.xMin, box.xMin + width),
            Plexmira.Engine.UI.TextAnchor.MiddleRight => (box.xMax - width, box.xMax),
            _ => (box.center.X - width / 2, box.center.X + width / 2),
        };
    }

    [Theory]
    [InlineData(3, 3, 0.8f)]
    [InlineData(2, 3, 0.8f)]
    [InlineData(2, 2, 1f)]
    [InlineData(1, 0, 1f)]
    public void The_logos_shrink_when_a_side_panel_holds_more_than_two_buttons(int left, int right, float scale)
    {
        var game = Start(() => Returning());
        var menu = MainMenu.Instance!;
        Show(menu.leftPannal, left);
        Show(menu.rightPannal, right);
        // The size is worked out again by hand after the panels change. One panel with three
        // buttons is enough to shrink both logos to 0.8; two on each side leaves them at 1.
        menu.Logo_EN.parent!.GetComponent<MainMenuLogoSizeManage>()!.Apply();
        Assert.Equal(scale, menu.Logo_EN.transform.localScale.X);
        Assert.Equal(scale, menu.Logo_Other.transform.localScale.X);
        _ = game;
    }

    private static void Show(Plexmira.Engine.Core.SceneObject panel, int count)
    {
        // Turns on the first count children and turns off the rest. A panel with fewer children
        // shows fewer, so it needs at least three for the cases above.
        for (int i = 0; i < panel.childCount; i++) panel.GetChild(i).SetActive(i < count);
    }

    [Fact]
    public void The_pointing_hand_shows_new_players_the_classic_button_until_a_mode_is_used()
    {
        var game = Start(() => Returning());
        // The hand is not there at once, so the test waits before expecting it.
        game.StepSeconds(2.5f);
        Assert.True(game.IsActive(Safe + "HandAnimationHelp"));
        TapAndSettle("ClassicButton");
        Assert.Equal(1, PreferenceStore.GetInt(MainMenu.HandAnimationHelpKey, 0));
        Assert.False(MainMenu.Instance!.handAnimationHelpObj.activeSelf);
    }

    /// <summary>
    /// The first number picks the current target. With 1, the second pair (true, false) is a reward
    /// still waiting, so the count is 1. With 3 of 3 the index is past the end and the last pair
    /// decides. A leading false leaves the achievement out, even with a waiting pair.
    /// </summary>
    public static TheoryData<AchievementState[], int> Achievements => new()
    {
        { [], 0 },
        { [new(true, 1, 3, [(true, true), (true, false), (false, false)])], 1 },
        { [new(true, 3, 3, [(true, true), (true, true), (true, false)])], 1 }, // every star: the last target
        { [new(true, 3, 3, [(true, true), (true, true), (true, true)])], 0 },
        { [new(false, 0, 1, [(true, false)]), new(true, 0, 1, [(false, false)])], 0 },
    };

    [Theory]
    [MemberData(nameof(Achievements))]
    public void The_achievements_badge_counts_rewards_waiting_on_the_current_target(AchievementState[] achievements, int count)
        => Assert.Equal(count, MainMenu.CollectableAchievements(achievements));

    [Fact]
    public void A_desktop_adapter_with_its_flag_set_hides_its_object()
    {
        var game = Start(() => Returning());
        var o = new Plexmira.Engine.Core.SceneObject("Adapted");
        // Switched off while the component is added, so its flag is already set when the object
        // becomes active.
        o.SetActive(false);
        o.AddComponent<RUD_DisableInWindowStore>().isOtherPlatformDisable = true;
        o.SetActive(true);
        game.Step();
        Assert.False(o.activeSelf);
    }

    // The start paints the menu's icons on a spare core before the build asks for them; one it misses is painted
    // again on the main thread before the first frame.
    [Fact]
    public void Every_icon_the_menu_is_built_with_is_painted_ahead()
    {
        var game = Start(() => Returning());
        var ahead = MainMenu.PaintIcons().ToHashSet();
        // Hidden images are included, since they too are built with the menu. Only sprites with
        // "icon-" in their name are compared, and a failure lists the object, sprite name and
        // pixel width, because an icon painted ahead in another size does not count.
        var missed = game.Find("UICanvas/MainMenu").GetComponentsInChildren<Plexmira.Engine.UI.Image>(includeInactive: true)
            .Where(i => i.sprite is { name: var n } && n.Contains("icon-", StringComparison.Ordinal) && !ahead.Contains(i.sprite))
            .Select(i => $"{i.gameObject.name} ({i.sprite!.name} {i.sprite.texture.width} px)").Distinct().ToList();
        Assert.Empty(missed);
    }
}
