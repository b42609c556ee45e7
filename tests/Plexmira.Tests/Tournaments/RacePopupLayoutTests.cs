/*
 * Opens race screens through a running GameDriver and checks what they lay out. One theory opens a
 * popup by name and compares the world rectangles of its texts and race mark with those of its
 * buttons; the other gives a race controller two rows, opens its board and looks for a sprite in
 * each racer's frame. xUnit builds a new instance, and so a new driver, for each data row and
 * disposes it afterwards.
 */
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Tournaments;

/// <summary>The race screens as opened: the popups' race mark, counts and texts are not hidden under a button, and every racer on a board has a picture.</summary>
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
        // Takes direct children of the body only. A child that is itself a button is left out,
        // since it would overlap its own rectangle; the named part counts even without text.
        var shown = body.Children.Where(c => c.activeInHierarchy && c.GetComponent<Button>() is null
            && (c.GetComponent<Text>() is { text.Length: > 0 } || c.name == part)).ToList();
        var faults = from s in shown
                     from b in buttons
                     where UISystem.WorldRect(s.transform).Overlaps(UISystem.WorldRect(b.transform))
                     select $"{s.name} lies under {b.name}";
        Assert.Empty(faults);
    }

    [Theory]
    [InlineData(LeaderBoardRace.ScreenName)]
    [InlineData(LeaderBoardUFO.ScreenName)]
    public void A_racer_who_never_chose_a_picture_still_has_one_on_the_board(string screen)
    {
        SlotRaceController e = screen == LeaderBoardUFO.ScreenName ? UFOTournamentController.Instance! : RaceTournamentController.Instance!;
        AWSManager.Instance!.UniqueId = "me";
        Plexmira.Engine.Storage.PreferenceStore.SetString(e.IdKey, "R1");
        // the other racer's row names an avatar this catalogue does not have
        e.LeaderboardList = new[] { 3, 1 }.Select((s, i) => new LeaderboardData { UniqueId = i == 0 ? "me" : "p" + i, UserName = "Guest" + i, Score = s, TournamentId = "R1_0", AvtarId = i == 0 ? 0 : 999 }).ToList();
        // Set together with the rows before the board opens, because the test hands over no data
        // after that.
        e.IsTournamentstart = e.IsLeaderBoardFetch = true;
        MenuScreens.Open(screen);
        _game.StepSeconds(2.5f);
        var racers = _game.Stack.PeekScreen()!.Find("MiddlePanel")!.Children.Where(c => c.activeSelf && c.Find("Avtar") is not null).ToList();
        // Assert.All passes on an empty list, so the count must be checked first.
        Assert.Equal(2, racers.Count);
        Assert.All(racers, r => Assert.True(r.Find("Avtar/Image/frame/Image") is { activeInHierarchy: true } p && p.GetComponent<Image>()!.sprite is not null, r.name + " shows an empty frame"));
    }
}
