/*
 * Offers a level skip and routes it by the text in fromSpawnThisScreen, which Placement turns into
 * an ad placement. Coins are spent first and the skip follows directly; a video is requested
 * through RewardedOffer, and the skip waits for the completion event that the popup listens to
 * between OnEnable and OnDisable. Both payments end in SkipPlayedLevel, which skips half a second
 * later, or in SkipFromEpisode, which skips at once and opens the confirmation. Stored counters of
 * openings and of skips made from the map feed the analytics ratios.
 */
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// Sells the skip of the level the player is stuck on, for coins or a rewarded video. From the chapter map it skips the player's current level and confirms; from a lost
/// level it runs the shared skip on the level being played.
/// </summary>
[Screen(Name, Orientation = ScreenOrientationMode.Portrait)]
public sealed class StuckOnLevelPopup : ScreenTemplate
{
    public const string Name = "StuckOnLevelPopup";
    /// <summary>
    /// These are keys in the preference store, so renaming one would start its count again from 0.
    /// </summary>
    public const string OpenCountKey = "EpiSkipLvlOpenCount", CoinCountKey = "EpiSkipLvlCoinCount", VideoCountKey = "EpiSkipLvlVideoCount";

    private static readonly Vector2 Size = new(540, 520);

    /// <summary>
    /// Placement searches this text each time it is read, so it must be set before a button is
    /// pressed.
    /// </summary>
    public string fromSpawnThisScreen = "";
    /// <summary>
    /// The starting value is replaced by the configured price in OnEnable, before the label is
    /// written.
    /// </summary>
    public int coinValue = 350;
    /// <summary>
    /// True once a video was asked for here while one was ready; SkipPlayedLevel then also logs the
    /// completed watch.
    /// </summary>
    public bool onVideoBtnPress;

    private Text coinText = null!;
    private Button CoinBtn = null!, closeButton = null!, videoButton = null!;
    private SceneObject MainContent = null!;
    /// <summary>
    /// OnEnable can run more than once for the same popup; this keeps it to one counted opening.
    /// </summary>
    private bool _counted;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, UiText.Get("txtStuckTitle"), Size);
        UiText.Bind(p.Title, "txtStuckTitle");
        closeButton = p.Close!;
        // placed from the top, so the panel can lose its video row below them
        var picture = UiFactory.Child(p.Body, "Icon");
        UiFactory.Place(picture, UiFactory.Top, new Vector2(0, -83), new Vector2(HelpPictures.StuckWidth, HelpPictures.StuckHeight));
        var art = picture.AddComponent<Image>();
        art.sprite = HelpPictures.Stuck();
        art.preserveAspect = true;
        art.raycastTarget = false;
        var message = UiText.Bind(UiFactory.Label(p.Body, "Message", "", Theme.BodySize, Theme.TextDark), "txtStuckMessage", multiLine: true);
        UiFactory.Place(message.gameObject, UiFactory.Top, new Vector2(0, -213), new Vector2(460, 90));
        (CoinBtn, coinText) = ResultsUi.PriceButton(p.Body, "CoinBtn", "txtSkipLevelCaps", "coinText", new Vector2(0, 62));
        // right-to-left text hugs the coin: the label ends short of it
        UiFactory.Place(CoinBtn.gameObject.Find("Label")!, new Vector2(0, 0.5f), new Vector2(104, 0), new Vector2(188, 80));
        // Kept because OnEnable resizes the panel to fit the video row.
        MainContent = p.Content;
        videoButton = UiText.Bind(UiFactory.Button(p.Body, "videoButton", "", ButtonStyle.Secondary, new Vector2(360, 84), new Vector2(0, 165), UiFactory.Bottom), "txtWatchVideo");
        UiFactory.Icon(videoButton.gameObject, "VideoIcon", IconKind.Play, 40, Color.white, new Vector2(-140, 0));
    }

    protected override void Awake()
    {
        // The coin and video buttons go through their Pressed methods, which hand the real
        // handler's name to ButtonPattern.Tap; the close button is bound by name directly.
        CoinBtn.onClick.AddListener(OnSkipCoinButtonPressed);
        ButtonPattern.Bind(closeButton, this, nameof(OnCloseButton), isClose: true);
        videoButton.onClick.AddListener(OnSkipVideoButtonPressed);
    }

    protected override void OnEnable()
    {
        if (!_counted)
        {
            _counted = true;
            // Stored before SendRatios, which passes only the keys, so the ratios take in this
            // opening.
            PreferenceStore.SetInt(OpenCountKey, PreferenceStore.GetInt(OpenCountKey, 0) + 1);
            SendRatios();
        }
        // The label and the later charge both use this field, so the player pays the price that
        // was shown.
        coinValue = ResultsConfig.Current.level_skip_coin;
        coinText.text = coinValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The event is static and would keep calling a closed popup, so OnDisable must remove the
        // handler again.
        RewardedAdListener.OnAdVideoCompleted += AdMobAds_OnAdVideoCompleted;
        bool videos = ResultsConfig.VideosSwitchedOn;
        videoButton.gameObject.SetActive(videos);
        // With videos on the panel is 540 by 620, otherwise 540 by 520. Both cases are set, so a
        // change of the switch between two enables takes effect.
        MainContent.transform.sizeDelta = videos ? new Vector2(Size.X, Size.Y + 100) : Size;
    }

    /// <summary>
    /// The first match wins and case counts: a text with both "Rescue" and "LevelFail" in it gives
    /// RescueSkipLevel. A text with none of the three words gives null, and the video button then
    /// does nothing.
    /// </summary>
    private AdPlacement? Placement => fromSpawnThisScreen.Contains("Rescue", StringComparison.Ordinal) ? AdPlacement.RescueSkipLevel
        : fromSpawnThisScreen.Contains("Episode", StringComparison.Ordinal) ? AdPlacement.EpisodeVideoReward
        : fromSpawnThisScreen.Contains("LevelFail", StringComparison.Ordinal) ? AdPlacement.LevelFailedPopup : null;

    public void OnSkipVideoButtonPressed() => ButtonPattern.Tap(this, nameof(OnSkipVideoButton));

    /// <summary>The skip for a video.</summary>
    public void OnSkipVideoButton()
    {
        if (Placement is not { } placement) return;
        // The press is marked only when a video can be shown now, but the request below is made
        // either way.
        if (RewardedOffer.IsOnline && RewardedOffer.IsAvailable)
        {
            onVideoBtnPress = true;
            if (placement != AdPlacement.EpisodeVideoReward) FirebaseController.analytics?.LogEventWithoutParameters("abtest_oldnew_watchvideo_click");
        }
        RewardedOffer.Ask(placement);
    }

    public void AdMobAds_OnAdVideoCompleted(AdPlacement placement)
    {
        // The event reaches the popup whatever screen is on top, so a video that completes while
        // another screen covers this one must not skip a level here.
        if (StackManager.Instance?.PeekScreen() != gameObject) return;
        if (placement == AdPlacement.EpisodeVideoReward && Episodes.Instance != null)
        {
            SkipFromEpisode(false);
            FirebaseController.analytics?.LogLevelDifficultyWatchVideoWithoutGameplay();
            FirebaseController.analytics?.LogLevelSkipCurrencyEvent(AnalyticsEvents.SkipPaidByVideo);
        }
        else if (placement is AdPlacement.LevelFailedPopup or AdPlacement.RescueSkipLevel) SkipPlayedLevel(placement, byVideo: true);
    }

    // The skip of the play screen's level, paid by a video or by coins; the video's own events stay out of a coin skip.
    private void SkipPlayedLevel(AdPlacement placement, bool byVideo)
    {
        // The two seconds cover the half second before the delayed skip, so no press can come
        // between.
        InputController.Instance.DisableInputForDelay(2f);
        // Called by name after half a second, so the target must stay a method without parameters.
        Invoke(nameof(OnVideoAdCompletedRescueSkipLevel), 0.5f);
        var a = FirebaseController.analytics;
        if (byVideo) a?.LogLevelDifficultyWatchVideoWithoutGameplay();
        if (byVideo && onVideoBtnPress) a?.LogEventWithoutParameters("abtest_oldnew_watchvideo_complete");
        bool rescue = placement == AdPlacement.RescueSkipLevel;
        a?.LogWatchVideoOtherLocationEvent(rescue ? AnalyticsEvents.VideoSkipRescue : AnalyticsEvents.VideoSkipLevelFail);
        // Logged before the delayed skip runs, while SelectLevelData still holds the level being
        // skipped; 0 stands for no selected level.
        AnalyticsEvents.LogLevelSkipped(rescue ? AnalyticsEvents.SkipFromRescue : AnalyticsEvents.SkipFromLevelFail,
            LevelChoice.SelectLevelData?.levelNo ?? 0, byVideo ? AnalyticsEvents.SkipPaidByVideo : null);
    }

    protected override void OnDisable()
    {
        RewardedAdListener.OnAdVideoCompleted -= AdMobAds_OnAdVideoCompleted;
        // Releases the orientation lock that OnSkipCoinButton may have taken on the way to the
        // coin shop.
        if (GameplayRescue.Current is { OrientationLocked: true } g) g.OrientationLocked = false;
    }

    private static void SendRatios()
    {
        if (!Constants.AccurcyDataPass || FirebaseController.analytics is not { } a) return;
        // The keys are passed, not the counts: the number of skips first, then the number of
        // openings it is measured against.
        a.SetPercentUserProperty(UserProperty.ACC_EpiSkipLvlVideoP, VideoCountKey, OpenCountKey);
        a.SetPercentUserProperty(UserProperty.ACC_EpiSkipLvlCoinP, CoinCountKey, OpenCountKey);
    }

    public void OnSkipCoinButtonPressed() => ButtonPattern.Tap(this, nameof(OnSkipCoinButton));

    /// <summary>The skip for coins; short of coins, the coin shop.</summary>
    public void OnSkipCoinButton()
    {
        // The coins leave the wallet here, before any skip. A missing profile counts as too few
        // coins and also leads to the shop.
        if (!ResultsUi.TrySpend(coinValue))
        {
            GameplayRescue.Current.OrientationLocked = true;
            LevelRoad.OpenIfPresent(LevelFailedPopup_New.CoinShopPopup);
            return;
        }
        // Clears the mark an earlier press of the video button may have left.
        onVideoBtnPress = false;
        var placement = Placement;
        if (placement is AdPlacement.RescueSkipLevel or AdPlacement.LevelFailedPopup) SkipPlayedLevel(placement.Value, byVideo: false);
        else if (placement == AdPlacement.EpisodeVideoReward) SkipFromEpisode(true);
        FirebaseController.analytics?.LogLevelSkipCurrencyEvent(AnalyticsEvents.SkipPaidByCoin);
    }

    public void OnVideoAdCompletedRescueSkipLevel()
    {
        // The skip has to be done before moving on, since the next step leaves the level behind.
        LevelSkip.SkipLevel();
        LevelSkip.OnNextLevelButton();
    }

    /// <summary>Skips the player's current level from the chapter map and confirms it.</summary>
    public void SkipFromEpisode(bool isFromCoin)
    {
        // Raised before SendRatios, so the skip being made is part of the ratio sent.
        string key = isFromCoin ? CoinCountKey : VideoCountKey;
        PreferenceStore.SetInt(key, PreferenceStore.GetInt(key, 0) + 1);
        SendRatios();
        // Read before the skip so that the log at the end names the skipped level even if the skip
        // moves this number on; 0 without a profile.
        int skipped = UserProfile.HasInstance ? UserProfile.Instance._UserProfileData._LastUnlockClassicLevel : 0;
        InputController.Instance.DisableInputForDelay(1f);
        // the map under the popup skips its own current level (classic or event) and draws it again
        if (Episodes.Instance is { } map && map.gameObject.activeInHierarchy) map.OnVideoAdCompletedEpisodeSkipLevel();
        else if (UserProfile.HasInstance && UserProfile.Instance.levelDataList is { } list)
        {
            // Level numbers start at 1 and list positions at 0. With 12 as the current level in a
            // list of 40, list[11] is skipped and list[12], the next level, becomes the selected
            // one.
            int current = UserProfile.Instance._UserProfileData._LastUnlockClassicLevel;
            // Outside 1 to the list's length there is no entry to skip, and indexing would throw.
            if (current >= 1 && current <= list.Count)
            {
                // Put back when the last level is skipped, because no next level exists to select.
                var keep = LevelChoice.SelectLevelData;
                LevelChoice.SelectLevelData = list[current - 1];
                // Works on LevelChoice.SelectLevelData, which is why the selection is switched
                // just before the call.
                LevelSkip.SkipLevel();
                LevelChoice.SelectLevelData = current < list.Count ? list[current] : keep;
                // the map under the popups shows the skipped level won and the next one to play
                Episodes.Instance?.RedrawAfterSkip(list[current - 1].chapterNo);
                var p = UserProfile.Instance;
                // The level number is read again after the skip and must be above the threshold:
                // with a threshold of 10, level 11 notifies and level 10 does not. Play in fun
                // mode, or a first-time key that is no longer 0, rules the notice out.
                if (p.gameType != GameType.FunMode && PreferenceStore.GetInt(Episodes.FirstTimeFunModeKey, 0) == 0
                    && p._UserProfileData._LastUnlockClassicLevel > ResultsConfig.Current.Funmode_UnlockAfterLevels)
                    p.OnFunmodeUnlockedNotification();
            }
        }
        StackManager.Instance?.SpawnUIScreen(SuccessFullySkipLevelPopup.Name, false, true);
        FirebaseController.analytics?.LogWatchVideoOtherLocationEvent(AnalyticsEvents.VideoSkipEpisode);
        // The payment is left null because both callers log it themselves with
        // LogLevelSkipCurrencyEvent.
        AnalyticsEvents.LogLevelSkipped(AnalyticsEvents.SkipFromEpisode, skipped, null);
    }

    public void OnCloseButton() => StackManager.Instance?.OnBackButtonPressed(true);
}
