using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Play;

[Collection("Engine")]
public sealed class HelpPopupTests : IDisposable
{
    private readonly GameDriver _game = new();

    public void Dispose() => _game.Dispose();

    private SceneObject Top => _game.Stack.PeekScreen()!;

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

    [Fact]
    public void The_hint_help_takes_the_popup_name_it_is_given()
    {
        var opened = HelpManager.SpawnHelp("HintHelp", "CustomizationHelp");
        Assert.Equal("CustomizationHelp", opened!.name);
        Assert.Null(HelpManager.SpawnHelp("Unknown", ""));
    }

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
        PlayTunables.Current.abtest_differences_count = 5;
        try
        {
            var opened = HelpManager.SpawnHelp(Gameplay.HelpTapToSelectName, "")!;
            var overlay = opened.GetComponent<HelpTapToSelect>()!;
            overlay.ShowPage(HelpTapToSelect.MoreDifferencePage);
            _game.Step();
            Assert.Contains("5", overlay.differenceText!.text, StringComparison.Ordinal);
            Assert.DoesNotContain("###", overlay.differenceText.text, StringComparison.Ordinal);
        }
        finally { PlayTunables.Current.abtest_differences_count = 7; }
    }
}
