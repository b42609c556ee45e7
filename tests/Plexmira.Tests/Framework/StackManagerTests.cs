/*
 * Drives the stack of game screens through a running game and checks what is drawn, what takes
 * pointer events, what is announced and what the back key does. Most tests register bare screens
 * under chosen names, spawn them over the main menu, press back and compare the stack, which is
 * listed from top to bottom. Status events are recorded in a list shared by the helpers, and tests
 * that compare the whole list clear it first. Screens made from templates are destroyed on
 * closing, while prespawned ones are hidden and kept.
 */
using Kelvarn;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Framework;

[Collection("Engine")]
public sealed class StackManagerTests : IDisposable
{
    private readonly GameDriver _game = new();
    private readonly TestScreens _screens = new();
    private readonly List<(bool spawned, string name)> _events = new();

    public StackManagerTests()
    {
        // The game is already built by its field initialiser here, so announcements made during
        // its construction are not in the list.
        StackManager.OnScreenStatusChangedEvent += Record;
    }

    private void Record(bool spawned, string name) => _events.Add((spawned, name));

    public void Dispose()
    {
        // The event is static, so the handler is taken off first and the teardown below is not
        // recorded. The added screens go before the game that used them.
        StackManager.OnScreenStatusChangedEvent -= Record;
        _screens.Dispose();
        _game.Dispose();
    }

    private StackManager Stack => _game.Stack;
    /// <summary>
    /// Relies on the main menu being the first prespawned entry; screens added by a test go behind
    /// it.
    /// </summary>
    private SceneObject Menu => Stack.prespawedScreens[0].screenObject!;
    private static float Alpha(SceneObject s) => s.GetComponent<CanvasGroup>()!.alpha;
    private static bool RaycasterOn(SceneObject s) => s.GetComponent<GraphicRaycaster>()!.enabled;

    private SceneObject Spawn(string name)
    {
        // A spawn that yields nothing fails here, so callers can use the result without a check of
        // their own.
        var s = Stack.SpawnUIScreen(name, false, true);
        Assert.NotNull(s);
        return s!;
    }

    // Pops and runs the back handling as a close button does (no input gate).
    private void Back()
    {
        // One frame runs after the press so that the closing has taken effect before a test looks
        // at the stack or at destroyed screens.
        Stack.OnBackButtonPressed(true);
        _game.Step();
    }

    [Fact]
    public void Covered_screens_turn_transparent_and_untouchable_except_the_main_menu_and_the_screen_under_an_overlay()
    {
        _screens.Add("ScreenA").Add("ScreenB");
        var a = Spawn("ScreenA");
        // Comparing tuples puts the alphas of the whole stack into one failure message. Here the
        // covered menu is at 0 and the new screen at 1.
        Assert.Equal((0f, 1f), (Alpha(Menu), Alpha(a)));
        Assert.True(Menu.activeSelf, "a template screen leaves the screen below active");
        Assert.True(RaycasterOn(Menu), "the main menu's raycaster is never disabled");

        var b = Spawn("ScreenB");
        Assert.Equal((0f, 0f, 1f), (Alpha(Menu), Alpha(a), Alpha(b)));
        Assert.False(RaycasterOn(a));

        var overlay = Spawn("CommonPopup");
        Assert.Equal(1f, Alpha(b)); // directly under an overlay: keeps its alpha
        // With the stack MainMenu, ScreenA, ScreenB, CommonPopup the alphas are 0, 0, 1, 1: an
        // overlay spares the one screen below it and nothing deeper.
        Assert.Equal(0f, Alpha(a));
        // Staying drawn does not mean staying usable: pointer events must not reach the screen
        // behind the overlay.
        Assert.False(RaycasterOn(b));

        Back(); // closes the overlay
        Back(); // closes B
        Assert.Equal((0f, 1f), (Alpha(Menu), Alpha(a)));
        Assert.True(RaycasterOn(a), "the uncovered screen takes pointer events again");
        // The variables still hold their references; the engine's == reports a destroyed object as
        // null, which is why this is not Assert.Null.
        Assert.True(overlay == null && b == null, "closed template screens are destroyed");
        Assert.Equal(new[] { "ScreenA", "MainMenu" }, _game.StackNames);
    }

    [Fact]
    public void Spawn_announces_the_screen_sets_the_crash_key_and_places_it_last_on_the_canvas()
    {
        var firebase = FirebaseController.instance!;
        var popup = Spawn(ScreenNames.QuitGamePopup);
        Assert.Equal((true, "QuitGamePopup"), _events[^1]);
        Assert.Equal("QuitGamePopup", firebase.customKeys[StackManager.CurrentScreenKey]);
        Assert.Same(Stack.UICanvas, popup.parent);
        // Sibling indices start at 0, so the last child has childCount - 1.
        Assert.Equal(Stack.UICanvas!.childCount - 1, popup.GetSiblingIndex());
        Assert.Equal("QuitGamePopup", Stack.PeekScreenName());

        Stack.PushScreen(popup);
        Assert.Equal(2, Stack.GameWindowStack.Count); // pushing an object already held changes nothing
    }

    /// <summary>
    /// RescueTimeABTestPopup appears twice on purpose, once refusing and once after its button was
    /// clicked, so the same popup is seen to give both answers.
    /// </summary>
    public static TheoryData<string, Type, bool> Vetoes => new()
    {
        // screen name, component that decides, whether the back key may close it
        { "RescueRemainingABTestPopup", typeof(BackAfterButtonVeto), false },
        { "RescueTimeABTestPopup", typeof(BackAfterButtonVeto), false },
        { "RescueAttemptABTestPopup", typeof(BackAfterButtonVeto), false },
        { "LevelFailedPopup_New", typeof(BackAfterButtonVeto), false },
        { "LevelFailedPopup_New 2", typeof(BackAfterButtonVeto), false },
        { "LevelFailedPopup_New_Robot", typeof(BackAfterButtonVeto), false },
        { "SuccessFullySkipLevelPopup", typeof(BackAfterButtonVeto), false },
        { "VideoClosePopup", typeof(BackAfterButtonVeto), false },
        // before an opponent is found the search may be left; the result screen's way back is the main menu (its own tests)
        { "opponentFindScreen", typeof(opponentFindScreen), true },
        { "HelpTapToSelect", typeof(HelpTapToSelect), false },
        { "HintHelp", typeof(Hint_Help), false },
        { "RescueTimeABTestPopup", typeof(BackAfterButtonVeto), true },
        { "EditProfilePopup", typeof(EditProfilePopup), true },
        // a name outside the table is never asked, whatever its components say
        { "SomeOtherPopup", typeof(BackAfterButtonVeto), true },
    };

    [Theory]
    [MemberData(nameof(Vetoes))]
    public void Vetoing_popups_decide_whether_the_back_key_closes_them(string name, Type component, bool allowed)
    {
        // the two-player screens have no screen of their own yet: declared here as they will be; a screen
        // whose own template decides is opened as the game builds it
        var declared = ScreenCatalogue.Has(name) || name == "SomeOtherPopup" ? null : new ScreenAttribute(name) { BackVeto = true };
        if (ScreenCatalogue.Find(name)?.TemplateType != component)
            _screens.Add(name, root =>
            {
                root.AddComponent(component);
                // For an allowed RescueTimeABTestPopup the flag becomes true and the component
                // agrees to close. For SomeOtherPopup it stays false, so the component would
                // refuse, and the popup closing shows that it was not asked. Other components have
                // no such flag and are skipped by the null check.
                if (allowed) root.GetComponent<BackAfterButtonVeto>()?.Let(p => p.isButtonClicked = name != "SomeOtherPopup");
            }, declared);
        var popup = Spawn(name);
        // Drops the announcement of the spawn, leaving just what the back press causes.
        _events.Clear();

        Back();

        Assert.False(InputController.canInput); // a vetoed press still locks input for 0.7 s
        if (allowed)
        {
            Assert.True(popup == null);
            // One event is expected: the menu uncovered below was active throughout and is not
            // announced again.
            Assert.Equal(new[] { (false, name) }, _events);
        }
        else
        {
            Assert.Equal(name, Stack.PeekScreenName());
            Assert.True(popup.activeSelf);
            Assert.Empty(_events);
        }
    }

    [Fact]
    public void A_screen_declared_as_vetoing_is_treated_so_without_a_table_entry()
    {
        // The name is in no table, so the veto can come only from BackVeto in the attribute. The
        // flag on the component is left unset, which makes it refuse.
        _screens.Add("DeclaredVeto", root => root.AddComponent<BackAfterButtonVeto>(), new ScreenAttribute("DeclaredVeto") { BackVeto = true });
        Spawn("DeclaredVeto");
        Back();
        Assert.Equal("DeclaredVeto", Stack.PeekScreenName());
    }

    /// <summary>
    /// False does not mean the lower screen is deactivated, only that its alpha drops to 0.
    /// </summary>
    public static TheoryData<string, bool> Covering => new()
    {
        // popup, whether the screen directly below it stays drawn
        { "CommonPopup", true }, { "Hint_Help", true }, { "NightModeHelp", true }, { "FunModeHelp", true },
        { "CustomizationHelp", true }, { "HintHelp", true }, { "HelpTapToSelect", true }, { "HelpMultiplayer", true },
        { "SpeedTimerRoundPopup", true }, { "BoostPopup", true }, { "ComboPowerHelp", true }, { "RescueRemainingABTestPopup", true },
        { "CoinShopPopup", false }, { ScreenNames.DailyChallangeCalendar, false }, { ScreenNames.LevelCompletedPopup_New, false },
        { ScreenNames.LevelFailedPopup_New, false }, { "RescueTimeABTestPopup", false }, { "PausePopup", false },
        { "DailyRewardPopup", false }, { "QuitGamePopup", false },
    };

    // Only the overlay popups leave the screen below them drawn; every other popup stands alone on the theme's backdrop.
    [Theory]
    [MemberData(nameof(Covering))]
    public void Only_the_overlay_popups_leave_the_screen_below_drawn(string popup, bool belowDrawn)
    {
        // ScreenA sits between the menu and the popup, so the rule for the screen directly below
        // can be told from the rule for deeper ones.
        _screens.Add("ScreenA").Add(popup);
        var a = Spawn("ScreenA");
        var top = Spawn(popup);
        Assert.Equal((belowDrawn ? 1f : 0f, 0f, 1f), (Alpha(a), Alpha(Menu), Alpha(top)));
        var backdrop = Stack.WindowBackdrop!;
        Assert.True(backdrop.activeInHierarchy, "the theme's backdrop is under " + popup);
        // A portrait and a landscape window, because a backdrop fitted to one shape could leave
        // bars in the other.
        foreach (var (w, h) in new[] { (540, 960), (960, 540) })
        {
            _game.Backend.SetSize(w, h);
            _game.Step(2);
            // The first child is the part that is measured. A rectangle holding both opposite
            // corners, (0, 0) and (w, h), holds the whole window.
            var drawn = UISystem.WorldRect(backdrop.transform.GetChild(0));
            Assert.True(drawn.Contains(new System.Numerics.Vector2(0, 0)) && drawn.Contains(new System.Numerics.Vector2(w, h)),
                $"the backdrop {drawn.x},{drawn.y} {drawn.width}x{drawn.height} covers the {w}x{h} window");
        }
    }

    public static TheoryData<string, int> Unloading => new()
    {
        // screen spawned, assets unloads it asks for
        { "DailyRewardPopup", 1 }, { ScreenNames.LevelFailedPopup_New2, 1 }, { ScreenNames.SevenLevelEpisode, 1 },
        { "CoinShopPopup", 0 }, { "CommonPopup", 0 },
    };

    [Theory]
    [MemberData(nameof(Unloading))]
    public void The_big_screens_unload_unused_assets_when_spawned(string name, int unloads)
    {
        _screens.Add(name);
        // The count may already be above zero from the game's start, so the difference is
        // compared.
        int before = Stack.UnloadRequests;
        Spawn(name);
        Assert.Equal(unloads, Stack.UnloadRequests - before);
    }

    [Fact]
    public void Back_routes_of_the_chapter_screen_the_play_screen_and_the_result_popups()
    {
        // the menu builds the real chapter screen in the background a frame or two after it opens; let it
        // finish before the bare stand-ins below take the chapter and play screens' names
        _game.WaitUntil(() => PrefabSpawner.Instance?.IsLoaded(ScreenNames.Episodes) == true, 30, "the chapter screen's background build");
        _screens.Add(ScreenNames.Episodes, r => r.AddComponent<Episodes>())
            .Add(ScreenNames.Gameplay, r => r.AddComponent<Gameplay>());

        // the chapter screen goes back to the main menu, is kept hidden for the next visit, and announces its close twice
        var episodes = Spawn(ScreenNames.Episodes);
        _events.Clear();
        Back();
        // False for the whole condition means that the screen still exists and is inactive.
        Assert.False(episodes == null || episodes.activeSelf);
        Assert.Equal(new[] { "MainMenu" }, _game.StackNames);
        // The order matters: the close is announced, then the menu's return, then the close again.
        // Listeners must cope with the repeat.
        Assert.Equal(new[] { (false, "Episodes"), (true, "MainMenu"), (false, "Episodes") }, _events);

        // the back key during a level pauses it and keeps the play screen
        var gameplay = Stack.DespawnLastScreenAndSpawningNewScreen(ScreenNames.Gameplay, 0.5f)!;
        // Unlike the template screens above, which leave the menu active at alpha 0, the play
        // screen switches it off.
        Assert.False(Menu.activeSelf);
        Assert.Equal(new[] { "Gameplay", "MainMenu" }, _game.StackNames); // the main menu stays, inactive
        _events.Clear();
        Back();
        Assert.Equal(new[] { "PausePopup", "Gameplay", "MainMenu" }, _game.StackNames);
        Assert.True(gameplay.GetComponent<Gameplay>()!.isOrientationLock);
        // The play screen is announced as closed although it stays on the stack under the pause
        // popup, so this event does not prove that a screen was removed.
        Assert.Contains((false, "Gameplay"), _events);
        Back(); // resume
        Assert.Equal("Gameplay", Stack.PeekScreenName());

        // a won level's popup closes itself and the play screen and opens the chapter screen
        gameplay.GetComponent<Gameplay>()!.isLevelCompleted = true;
        var complete = Spawn(ScreenNames.LevelCompletedPopup_New);
        Back();
        // One press removes two screens, the popup and the play screen beneath it.
        Assert.True(complete == null && gameplay == null);
        Assert.Equal(new[] { "Episodes", "MainMenu" }, _game.StackNames);
    }

    [Fact]
    public void The_main_menu_hides_itself_but_stays_at_the_bottom_when_closed()
    {
        _events.Clear();
        Back();
        Assert.False(Menu.activeSelf);
        Assert.Equal(new[] { "MainMenu" }, _game.StackNames);
        // Hiding the menu this way is silent, unlike the closing of other screens.
        Assert.Empty(_events);

        // Spawning it again wakes the same object and adds no second entry to the stack.
        Spawn(ScreenNames.MainMenu);
        Assert.True(Menu.activeSelf);
        Assert.Equal(new[] { "MainMenu" }, _game.StackNames);
    }

    [Fact]
    public void A_prespawned_full_screen_hides_the_screen_below_and_shows_it_again_when_closed()
    {
        // Borrows the real popup's object and gives it a new name, under which the spawn below
        // finds it among the prespawned screens.
        var settings = ScreenCatalogue.Load("CommonPopup")!;
        settings.name = "SettingsScreen";
        settings.SetParent(Stack.UICanvas, false);
        Stack.prespawedScreens.Add(new PrespawedScreen(settings, true));

        Stack.SpawnUIScreen("SettingsScreen", false, true);
        Assert.False(Menu.activeSelf);
        _events.Clear();
        Back();
        Assert.True(Menu.activeSelf);
        Assert.False(settings.activeSelf);
        Assert.True(settings != null, "a prespawned screen is only hidden");
        // The uncovered screen is announced before the closed one, the reverse of how the chapter
        // screen begins its way back.
        Assert.Equal(new[] { (true, "MainMenu"), (false, "SettingsScreen") }, _events);
    }

    [Fact]
    public void Yes_on_the_quit_popup_minimises_the_window_with_the_settings_saved_and_the_game_goes_on_as_it_was()
    {
        // Nothing here saves the value, so finding it in the file later shows that minimising
        // wrote the settings.
        Plexmira.Engine.Storage.PreferenceStore.SetInt("QuitProbe", 7);
        _game.StepSeconds(1);
        _game.PressBack();
        _game.WaitUntil(() => _game.IsActive("UICanvas/QuitGamePopup/MainContent/Body/YesButton"), what: "the quit popup");
        _game.StepSeconds(1);
        _game.Tap("UICanvas/QuitGamePopup/MainContent/Body/YesButton");
        _game.StepSeconds(0.3f);
        // The window keeps its focus 0.3 s after the tap and has lost it by 0.7 s, so the
        // minimising is delayed and not immediate.
        Assert.True(_game.Backend.Focus);
        _game.StepSeconds(0.4f);
        Assert.False(_game.Backend.Focus);
        Assert.False(_game.Engine.QuitRequested);
        // Single also fails when no prefs.json or more than one is found under the data folder.
        Assert.Contains("QuitProbe", File.ReadAllText(Directory.GetFiles(_game.DataDir, "prefs.json", SearchOption.AllDirectories).Single()));

        float before = Plexmira.Engine.Core.Time.unscaledTime;
        // Stands for the player returning to the window; time must then advance and the popup must
        // still be open.
        _game.Backend.Focus = true;
        _game.StepSeconds(1);
        Assert.True(Plexmira.Engine.Core.Time.unscaledTime > before);
        Assert.Equal(new[] { "QuitGamePopup", "MainMenu" }, _game.StackNames);
    }

    [Fact]
    public void The_resolution_notice_is_made_on_the_canvas_and_not_stacked()
    {
        var alert = Stack.LoadResolutionPauseScreen()!;
        Assert.Equal("ResolutionAlert", alert.name);
        Assert.Same(Stack.UICanvas, alert.parent);
        // The notice hangs on the canvas without being pushed, so the back key still concerns the
        // screen below it.
        Assert.Equal(new[] { "MainMenu" }, _game.StackNames);
    }
}

/// <summary>
/// Lets a null-conditional call guard an assignment inside a lambda: on a null component the action
/// is not run.
/// </summary>
internal static class LetExtension
{
    public static void Let<T>(this T value, Action<T> action) => action(value);
}
