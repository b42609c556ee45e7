using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Tournaments;

/// <summary>The race popups as opened: their race mark, counts and texts are not hidden under a button.</summary>
[Collection("Engine")]
public sealed class RacePopupLayoutTests : IDisposable
{
    private readonly GameDriver _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(UFOEventInfo.ScreenName, "progress3")]
    [InlineData(RaceEventAccept.ScreenName, "Car")]
    [InlineData(UFOEventAccept.ScreenName, "UFO")]
    public void Nothing_the_popup_shows_lies_under_its_buttons(string screen, string part)
    {
        var popup = MenuScreens.Open(screen)!;
        _game.StepSeconds(1.5f);
        var body = popup.Find("MainContent/Body")!;
        Assert.True(body.Find(part)!.activeInHierarchy);
        var buttons = body.GetComponentsInChildren<Button>().Where(b => b.gameObject.activeInHierarchy).ToList();
        Assert.NotEmpty(buttons);
        var shown = body.Children.Where(c => c.activeInHierarchy && c.GetComponent<Button>() is null
            && (c.GetComponent<Text>() is { text.Length: > 0 } || c.name == part)).ToList();
        var faults = from s in shown
                     from b in buttons
                     where UISystem.WorldRect(s.transform).Overlaps(UISystem.WorldRect(b.transform))
                     select $"{s.name} lies under {b.name}";
        Assert.Empty(faults);
    }
}
