/*
 * Plays the main menu through taps and stepped time, and reads the outcome from the screen stack,
 * the canvas and the RateUsDone preference. What the star does depends on two things the tests
 * vary: whether a rating was already given, and whether MenuDevice is online. After a tap the
 * tests step the game and call PlayerView.AssertOnTop, which also waits until input is open again
 * before the next tap.
 */
using Kelvarn;
using Kelvarn.Services;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Menus;

/// <summary>The menu's rate star: it opens the store's rating page, stays in its column, and later says the rating was given.</summary>
[Collection("Engine")]
public sealed class RateButtonTests : IDisposable
{
    private const string Safe = "UICanvas/MainMenu/SafeArea/";
    private const string Star = Safe + "RightPannal/RateUsButton";
    private readonly MenuDevice _device = new();
    private readonly GameDriver _game = new();

    public void Dispose()
    {
        // The device is created before the game and disposed after it, so it is there for the
        // game's whole life.
        _game.Dispose();
        _device.Dispose();
    }

    /// <summary>
    /// Gives null when no toast is on the canvas, which is how the end of the test sees that the
    /// toast has left.
    /// </summary>
    private string? Toast() => _game.Stack.UICanvas!.Find("Toast/Message")?.GetComponent<Text>()?.text;

    [Fact]
    public void The_rate_star_opens_the_store_s_rating_page_then_says_the_rating_was_given_and_keeps_its_place()
    {
        PlayerView.AssertOnTop(_game, ScreenNames.MainMenu);
        var place = _game.Find(Star).transform.anchoredPosition;
        _game.Tap(Star);
        _game.StepSeconds(0.5f);
        var window = PlayerView.AssertOnTop(_game, ServiceScreenNames.StoreReviewWindow);
        _game.Tap(window.Find("MainContent/Star5")!);
        _game.Tap(window.Find("MainContent/SubmitButton")!);
        _game.StepSeconds(0.5f);
        PlayerView.AssertOnTop(_game, ScreenNames.MainMenu);
        Assert.Equal(1, PreferenceStore.GetInt("RateUsDone", 0));
        // no hole in the column: the star is where it was
        Assert.True(_game.IsActive(Star));
        Assert.Equal(place, _game.Find(Star).transform.anchoredPosition);

        _game.Tap(Star);
        _game.StepSeconds(0.5f);
        PlayerView.AssertOnTop(_game, ScreenNames.MainMenu);
        Assert.Equal("You have already rated us. Thank you!", Toast());
        Assert.True(_game.IsActive(Star));

        // another tap puts its toast in place of the first, and it leaves after the long toast time
        _game.StepSeconds(1);
        _game.Tap(Star);
        _game.StepSeconds(0.5f);
        var canvas = _game.Stack.UICanvas!;
        Assert.Single(Enumerable.Range(0, canvas.childCount).Select(canvas.GetChild), c => c.name == ShowToast.ToastName && c.activeSelf);
        // The second toast is now about LENGTH_LONG - 0.5 seconds old and must still show, while
        // the first would be past its time. One more second takes the second one over the limit as
        // well.
        _game.StepSeconds(ShowToast.LENGTH_LONG - 1f);
        Assert.NotNull(Toast());
        _game.StepSeconds(1f);
        Assert.Null(Toast());
    }

    [Fact]
    public void Offline_the_rate_star_says_there_is_no_connection_and_stays()
    {
        // The game is already running here, so the tap has to go by the connection as it is now,
        // not as it was at boot.
        _device.Online = false;
        PlayerView.AssertOnTop(_game, ScreenNames.MainMenu);
        _game.Tap(Star);
        _game.StepSeconds(0.5f);
        PlayerView.AssertOnTop(_game, "ConnectionLostPopup");
        Assert.Equal(0, PreferenceStore.GetInt("RateUsDone", 0));
        _game.PressBack();
        _game.StepSeconds(0.5f);
        PlayerView.AssertOnTop(_game, ScreenNames.MainMenu);
        Assert.True(_game.IsActive(Star));
    }
}
