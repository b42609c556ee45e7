/*
 * Wins a level in which the extra-time video was asked for, then checks whether the reminder popup
 * or the video itself comes at the end. The stored VideoClosePopupDoneKey decides between the two.
 * A recording fake takes the place of the video service; the constructor installs it after the
 * field initialisers have built the game.
 */
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Shops;

/// <summary>The reminder at a won level's end that the video asked for during the level comes now.</summary>
[Collection("Engine")]
public sealed class VideoReminderTests : IDisposable
{
    private readonly GameDriver _game = new();
    private readonly Videos _videos = new();

    public VideoReminderTests()
    {
        PlayServices.Results = new ResultsHandOver();
        PowerServices.Videos = _videos;
        GameDriver.MarkLessonsSeen();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Only notes which placement was asked for. It never calls `done`, so no video ends and no
    /// reward follows.
    /// </summary>
    private sealed class Videos : IPlayRewardedVideo
    {
        public readonly List<AdPlacement> Shown = new();
        public bool IsRewardedVideoAvailable => true;
        public void ShowRewardedVideo(AdPlacement placement, Action<AdPlacement, bool> done) => Shown.Add(placement);
    }

    private void WinAfterAskingForExtraTime()
    {
        var g = _game.OpenLevel("57");
        _game.StepSeconds(1.5f);
        g.OnExtraTimeVideoButtonPressed();
        // Loops over a copy, so a tap may change the level's own list of names.
        foreach (var name in g.normalDifferenceNameList.ToList())
        {
            _game.Tap(g.parent_2.Find(name)!.gameObject);
            _game.StepSeconds(1.2f);
        }
        _game.StepSeconds(1f);
    }

    [Fact]
    public void The_first_time_the_reminder_comes_and_the_back_key_plays_the_video_like_continue()
    {
        WinAfterAskingForExtraTime();
        Assert.Equal(VideoClosePopup.Name, _game.Stack.PeekScreenName());
        Assert.Equal("Watch the video to collect your extra time!", _game.TextOf("UICanvas/" + VideoClosePopup.Name + "/MainContent/Body/descriptionText"));
        Assert.Empty(_videos.Shown);

        _game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 300, "input");
        // Answering with the back key must play the video once, remove the popup and store the
        // answer.
        _game.PressBack();
        _game.StepSeconds(0.5f);
        Assert.Equal([AdPlacement.FreeExtraTimeGamePlay], _videos.Shown);
        Assert.Equal(ScreenNames.Gameplay, _game.Stack.PeekScreenName());
        Assert.Null(SceneObject.FindRoot("UICanvas/" + VideoClosePopup.Name));
        Assert.Equal(1, PreferenceStore.GetInt(Gameplay.VideoClosePopupDoneKey, 0));
    }

    [Fact]
    public void Once_answered_the_video_plays_at_once()
    {
        // Stored before the level is won, because the choice is made at its end.
        PreferenceStore.SetInt(Gameplay.VideoClosePopupDoneKey, 1);
        WinAfterAskingForExtraTime();
        Assert.Equal([AdPlacement.FreeExtraTimeGamePlay], _videos.Shown);
        Assert.Null(SceneObject.FindRoot("UICanvas/" + VideoClosePopup.Name));
    }
}
