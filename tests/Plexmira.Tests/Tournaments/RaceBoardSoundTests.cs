using Kelvarn;
using Plexmira.Engine.Audio;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Tests.Play;

namespace Plexmira.Tests.Tournaments;

/// <summary>What the player hears on the race boards: the UFO board's own music and the finish sounds.</summary>
[Collection("Engine")]
public sealed class RaceBoardSoundTests : IDisposable
{
    private readonly HeardSounds _sounds = new();
    private readonly GameDriver _game;

    public RaceBoardSoundTests()
    {
        AudioPlayback.UseBackend(_sounds);
        _game = new GameDriver();
    }

    public void Dispose()
    {
        AudioPlayback.UseBackend(new SilentAudioBackend());
        _game.Dispose();
    }

    private static AudioSource Music => UIAudioController.Instance.BGAudioSource!;

    private SceneObject OpenBoard(SlotRaceController e, string screen, params int[] scores) => RaceBoardFixture.Open(_game, e, screen, 0.5f, scores);

    private void Close(SceneObject board)
    {
        _game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 600, "the board's taps");
        _game.Tap(board.Find("CloseButton")!);
        _game.StepSeconds(1f);
        Assert.Equal(ScreenNames.MainMenu, _game.Stack.PeekScreenName());
    }

    [Theory]
    // the board, the music while it is up
    [InlineData(LeaderBoardUFO.ScreenName, "ufo_bg")]
    [InlineData(LeaderBoardRace.ScreenName, "menu_bg")]
    public void The_UFO_board_plays_its_own_music_and_the_menus_music_returns_when_it_closes(string screen, string whileUp)
    {
        _game.WaitUntil(() => Music.isPlaying, 900, "the menu's music");
        Assert.Equal("menu_bg", Music.clip!.name);
        SlotRaceController engine = screen == LeaderBoardUFO.ScreenName ? UFOTournamentController.Instance! : RaceTournamentController.Instance!;
        var board = OpenBoard(engine, screen, 2, 1);
        Assert.True(Music.isPlaying);
        Assert.Equal(whileUp, Music.clip!.name);
        Close(board);
        Assert.True(Music.isPlaying);
        Assert.Equal("menu_bg", Music.clip!.name);
    }

    private static readonly string[] BoardSounds = ["ufo_level_up", "ufo_to_portal", "portal_close", "win_particle", "gift_box_appear", "car_out"];

    [Theory]
    // the board, the scores (the player's first), what is heard of the board's sounds, in order
    [InlineData(LeaderBoardUFO.ScreenName, new[] { 1, 0 }, "ufo_level_up")]
    [InlineData(LeaderBoardUFO.ScreenName, new[] { 5, 2 }, "ufo_to_portal portal_close win_particle gift_box_appear")]
    [InlineData(LeaderBoardRace.ScreenName, new[] { 25, 4 }, "car_out win_particle gift_box_appear")]
    [InlineData(LeaderBoardRace.ScreenName, new[] { 3, 2 }, "")]
    public void A_board_sounds_its_vehicles_progress_and_a_finish(string screen, int[] scores, string heard)
    {
        SlotRaceController engine = screen == LeaderBoardUFO.ScreenName ? UFOTournamentController.Instance! : RaceTournamentController.Instance!;
        OpenBoard(engine, screen, scores);
        _game.StepSeconds(5f);
        Assert.Equal(heard, string.Join(" ", _sounds.Played.Where(BoardSounds.Contains)));
    }
}
