/*
 * Adds the rewarded-video side of the popup: a video that pays the rescue, one that pays the skip,
 * and the handling of finished and failed videos. BuildVideoOffers makes the widgets once, and
 * ShowVideoOffers later decides which of them stand beside or in place of the coin offers. A
 * finished video comes back through the RewardedAdListener events, where its placement and
 * retryButtonPress pick the rescue, the retry or the skip. The chosen routine runs a moment later
 * by name through Invoke. _videoWatched is remembered until the popup closes, where it holds back
 * the interstitial.
 */
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

// The rewarded videos of the lost level: the rescue and the skip.
public sealed partial class LevelFailedPopup_New
{
    private Button getItFreeButton = null!;
    private SceneObject skipVideoObj = null!;
    /// <summary>
    /// Set once a finished video is accepted as payment for a rescue, retry or skip;
    /// LevelFailInterstitial then shows no further ad on closing.
    /// </summary>
    private bool _videoWatched;

    // The rescue block holds the coin offer and, beside it, the video offer.
    private void BuildVideoOffers(SceneObject block, Button coinButton, SceneObject skip)
    {
        getItFreeButton = UiFactory.Button(block, "GetItFreeButton", "", ButtonStyle.Primary, new Vector2(236, 94), new Vector2(124, 62), UiFactory.Bottom);
        var label = getItFreeButton.gameObject.Find("Label")!.GetComponent<Text>()!;
        UiText.Bind(label, "txtWatchVideo");
        label.fontSize = Theme.SmallSize;
        UiFactory.Place(label.gameObject, new Vector2(0, 0.5f), new Vector2(140, 0), new Vector2(170, 80));
        UiFactory.Icon(getItFreeButton.gameObject, "VideoIcon", IconKind.Play, 40, Color.white, new Vector2(-84, 0));
        // No lock is asked for here because OnGetItFreeButtonPressed makes its own
        // ButtonPattern.Tap call and acts on the answer.
        ButtonPattern.Bind(getItFreeButton, this, nameof(OnGetItFreeButtonPressed), lockSeconds: 0);
        _coinRescue = coinButton;
        // The label's size at build time is kept so ShowVideoOffers can put it back when no video
        // stands beside the coin offer.
        _coinRescueFont = coinButton.gameObject.Find("Label")!.GetComponent<Text>()!.fontSize;

        skipVideoObj = UiFactory.Child(skip, "skip_text");
        UiFactory.Place(skipVideoObj, new Vector2(1, 0.5f), new Vector2(-90, 0), new Vector2(150, 70));
        UiFactory.Icon(skipVideoObj, "VideoIcon", IconKind.Play, 44, Color.white, new Vector2(-40, 0));
        var watch = UiText.Bind(UiFactory.Label(skipVideoObj, "Caption", "", Theme.SmallSize, Theme.TextLight, bold: true, alignment: TextAnchor.MiddleLeft), "txtAdTag");
        UiFactory.Place(watch.gameObject, UiFactory.Centre, new Vector2(30, 0), new Vector2(90, 50));
        skipVideoObj.SetActive(false);
    }

    private Button _coinRescue = null!;
    private int _coinRescueFont;

    // The coin offer narrows to make room for the video beside it.
    private void ShowVideoOffers()
    {
        bool videos = ResultsConfig.VideosSwitchedOn;
        getItFreeButton.gameObject.SetActive(videos);
        var rt = _coinRescue.transform;
        // Two buttons 236 wide at x -124 and 124 leave a gap of 12 between them; alone, the coin
        // button is 360 wide and centred.
        rt.sizeDelta = videos ? new Vector2(236, 94) : new Vector2(360, 94);
        rt.anchoredPosition = new Vector2(videos ? -124 : 0, 62);
        // beside the video the words stand over the coin and its price, so long words keep inside the button
        var label = _coinRescue.gameObject.Find("Label")!;
        var words = label.GetComponent<Text>()!;
        words.fontSize = videos ? Theme.BodySize : _coinRescueFont;
        words.shrinkToFit = true;
        if (videos) UiFactory.Place(label, UiFactory.Centre, new Vector2(0, 20), new Vector2(216, 40));
        else UiFactory.Place(label, new Vector2(0, 0.5f), new Vector2(110, 0), new Vector2(200, 80));
        UiFactory.Place(_coinRescue.gameObject.Find("Coin")!, UiFactory.Centre, videos ? new Vector2(-30, -22) : new Vector2(60, 0), videos ? new Vector2(32, 32) : new Vector2(44, 44));
        UiFactory.Place(_coinRescue.gameObject.Find("rescueCoinText")!, UiFactory.Centre, videos ? new Vector2(22, -22) : new Vector2(130, 0), videos ? new Vector2(64, 36) : new Vector2(100, 60));
        // a video can pay the skip when one is ready and no free or daily skip is offered
        if (skipCoinVideoObj.activeSelf && !nextObj.activeSelf && RewardedOffer.IsAvailable && videos)
        {
            // OnSkipButton pays with coins while skip_coin is active, so hiding it is what sends
            // the tap on to SkipByVideo. SkipLayout must have run before this, since it sets the
            // objects tested above.
            skip_coin.SetActive(false);
            skipVideoObj.SetActive(true);
        }
    }

    protected override void OnEnable()
    {
        // These events belong to the listener class, not to this popup, so each subscription needs
        // its match in UnsubscribeVideos or a closed popup would still answer videos.
        RewardedAdListener.OnAdVideoCompleted += AdMobAds_OnAdVideoCompleted;
        RewardedAdListener.OnAdVideoFailed += AdMobAds_OnAdVideoFailed;
    }

    private void UnsubscribeVideos()
    {
        RewardedAdListener.OnAdVideoCompleted -= AdMobAds_OnAdVideoCompleted;
        RewardedAdListener.OnAdVideoFailed -= AdMobAds_OnAdVideoFailed;
    }

    public void OnGetItFreeButtonPressed()
    {
        // A refused tap leaves the flag alone, so the back key keeps its normal meaning.
        if (!ButtonPattern.Tap(this, nameof(OnGetItFreeButton))) return;
        isButtonClicked = true;
    }

    /// <summary>The rescue for a video.</summary>
    public void OnGetItFreeButton()
    {
        // With no connection or no video ready, no rescue is under way, so the flag drops and the
        // back key can leave the level again. The request is still passed on to Ask.
        if (!RewardedOffer.IsOnline || !RewardedOffer.IsAvailable) isButtonClicked = false;
        RewardedOffer.Ask(AdPlacement.RescueFromLevelFail);
    }

    private void SkipByVideo()
    {
        // The click events sit in the callback handed to Ask, so they are logged when Ask runs it
        // and not by the tap itself.
        RewardedOffer.Ask(AdPlacement.LevelFailedPopup, () =>
        {
            FirebaseController.analytics?.Log_abtest_levelfail_skip_watchvideo_clickEvent();
            FirebaseController.analytics?.Log_abtest_oldnew_watchvideo_clickEvent();
        });
    }

    public void AdMobAds_OnAdVideoCompleted(AdPlacement placement)
    {
        // The retry and skip branches need this popup on top of the stack, because their placement
        // alone doesn't prove the video was started here. The rescue branch goes by its own
        // placement and doesn't test this.
        bool onTop = StackManager.Instance?.PeekScreen() == gameObject;
        if (placement == AdPlacement.RescueFromLevelFail)
        {
            _videoWatched = true;
            PreferenceStore.SetInt(AdsManager.VideoPlayedInGamePlayKey, 1);
            // Input stays off for 2 seconds while the rescue runs after 0.1, so a stray tap can't
            // start a second way out in between.
            InputController.Instance.DisableInputForDelay(2f);
            Invoke(nameof(OnVideoAdCompletedForRescue), 0.1f);
            var a = FirebaseController.analytics;
            a?.LogLevelDifficultyWatchVideoWithoutGameplay();
            a?.LogWatchVideoOtherLocationEvent(AnalyticsEvents.VideoRescueAttempt);
            if (PlayKindText.OfRescue(LevelChoice.gameType, LevelChoice.gameMode) is { } mode) a?.LogWatchVideo_Rescue(mode);
            return;
        }
        if (onTop && placement == AdPlacement.LevelFailedPopup && retryButtonPress)
        {
            // the retry video: the level starts again with its extra seconds
            _videoWatched = true;
            var r = FirebaseController.analytics;
            r?.Log_abtest_levelfail_retry_watchvideo_completeEvent();
            r?.Log_abtest_oldnew_watchvideo_completeEvent();
            r?.LogLevelDifficultyWatchVideoWithoutGameplay();
            InputController.Instance.DisableInputForDelay(2f);
            Invoke(nameof(OnVideoAdCompleted), 0.1f);
            return;
        }
        // Retry and skip videos share the LevelFailedPopup placement, and retryButtonPress tells
        // them apart: OnVideoTryAgainButton sets it and OnSkipButton clears it. Reaching this line
        // with it set means the video is no skip.
        if (!onTop || placement is not (AdPlacement.LevelFailedPopup or AdPlacement.RescueSkipLevel) || retryButtonPress) return;
        _videoWatched = true;
        InputController.Instance.DisableInputForDelay(2f);
        var s = FirebaseController.analytics;
        s?.Log_abtest_levelfail_skip_watchvideo_completeEvent();
        s?.Log_abtest_oldnew_watchvideo_completeEvent();
        s?.LogLevelDifficultyWatchVideoWithoutGameplay();
        Invoke(nameof(OnVideoAdCompletedRescueSkipLevel), 0.1f);
    }

    // A video closed early leaves every offer as it was.
    public void AdMobAds_OnAdVideoFailed(AdPlacement placement) => isButtonClicked = false;

    /// <summary>The same play goes on with the rescue a video paid for.</summary>
    public void OnVideoAdCompletedForRescue()
    {
        // The hints are credited first because their count goes into RescueSuccess. IsRescueDone
        // must be true before the popup closes, as Hidden and LevelFailInterstitial read it then,
        // and isButtonClicked makes OnBackButton allow the ordinary close.
        int hints = RescueHints();
        IsRescueDone = true;
        isButtonClicked = true;
        RescueSuccess(rescueType, hints, RescueDone.VideoRescue);
        StackManager.Instance?.OnBackButtonPressed(true);
    }

    // The interstitial of a lost level, online, when the popup closes without a rescue or a video of its own.
    private void LevelFailInterstitial()
    {
        // A skip in the normal mode also sets IsRescueDone, so it too closes without this ad.
        if (_videoWatched || IsRescueDone || !RewardedOffer.IsOnline) return;
        if (LocalGameType is GameType.NormalMode or GameType.FunMode) AdsManager.Instance.ShowAd(Ads_Location.LevelFail, -1);
    }
}
