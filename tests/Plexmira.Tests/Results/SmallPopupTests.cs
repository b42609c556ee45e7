using Kelvarn;
using Kelvarn.Controllers;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;
using Plexmira.Tests.Menus;

namespace Plexmira.Tests.Results;

/// <summary>The small popups without behaviour of their own, and the ad-removal message, as the player meets them.</summary>
[Collection("Engine")]
public sealed class SmallPopupTests
{
    public static TheoryData<string, string, bool> Buttons => new()
    {
        // the note's OK is its back action; the other buttons leave the popup as it is
        { NotePopup.Name, "MainContent/Body/OkButton", true },
        { DateTimePopup.Name, "MainContent/CloseButton", false },
        { DateTimePopup.Name, "MainContent/Body/AdjustTimeButton", false },
        { UnfinishedGamePopup.Name, "MainContent/Body/YesButton", false },
        { UnfinishedGamePopup.Name, "MainContent/Body/NoButton", false },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Each_button_of_a_small_popup_does_what_the_popup_says_and_the_back_key_closes_it(string screen, string button, bool closes)
    {
        using var game = new GameDriver();
        game.WaitUntil(() => game.Stack.PeekScreenName() == ScreenNames.MainMenu, 900, "the main menu");
        var popup = game.Stack.SpawnUIScreen(screen, false, true)!;
        // the panel pops in before its buttons can be hit
        game.StepSeconds(1);
        PlayerView.AssertOnTop(game, screen);
        Assert.NotEqual("", popup.Find("MainContent/Body/Message")!.GetComponent<Text>()!.text);

        game.Tap(popup.Find(button)!);
        game.StepSeconds(1);
        if (closes)
        {
            PlayerView.AssertOnTop(game, ScreenNames.MainMenu);
            return;
        }
        PlayerView.AssertOnTop(game, screen);
        game.PressBack();
        game.StepSeconds(1);
        PlayerView.AssertOnTop(game, ScreenNames.MainMenu);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Arabic")]
    [InlineData("German")]
    [InlineData("Russian")]
    public void The_ad_removal_message_fits_its_box_above_the_great_button(string language)
    {
        using var game = new GameDriver(deviceLanguage: language);
        game.WaitForStringTable();
        game.WaitUntil(() => game.Stack.PeekScreenName() == ScreenNames.MainMenu, 900, "the main menu");
        var popup = game.Stack.SpawnUIScreen(RemoveAdsPopup.Name, false, true)!;
        game.StepSeconds(1);
        var message = popup.Find("MainContent/Body/SuccessFullyRemovedAdsText")!.GetComponent<Text>()!;
        Assert.Contains("500", message.text);
        var box = UISystem.WorldRect(message.transform);
        var great = UISystem.WorldRect(popup.Find("MainContent/Body/GreatButton")!.transform);
        Assert.False(box.Overlaps(great), $"the message's box {box} runs into the great button {great}");
        var lines = message.GetLines();
        Assert.InRange(lines.Count, 1, 2);
        Assert.True(lines.Sum(l => l.Height) <= box.height + 1, "the message's lines overflow its box");
        Assert.All(lines, l => Assert.True(l.Width <= box.width + 1, "a line is wider than the box"));
    }
}

/// <summary>The skip button of the in-level rescue popups as a player reads it.</summary>
[Collection("Engine")]
public sealed class RescueSkipButtonTests
{
    private sealed class Videos(bool ready) : IRewardedVideos
    {
        public bool IsRewardedAdAvailable => ready;
        public void ShowRewardedAd(string placement) { }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_skip_reads_as_a_video_offer_with_a_video_ready_and_with_its_price_without(bool videoReady)
    {
        using var game = new GameDriver();
        GameDriver.MarkLessonsSeen();
        game.WaitForStringTable();
        ResultsSeams.Videos = new Videos(videoReady);
        var g = game.OpenLevel("57");
        game.WaitUntil(() => g.isTimeStarted, 900, "the clock");
        g.PauseTimer();
        var popup = game.Stack.SpawnUIScreen("RescueTimeABTestPopup", false, true)!;
        game.StepSeconds(1);
        const string skip = "MainContent/Body/portraitModeObj/skipObj_P/SkipButton/";
        string Shown(string path) => popup.Find(skip + path) is { activeInHierarchy: true } o ? o.GetComponent<Text>()?.text ?? "shown" : "";

        Assert.Equal(videoReady ? "" : "SKIP LEVEL", Shown("txtSkipLevelCaps"));
        Assert.Equal(videoReady ? "SKIP LEVEL" : "", Shown("VideoText/txtSkipLevelCaps"));
        Assert.Equal(videoReady ? "Watch a video" : "", Shown("VideoText/txtWatchAD"));
        Assert.Equal(videoReady ? "shown" : "", Shown("VideoText/VideoMark"));
        Assert.Equal(videoReady ? "" : "750", Shown("CoinIcon/50_text"));
    }

    [Theory]
    [InlineData(ScreenOrientation.LandscapeLeft, true)]
    [InlineData(ScreenOrientation.LandscapeRight, false)]     // only landscape-left and portrait turn the popup
    [InlineData(ScreenOrientation.PortraitUpsideDown, false)]
    public void A_turn_to_landscape_left_shows_the_same_offer_laid_out_wide(ScreenOrientation turn, bool wide)
    {
        using var game = new GameDriver();
        GameDriver.MarkLessonsSeen();
        game.WaitForStringTable();
        ResultsSeams.Videos = new Videos(false);
        var g = game.OpenLevel("57");
        game.WaitUntil(() => g.isTimeStarted, 900, "the clock");
        g.PauseTimer();
        var popup = game.Stack.SpawnUIScreen("RescueTimeABTestPopup", false, true)!;
        game.StepSeconds(1);
        var rescue = popup.GetComponent<RescueTimePopup>()!;
        rescue.OrientationChange(turn);
        game.Step(2);
        Assert.Equal(wide, rescue.landscapeModeObj.activeInHierarchy);
        Assert.Equal(!wide, rescue.portraitModeObj.activeInHierarchy);
        string copy = wide ? "landscapeModeObj/normalAttemptLandscapeObj/" : "portraitModeObj/normalAttemptPortraitObj/";
        var price = popup.Find("MainContent/Body/" + copy + "PlayOnButton/rescueAttemptcoinText_" + (wide ? "L1" : "P1"))!;
        Assert.True(price.activeInHierarchy);
        Assert.Equal(rescue.coinValue.ToString(System.Globalization.CultureInfo.InvariantCulture), price.GetComponent<Text>()!.text);
        Assert.True(popup.Find("MainContent/Body/" + (wide ? "landscapeModeObj/skipObj_L" : "portraitModeObj/skipObj_P") + "/SkipButton/CoinIcon/50_text")!.activeInHierarchy);
        Assert.StartsWith("Get", popup.Find("MainContent/Body/" + copy + (wide ? "rescueSecondsLandscapeText" : "rescueSecondsPortraitText"))!.GetComponent<Text>()!.text);

        // and back upright
        rescue.OrientationChange(ScreenOrientation.Portrait);
        game.Step(2);
        Assert.True(rescue.portraitModeObj.activeInHierarchy);
        Assert.False(rescue.landscapeModeObj.activeInHierarchy);
    }
}
