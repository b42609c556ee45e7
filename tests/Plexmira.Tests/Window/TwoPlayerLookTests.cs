/*
 * Walks the two-player screens in the game's window: search, versus sequence, a win, the life
 * refill offer and a loss on hearts. The room service is replaced by an in-process hub before the
 * game starts, so the search needs no remote server. Each stage opens a screen, runs frames and
 * takes a shot, and the stack is closed back before the next result is shown.
 */
using Kelvarn;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Kelvarn.Rooms;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Window;

/// <summary>The opponent search, its versus sequence, the result screen and the life refill offer in the real window, saved as pictures.</summary>
[Collection("Window")]
public sealed class TwoPlayerLookTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("plexmira-twoplayer-look-").FullName;

    public void Dispose()
    {
        StaticState.ResetAll();
        DataPaths.Configure(null);
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Arabic")]
    public void The_two_player_screens_draw_in_the_window(string language)
    {
        var adFolder = Directory.CreateDirectory(Path.Combine(_dir, AdsServices.FolderName)).FullName;
        // Written before the window opens, so the ad settings are already in the game's folder at
        // start-up.
        new Plexmira.Platform.Ads.LocalAdSettings { Fill = 0 }.Save(adFolder);
        var hub = new InProcessRoomHub();
        using var window = GameWindow.Open("Two-player look test", _dir, () => RoomServices.CurrentSlot.Put(hub.NewClient()));
        if (window is null) return;
        string lang = language == "English" ? "en" : "ar";
        LocaleManager.Instance!.ChangeLocale(language);
        PreferenceStore.SetInt(TwoPlayerAccess.UnlockedKey, 1);
        window.Frames(60);

        var search = window.Stack.SpawnUIScreen(ScreenNames.OpponentFindScreen, false, true)!;
        window.Frames(60);
        window.Shot(_dir, "twoplayer-search-" + lang + ".png");
        search.GetComponent<opponentFindScreen>()!.OnPlayButtonClick();
        var screen = search.GetComponent<opponentFindScreen>()!;
        // Polls one frame at a time for up to 900 frames, since the versus view appears some time
        // after the play button.
        for (int i = 0; i < 900 && !screen.IsVersusShown; i++) window.Frames(1);
        Assert.True(screen.IsVersusShown);
        window.Frames(40);
        window.Shot(_dir, "twoplayer-versus-" + lang + ".png");

        window.Stack.CloseTop();
        // Rank and match result are stored in the profile before the winner screen is created,
        // which also receives the result directly.
        UserProfile.Instance._UserProfileData._UserRank = 4;
        UserProfile.Instance.setMultiplayerMatchResult(1);
        var result = WinnerScreen.Show(new TwoPlayerResult(7, 4, 1, AgainstRobot: true))!;
        window.Frames(330);
        Assert.Equal("7-4", result.gameObject.Find("Players/resultText")!.GetComponent<Text>()!.text);
        window.Shot(_dir, "twoplayer-result-" + lang + ".png");

        window.Stack.SpawnUIScreen(LifeRefillPopup.Name, false, true);
        window.Frames(60);
        window.Shot(_dir, "twoplayer-refill-" + lang + ".png");

        // a match lost on the last heart, ahead on the counts, says how it ended
        window.Stack.CloseTop();
        // Two screens are stacked here: the first close removes the refill offer, this one the
        // earlier result.
        window.Stack.CloseTop();
        window.Frames(10);
        UserProfile.Instance.setMultiplayerMatchResult(-1);
        // The counts, 7 to 6, favour the player while the outcome is -1, so the end-reason line
        // must be visible to explain the loss.
        var lost = WinnerScreen.Show(new TwoPlayerResult(7, 6, -1, AgainstRobot: true, OutOfHearts: true))!;
        window.Frames(330);
        Assert.True(lost.gameObject.Find("Top/endReasonText")!.activeInHierarchy);
        window.Shot(_dir, "twoplayer-result-hearts-" + lang + ".png");
    }
}
