/*
 * Checks the house videos at two levels: the catalogue parser alone on plain text, and a running
 * game that downloads and plays them. Tests of the second kind start the game through
 * HouseVideoGame, where the ad network has no fill, so a rewarded request falls to the house
 * videos. Announce must come before Watch, since it waits until the three files are on disk. Watch
 * reports true for completed, false for failed and null when neither event came within its frames.
 */
using Kelvarn;
using Kelvarn.Controllers;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Ads;

/// <summary>The house videos: the catalogue, the downloads and their limit, and a video played as a rewarded one, to its end or to a clean failure.</summary>
[Collection("Engine")]
public sealed class HouseVideoTests : IDisposable
{
    /// <summary>
    /// Stays null in the parser theory, which needs no game; every other test sets it first.
    /// </summary>
    private GameDriver? _game;

    public void Dispose() => _game?.Dispose();

    /// <summary>
    /// Catalogue text, the game's own store id, and the ids expected to remain. A row that is too
    /// short, blank, the game's own or unsafe is passed over alone, but an id that is not a number
    /// ends the reading: after row x, row 4 is not kept although it is well formed.
    /// </summary>
    public static TheoryData<string, string, int[]> Catalogues => new()
    {
        { "id,name,video,store,icon\n1,Tide Pool ,tide_video,9NA,tide_icon\n2,Orbit,orbit_video,9NB,orbit_icon\r\n", "", [1, 2] },
        { "id,name,video,store,icon\n1,Tide,tide,OWN,tide\n2,Orbit,orbit,9NB,orbit\n", "OWN", [2] },
        { "id,name,video,store,icon\n1,Short,row\n\n3, Gap ,g,9NC,g\n", "", [3] },
        { "id,name,video,store,icon\n1,A,a,9NA,a\nx,B,b,9NB,b\n4,C,c,9NC,c\n", "", [1] },
        { "id,name,video,store,icon\n", "", [] },
        // names that would leave the video folder are refused; the rows after them still count
        { "id,name,video,store,icon\n1,A,../a,9NA,a\n2,B,b,9NB,..\\b\n3,C,/tmp/c,9NC,c\n4,D,d,9ND,d\n", "", [4] },
    };

    [Theory]
    [MemberData(nameof(Catalogues))]
    public void The_catalogue_keeps_the_rows_of_other_games_in_file_order(string text, string own, int[] ids)
    {
        var (rows, _) = HouseVideoCatalogue.Parse(text, own);
        Assert.Equal(ids, rows.Select(r => r.id));
        // Only the first case leaves two rows; it shows that the space after "Tide Pool " is
        // trimmed.
        if (ids.Length == 2) Assert.Equal(("Tide Pool", "tide_video", "9NA", "tide_icon"), (rows[0].gameName, rows[0].gameVideoName, rows[0].windowStoreId, rows[0].gameImageName));
    }

    [Fact]
    public void An_announced_catalogue_is_fetched_stored_encrypted_and_its_videos_downloaded_up_to_the_limit()
    {
        _game = HouseVideoGame.Start();
        _game.Step();
        var v = HouseVideoGame.Videos;
        // The limit goes in before the version, because the version's arrival starts the fetch.
        // All three videos are then listed but only two downloaded.
        v.SetValueFromAWS(StaticVideoAdsController.DownloadLimitKey, "2");
        v.SetValueFromAWS(StaticVideoAdsController.VersionKey, "1,3");
        _game.StepSeconds(4);
        Assert.Equal(3, v.lstVideoDetails.Count);
        Assert.Equal(2, v.lstVideoDetails.Count(e => e.isVideoDownloaded));
        // The stored count is the second number of "1,3".
        Assert.Equal(3, PreferenceStore.GetInt(StaticVideoAdsController.VersionCountKey, 0));
        string csv = Path.Combine(v.storeVideoPath, HouseVideoFiles.Catalogue);
        // The column name must be unreadable in the file on disk and appear only after decryption.
        Assert.DoesNotContain("gameVideoName", File.ReadAllText(csv));
        Assert.Contains("gameVideoName", Plexmira.Tests.Ads.HouseVideoTests.Decrypt(File.ReadAllText(csv)));
        // the same version again fetches nothing
        v.SetValueFromAWS(StaticVideoAdsController.VersionKey, "1,4");
        // Version 1 is already held, so no fetch is flagged, yet the new second number, 4, is
        // still stored.
        Assert.False(v.isGetValueFromConstant);
        Assert.Equal(4, PreferenceStore.GetInt(StaticVideoAdsController.VersionCountKey, 0));
    }

    [Fact]
    public void A_catalogue_row_naming_a_file_outside_the_video_folder_is_skipped_and_the_others_download()
    {
        _game = HouseVideoGame.Start();
        _game.Step();
        var v = HouseVideoGame.Videos;
        var lines = HouseVideoFiles.CatalogueText().Split('\n').ToList();
        // Index 1 is right behind the header, so the bad row is read first and the three good ones
        // must survive it.
        lines.Insert(1, "9,Escape,../../escape,9NX,../escape_icon");
        v.GetDataFromCSV(string.Join('\n', lines));
        _game.WaitUntil(() => v.lstVideoDetails.Count == 3 && v.lstVideoDetails.All(e => e.isVideoDownloaded), 600, "the three house videos on disk");
        Assert.DoesNotContain(v.lstVideoDetails, e => e.id == 9);
        // The icon path ../escape_icon would land in this parent folder, so the search starts
        // there and goes down.
        string parent = Path.GetDirectoryName(v.storeVideoPath)!;
        Assert.Empty(Directory.GetFiles(parent, "escape*", SearchOption.AllDirectories));
    }

    /// <summary>
    /// A null result becomes an empty string, so the caller's Contains check fails with a normal
    /// assertion message.
    /// </summary>
    internal static string Decrypt(string s) => Kelvarn.DataEncryptor.Decrypt(s) ?? "";

    [Fact]
    public void A_house_video_plays_to_its_end_with_its_progress_and_pays_as_a_rewarded_video()
    {
        _game = HouseVideoGame.Start();
        _game.Announce();
        var v = HouseVideoGame.Videos;
        Assert.True(GoogleAdMobController.Instance!.isRewardedAdAvailable());
        var progress = new List<float>();
        var timer = new List<string>();
        // The callback runs after the request and before Watch starts counting its own frames. The
        // result stays null because a finished video reports completion only when it is closed.
        bool? outcome = _game.Watch(AdPlacement.CoinShopPopup, g =>
        {
            g.WaitUntil(() => v.thisVideoPlayer.isPlaying, 300, "the video playing");
            Assert.True(v.goVideoPlayerMain.activeInHierarchy);
            Assert.False(AudioManager.MusicStatus);
            // Samples are taken about 0.8, 1.6, 2.4 and 3.2 seconds in. At the last one the text
            // is already empty while the bar is still short of full.
            for (int i = 0; i < 4; i++) { g.StepSeconds(0.8f); progress.Add(v.VideoFillBar.fillAmount); timer.Add(v.TimerText.text); }
        });
        // the end waits for the player to close it
        Assert.Null(outcome);
        Assert.True(v.isWatchVideoCompleted);
        Assert.Equal(1f, v.VideoFillBar.fillAmount);
        // Comparing with the sorted copy proves the bar never runs backwards; equal neighbours
        // would pass.
        Assert.True(progress.SequenceEqual(progress.Order()) && progress[0] > 0 && progress[^1] < 1, string.Join(",", progress));
        Assert.Equal(["3 seconds remaining", "2 seconds remaining", "1 seconds remaining", ""], timer);
        // The click happens inside a second Watch so that its handlers are subscribed when the
        // completion is raised; ask is false because the video is already on screen.
        outcome = _game.Watch(AdPlacement.CoinShopPopup, g => g.Find("UICanvas/HouseVideoPlayer/MainContent/CancelButton").GetComponent<Plexmira.Engine.UI.Button>()!.onClick.Invoke(), 60, ask: false);
        Assert.True(outcome);
        _game.Step(2);
        Assert.False(v.goVideoPlayerMain.activeSelf);
        Assert.True(InputController.canInput);
        Assert.Equal(1, v.sucessfullyShowVideoCount);
    }

    [Fact]
    public void A_damaged_video_fails_cleanly_and_the_offer_gets_no_reward()
    {
        _game = HouseVideoGame.Start();
        _game.Announce();
        var v = HouseVideoGame.Videos;
        // Every file is overwritten, so whichever video is chosen cannot play, while the entries
        // still count as downloaded.
        foreach (var e in v.lstVideoDetails) File.WriteAllBytes(Path.Combine(v.storeVideoPath, e.gameVideoName + ".mp4"), [1, 2, 3, 4, 5, 6, 7, 8]);
        bool? outcome = _game.Watch(AdPlacement.FreeHintPopup, frameBudget: 300);
        // False, not null: a failure was really reported within the 300 frames.
        Assert.False(outcome);
        _game.Step(2);
        Assert.False(v.goVideoPlayerMain.activeSelf);
        Assert.False(v.GamePauseEnable);
        Assert.True(InputController.canInput);
        // A stored 0, also the default, means sound on. After the failure the sound must match the
        // player's own setting again.
        Assert.True(AudioManager.SoundStatus == (PreferenceStore.GetInt(AudioManager.SoundKey, 0) == 0));
    }
}
