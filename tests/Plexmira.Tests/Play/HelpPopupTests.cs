/*
 * Opens help popups and lesson pages by name through HelpManager or MenuScreens and checks what
 * they show and where closing them leads. Most tests spawn a help over the main menu or a level,
 * step the game until it has settled, then tap its button and read the top of the screen stack.
 * The page contents depend on the static PlayTunables, the chosen language and the open level, so
 * those are set before the page is shown.
 */
using Kelvarn;
using Kelvarn.Localization;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Play;

[Collection("Engine")]
public sealed class HelpPopupTests : IDisposable
{
    private readonly GameDriver _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looks at the stack on each read, so after a popup closes the same expression names the
    /// screen below it.
    /// </summary>
    private SceneObject Top => _game.Stack.PeekScreen()!;

    /// <summary>
    /// The name asked for and the screen opened can differ: DifferenceSelection opens Hint_Help. A
    /// null button marks the helps whose page must first be chosen with SetHelpPositionAndText,
    /// since the button to tap lies inside that page.
    /// </summary>
    [Theory]
    [InlineData("NightModeHelp", "NightModeHelp", "MainContent/SafeArea/GotItButton")]
    [InlineData("CustomizationHelp", "CustomizationHelp", "MainContent/SafeArea/GotItButton")]
    [InlineData("HintHelp", "HintHelp", null)]
    [InlineData("DifferenceSelection", "Hint_Help", null)]
    public void A_help_opens_by_its_name_and_closes_by_its_button(string help, string screen, string? button)
    {
        var opened = HelpManager.SpawnHelp(help, "");
        Assert.NotNull(opened);
        Assert.Equal(screen, _game.Stack.PeekScreenName());
        if (button == null)
        {
            var hint = opened!.GetComponent<Hint_Help>()!;
            hint.SetHelpPositionAndText("CustomizationHelp", default);
            Assert.True(Top.Find("SafeArea/MainContent/Customization")!.activeInHierarchy);
            Assert.True(hint.HandHelp!.activeInHierarchy);
            button = "SafeArea/MainContent/Customization/SafeArea/GotItButton";
        }
        _game.StepSeconds(1);
        if (screen == "HintHelp")
        {
            // the chapter screen's overlay keeps the back key until it allows it
            _game.PressBack();
            _game.StepSeconds(1);
            Assert.Equal(screen, _game.Stack.PeekScreenName());
        }
        _game.Tap(Top.Find(button)!);
        _game.StepSeconds(1);
        Assert.Equal(ScreenNames.MainMenu, _game.Stack.PeekScreenName());
    }

    /// <summary>
    /// The second argument becomes the name of the opened object, while an empty one keeps the
    /// screen's own name, as the test above relies on. An unknown help gives null and does not
    /// throw.
    /// </summary>
    [Fact]
    public void The_hint_help_takes_the_popup_name_it_is_given()
    {
        var opened = HelpManager.SpawnHelp("HintHelp", "CustomizationHelp");
        Assert.Equal("CustomizationHelp", opened!.name);
        Assert.Null(HelpManager.SpawnHelp("Unknown", ""));
    }

    /// <summary>
    /// The samples fall at about 7.2, 14.2 and 21.2 s, just after each 7 s turn, and the last shows
    /// the cycle wrapping back to the robot page.
    /// </summary>
    [Fact]
    public void The_fun_mode_information_cycles_robot_night_and_speed_every_7_seconds()
    {
        Assert.NotNull(MenuScreens.Open("FunmodeInfoPopup"));
        var info = Top.GetComponent<FunmodeInfoPopup>()!;
        _game.Step();
        Assert.True(info.robotModeObj!.activeSelf);
        Assert.True(info.enablePagging_1!.activeSelf);
        _game.StepSeconds(7.2f);
        Assert.True(info.nightModeObj!.activeSelf);
        Assert.False(info.robotModeObj.activeSelf);
        _game.StepSeconds(7);
        Assert.True(info.speedModeObj!.activeSelf && info.enablePagging_3!.activeSelf);
        _game.StepSeconds(7);
        Assert.True(info.robotModeObj.activeSelf);
        _game.Tap(Top.Find("MainContent/Body/OkButton")!);
        _game.StepSeconds(1);
        Assert.Equal(ScreenNames.MainMenu, _game.Stack.PeekScreenName());
    }

    [Fact]
    public void The_lesson_overlay_says_how_many_differences_to_find()
    {
        // The tunables are static and outlive this test, so the finally block puts the count back
        // to 7 even when an assertion fails.
        PlayTunables.Current.abtest_differences_count = 5;
        try
        {
            var opened = HelpManager.SpawnHelp(Gameplay.HelpTapToSelectName, "")!;
            var overlay = opened.GetComponent<HelpTapToSelect>()!;
            overlay.ShowPage(HelpTapToSelect.MoreDifferencePage);
            _game.Step();
            Assert.Contains("5", overlay.differenceText!.text, StringComparison.Ordinal);
            // A left-over ### would mean that the number was not put in the place the text keeps
            // for it.
            Assert.DoesNotContain("###", overlay.differenceText.text, StringComparison.Ordinal);
        }
        finally { PlayTunables.Current.abtest_differences_count = 7; }
    }

    // From a popup over a level: OK leaves the level and lands on the chapter screen rebuilt as the fun-mode map.
    [Fact]
    public void The_fun_mode_help_leaves_the_level_for_the_rebuilt_fun_mode_map()
    {
        GameDriver.MarkLessonsSeen();
        _game.Stack.SpawnUIScreen(ScreenNames.Episodes, false, true);
        // The level must not open over a half-built map, so the test waits for the build to end.
        // The classic title is checked first, so that the fun-mode title at the end proves the
        // rebuild.
        _game.WaitUntil(() => Episodes.Instance is { IsBuilding: false }, 600, "the map to be built");
        var map = Episodes.Instance!;
        Assert.Equal(UiText.Get("txtClassicCaps"), map.EpisodeText.text);
        var g = _game.OpenLevel("57");
        // Puts the pause popup between the level and the help, so one tap on the help's button has
        // to close several screens to get down to the map.
        _game.Stack.SpawnUIScreen(ScreenNames.PausePopup, false, true);
        _game.StepSeconds(1);
        HelpManager.SpawnHelp("FunModeHelp", "");
        _game.StepSeconds(1);
        _game.Tap(Top.Find("MainContent/SafeArea/GotItButton")!);
        _game.StepSeconds(1.5f);
        Assert.Equal(ScreenNames.Episodes, _game.Stack.PeekScreenName());
        // map was taken before the level opened, so this also shows that the same Episodes object
        // was kept and rebuilt in place.
        Assert.True(map.CallingFromFunMode);
        Assert.True(g.isHomeButtonPressed);
        Assert.Equal(GameType.FunMode, UserProfile.Instance.gameType);
        Assert.Equal(UiText.Get("txtFunModesCaps"), map.EpisodeText.text);
    }

    // The speed page's seconds: the match time in two-player, the rapid-level bonus on the first two chapters under its test.
    [Theory]
    [InlineData("7_sm", 0, "20")]
    [InlineData("7_sm", 4, "30")]
    [InlineData("57_sm", 4, "20")]
    public void The_speed_lesson_names_the_round_seconds(string level, int difficulty, string shown)
    {
        GameDriver.MarkLessonsSeen();
        // With difficulty 4, level 7 names 30 seconds, while level 57 lies past the first two
        // chapters and stays at 20.
        PlayTunables.Current = new PlayTunables { abtest_level_difficulty = difficulty };
        _game.OpenLevel(level);
        var overlay = HelpManager.SpawnHelp(Gameplay.HelpTapToSelectName, "")!.GetComponent<HelpTapToSelect>()!;
        overlay.ShowPage(HelpTapToSelect.SpeedModePage);
        _game.Step();
        Assert.Equal(shown, overlay.SpeedMoveTimeText!.text);
    }

    // English shows its own page text; every other language the other; a five-difference count drops the extra pictures.
    [Theory]
    [InlineData("English", 7, true)]
    [InlineData("Arabic", 5, false)]
    public void The_lesson_overlay_follows_the_language_and_the_difference_count(string language, int count, bool english)
    {
        PlayTunables.Current = new PlayTunables { abtest_differences_count = count };
        LocaleManager.Instance!.ChangeLocale(language);
        // The table must be filled before the overlay opens, or its first page could be read in
        // the previous language.
        _game.WaitForStringTable(language);
        var overlay = HelpManager.SpawnHelp(Gameplay.HelpTapToSelectName, "")!.GetComponent<HelpTapToSelect>()!;
        overlay.ShowPage(HelpTapToSelect.TapToSelectPage);
        _game.Step();
        Assert.Equal(english, overlay.englishTextObj!.activeSelf);
        Assert.Equal(!english, overlay.otherTextObj!.activeSelf);
        // A count of 5 hides these four objects and 7 shows them, whatever the language.
        foreach (var extra in new[] { overlay.diffObj_1, overlay.diffObj_1_1, overlay.diffObj_2, overlay.diffObj_2_1 })
            Assert.Equal(count != 5, extra!.activeSelf);
        // the overlay follows once the new table is in, which fills on a worker
        LocaleManager.Instance!.ChangeLocale(english ? "Arabic" : "English");
        _game.WaitForStringTable(english ? "Arabic" : "English");
        Assert.Equal(!english, overlay.englishTextObj.activeSelf);
    }
}
