/*
 * Checks when the game offers a store review and what it records once one is launched. The
 * constructor links a connection, a fake player and a review service that writes to a temporary
 * folder. The tests set stored preferences and the player's level, ask the review manager whether
 * a review is due, and in one case go through the review window by taps and read back both the
 * preferences and the written file.
 */
using Kelvarn;
using Kelvarn.Services;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Review;

namespace Plexmira.Tests.Services;

[Collection("Engine")]
public sealed class StoreReviewTests : IDisposable
{
    private readonly GameDriver _game = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("plexmira-review-").FullName;
    private readonly FakePlayer _player = new();

    public StoreReviewTests()
    {
        ServiceLinks.Network = new Online();
        ServiceLinks.Player = _player;
        ServiceLinks.Review = new LocalReviewService(_dir, new StoreReviewWindow());
    }

    /// <summary>
    /// Read afresh at each use, so the tests talk to the manager that is current at that moment.
    /// </summary>
    private static NativeReview_Manager Review => NativeReview_Manager.Instance;

    [Fact]
    public void The_first_review_is_offered_at_its_level_and_a_launched_review_is_booked()
    {
        _game.Step(2);
        Assert.False(Review.IsReviewRewardPopupAvailable(14));
        Assert.True(Review.IsReviewRewardPopupAvailable(13));
        // The review request is given these frames to finish, and must have succeeded before the
        // launch below.
        _game.Step(3);
        Assert.True(Review.isRequestSuccess);

        // A recognisable session number, set just before the launch, which should reappear as the
        // session of the launched review.
        PreferenceStore.SetInt(RateUs_Manage.currentSessionCount, 6);
        Review.LaunchReviewFlow();
        _game.StepSeconds(0.5f);
        Assert.Equal(ServiceScreenNames.StoreReviewWindow, _game.Stack.PeekScreenName());
        _game.Tap($"UICanvas/{ServiceScreenNames.StoreReviewWindow}/MainContent/Star4");
        _game.Tap($"UICanvas/{ServiceScreenNames.StoreReviewWindow}/MainContent/SubmitButton");
        _game.StepSeconds(1);

        Assert.Equal(1, PreferenceStore.GetInt(NativeReview_Manager.FirstReviewFlag));
        // A launch books one stage at a time: the first flag is set and the second stays at 0.
        Assert.Equal(0, PreferenceStore.GetInt(NativeReview_Manager.SecondReviewFlag));
        Assert.Equal(1, PreferenceStore.GetInt(RateUs_Manage.RateUsDone));
        Assert.Equal(6, PreferenceStore.GetInt(NativeReview_Manager.NativeFlowLaunchedSession));
        Assert.EndsWith(" 4", File.ReadAllText(Path.Combine(_dir, "reviews.txt")).Trim());
        // The launch uses up the requested review information, so none is left over.
        Assert.Null(NativeReview_Manager._playReviewInfo);
    }

    [Theory]
    [InlineData(6, 31, 0, false)]    // too few sessions since the first
    [InlineData(11, 31, 0, true)]
    [InlineData(11, 30, 0, false)]   // level 30 still to finish
    [InlineData(11, 31, 1, false)]   // rated since
    public void The_second_review_waits_for_sessions_and_level(int session, int classicLevel, int rated, bool due)
    {
        // The first review is placed in session 6, so session 11 is five later and session 6 none.
        // The one due case is 11, 31, 0, and each of the others changes a single value of it.
        PreferenceStore.SetInt(NativeReview_Manager.NativeFlowLaunchedSession, 6);
        PreferenceStore.SetInt(NativeReview_Manager.FirstReviewFlag, 1);
        PreferenceStore.SetInt(RateUs_Manage.currentSessionCount, session);
        PreferenceStore.SetInt(RateUs_Manage.RateUsDone, rated);
        _player.LastUnlockClassicLevel = classicLevel;
        Assert.Equal(due, Review.IsSecondRateUsFlow());
    }

    [Fact]
    public void Offline_no_review_is_offered_or_requested()
    {
        // Replaces the constructor's connection. Level 13 is the one accepted when online, so the
        // refusal comes from the connection.
        ServiceLinks.Network = new Online { IsReachable = false };
        Assert.False(Review.IsReviewRewardPopupAvailable(13));
        Review.RequestReviewFlow();
        Assert.False(Review.isRequestSuccess);
    }

    public void Dispose()
    {
        _game.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
