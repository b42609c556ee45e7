/*
 * Offers a rewarded video that multiplies the gift's coins, and pays and presents the result.
 * PrepareVideoButton picks the button and decides whether the meter shows; a tap runs
 * OnVideoButton, which reads the multiplier and then asks for the ad. The ad's completion event
 * pays the extra coins first and only then starts OnVideoAdCompleted for the visuals. The
 * multiplier, its text and the meter flag are fields because they must outlive the tap and be
 * there when the ad ends. OnEnable and OnDisable bracket the event subscriptions, and OnDisable
 * also decides on the interstitial.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

// The double-reward video of a full star bar's gift, with its speed meter.
public sealed partial class LevelCompletedPopup_New
{
    public const string SpeedMeterKey = "SpeedMeterInLevelComplete";
    public const float MeterHalfWidth = MultiplierMeter.HalfWidth;

    /// <summary>
    /// Written at the tap from the meter's reading, and used after the ad by RewardAnim to find the
    /// label that flies.
    /// </summary>
    public string rewardTxt = "";
    /// <summary>
    /// Chooses between the animated and the plain presentation in OnVideoAdCompleted; the meter's
    /// visibility is set separately.
    /// </summary>
    public bool IsSpeedMeterOn = true;

    /// <summary>The two looks of the gift's video offer; the test value picks one.</summary>
    public Button videobtnGreen = null!, videobtnPink = null!;
    private Button videoButton = null!;
    private MultiplierMeter meter = null!;
    private SceneObject speedMeter = null!;
    private Text videoLabel = null!;

    private void BuildVideo(SceneObject gift)
    {
        meter = MultiplierMeter.Build(gift, UiFactory.Bottom, new Vector2(0, 128));
        speedMeter = meter.Track;

        videobtnGreen = ResultsUi.VideoButton(gift, "videobtnGreen", new Vector2(0, 44), UiFactory.Bottom, pink: false);
        videobtnPink = ResultsUi.VideoButton(gift, "videobtnPink", new Vector2(0, 44), UiFactory.Bottom, pink: true);
        videobtnGreen.onClick.AddListener(OnVideoButtonPressed);
        videobtnPink.onClick.AddListener(OnVideoButtonPressed);
        // A starting choice so that the button and label fields are set before PrepareVideoButton
        // makes the real one.
        videoButton = videobtnGreen;
        videoLabel = LabelOf(videoButton);
    }

    /// <summary>
    /// The button must have a child named "Label" that carries a Text; without it this throws a
    /// null reference.
    /// </summary>
    private static Text LabelOf(Button b) => b.gameObject.Find("Label")!.GetComponent<Text>()!;

    // At the full-bar decision: the meter shows on one gift in two (green button), the label says which.
    private void PrepareVideoButton()
    {
        bool offered = GiftPaid && ResultsConfig.VideosSwitchedOn;
        bool pink = ResultsUi.PinkVideoOffer;
        videoButton = pink ? videobtnPink : videobtnGreen;
        videoLabel = LabelOf(videoButton);
        videoButton.gameObject.SetActive(offered);
        speedMeter.SetActive(offered);
        // Leaving here, or in the pink case below, does not touch the stored value, so only
        // offered green gifts advance the alternation.
        if (!offered) return;
        if (pink) { IsSpeedMeterOn = true; UiText.Bind(videoLabel, "txtGetMoreCoins"); return; }
        // A missing key reads as 0, so the first green gift shows the meter and stores 1; the next
        // finds 1, stores 0 and hides it, and the one after shows it again.
        if (PreferenceStore.GetInt(SpeedMeterKey, 0) != 0)
        {
            PreferenceStore.SetInt(SpeedMeterKey, 0);
            speedMeter.SetActive(false);
            UiText.Bind(videoLabel, "txtDoubleYourCoins");
            IsSpeedMeterOn = false;
        }
        else
        {
            PreferenceStore.SetInt(SpeedMeterKey, 1);
            UiText.Bind(videoLabel, "txtGetMoreCoins");
        }
    }

    protected override void Update()
    {
        // The null check covers frames that run before BuildVideo has made the meter.
        meter?.Tick(Time.deltaTime);
        ShowBalance();
    }

    public void OnVideoButtonPressed()
    {
        if (MultiplierMeter.TapVideo()) StartRoutine(OnVideoButton());
    }

    public IEnumerator OnVideoButton()
    {
        if (!RewardedOffer.IsOnline) { StackManager.Instance?.SpawnUIScreen(ConsentScreens.ConnectionLostPopup, false, true); yield break; }
        yield return new WaitForSeconds(0.02f);
        if (RewardedOffer.IsAvailable && UserProfile.HasInstance)
        {
            rewardTxt = meter.Read(UserProfile.Instance);
            // Takes the second character as a digit: '3' minus '0' gives 3. The text must have at
            // least two characters, and only a single-digit multiplier can be read this way.
            rewardMultiplier = rewardTxt[1] - '0';
            meter.Pulse(rewardTxt, this, (2f, 0.15f), (1f, 0.3f));
        }
        yield return new WaitForSeconds(1f);
        // More than a second has passed since the first check, so the connection and the ad's
        // availability are both tested again before the ad is requested.
        if (!RewardedOffer.IsOnline) { StackManager.Instance?.SpawnUIScreen(ConsentScreens.ConnectionLostPopup, false, true); yield break; }
        if (RewardedOffer.IsAvailable)
        {
            FirebaseController.analytics?.LogEventWithoutParameters("abtest_levelcomplete2x_watchvideo_click");
            FirebaseController.analytics?.LogEventWithoutParameters("abtest_oldnew_watchvideo_click");
            InputController.Instance.DisableInputForDelay(2f);
            GoogleAdMobController.Instance!.ShowRewardedAd(AdPlacement.levelcomplete2x);
        }
        else RewardedOffer.WaitFor(AdPlacement.levelcomplete2x);
    }

    private void SubscribeVideos()
    {
        // Each subscription here needs its counterpart in UnsubscribeVideos; otherwise the
        // listener would go on calling this popup after it is disabled.
        RewardedAdListener.OnAdVideoCompleted += AdMobAds_OnAdVideoCompleted;
        RewardedAdListener.OnAdVideoFailed += AdMobAds_OnAdVideoFailed;
    }

    private void UnsubscribeVideos()
    {
        RewardedAdListener.OnAdVideoCompleted -= AdMobAds_OnAdVideoCompleted;
        RewardedAdListener.OnAdVideoFailed -= AdMobAds_OnAdVideoFailed;
    }

    public void AdMobAds_OnAdVideoCompleted(AdPlacement placement)
    {
        // Set before the placement check, so a completed video from any placement makes OnDisable
        // skip the interstitial.
        videoWatched = true;
        if (placement != AdPlacement.levelcomplete2x || _videoPaid) return;
        var a = FirebaseController.analytics;
        a?.LogEventWithoutParameters("abtest_levelcomplete2x_watchvideo_complete");
        a?.LogEventWithoutParameters("abtest_oldnew_watchvideo_complete");
        a?.LogLevelDifficultyWatchVideoWithoutGameplay();
        // the extra coins are stored now; the presentation follows
        _videoPaid = true;
        // The gift's own coins were already paid, so only the difference is added: 20 coins at 3
        // add 40, while the text later shows the full 60. The paid flag is set first, so a
        // repeated completion event cannot add them again.
        if (coinValue > 0 && UserProfile.HasInstance) UserProfile.Instance.UpdateTotalCoin((rewardMultiplier - 1) * coinValue, CoinType.freeCoins, false);
        StartRoutine(OnVideoAdCompleted());
    }

    private bool _videoPaid;

    /// <summary>
    /// A failed ad changes nothing here: no coins are paid and the button stays as it was.
    /// </summary>
    public void AdMobAds_OnAdVideoFailed(AdPlacement placement) { }

    public IEnumerator OnVideoAdCompleted()
    {
        yield return new WaitForSeconds(0.5f);
        string total = ResultsConfig.Format("txt_coinCount", coinValue * rewardMultiplier);
        if (IsSpeedMeterOn)
        {
            // The steps below take about 2.2 s when the label flies (1.2 s in RewardAnim, then 1 s
            // of waits), so the 3 s block outlasts them.
            InputController.Instance.DisableInputForDelay(3f);
            yield return RewardAnim();
            coinText_P.transform.DOScale(1.3f, 0.1f).SetTarget(this);
            yield return new WaitForSeconds(0.1f);
            coinText_P.text = total;
            coinText_P.color = Theme.PrimaryTop;
            coinText_P.transform.DOScale(1f, 0.1f).SetTarget(this);
            yield return new WaitForSeconds(0.2f);
            FirebaseController.analytics?.LogEventWithoutParameters("meter_level_complete_" + rewardMultiplier.ToString(CultureInfo.InvariantCulture) + "x");
            yield return new WaitForSeconds(0.7f);
        }
        else
        {
            coinText_P.text = total;
            coinText_P.color = Theme.PrimaryTop;
        }
        videoButton.gameObject.SetActive(false);
        speedMeter.SetActive(false);
        withOutRewardObj.SetActive(false);
    }

    // The hit multiplier flies from the meter into the coin text, then the coins land with a clink and a burst.
    private IEnumerator RewardAnim()
    {
        // When the meter has no label for this text, the flight is skipped and the sound and burst
        // follow at once.
        if (meter.Label(rewardTxt) is { } hit)
        {
            var copy = hit.CreateFromPrefab(withRewardObj, true);
            copy.name = "rewardAnim";
            var track = speedMeter.transform;
            // The track's height counts from the panel's bottom edge but the copy's from its
            // centre, so half the panel height is taken off: 128 in a panel 400 high becomes -72.
            copy.transform.anchoredPosition = new Vector2(hit.transform.anchoredPosition.X + track.anchoredPosition.X, track.anchoredPosition.Y - withRewardObj.transform.sizeDelta.Y / 2);
            copy.transform.localScale = Vector3.One;
            copy.transform.DOAnchorPos(coinText_P.transform.anchoredPosition, 0.5f).SetTarget(this);
            copy.transform.DOScale(2f, 0.5f).SetTarget(this);
            yield return new WaitForSeconds(1f);
            copy.transform.DOScale(0.5f, 0.2f).SetTarget(this);
            yield return new WaitForSeconds(0.2f);
            copy.SetActive(false);
            EngineObject.Destroy(copy);
        }
        ResultSounds.Play(CarRaceobjSound);
        var burst = UiFactory.Child(withRewardObj, "hitParticle");
        UiFactory.Place(burst, UiFactory.Centre, coinText_P.transform.anchoredPosition, new Vector2(10, 10));
        for (int i = 0; i < 8; i++)
        {
            // Eight sparks at 45-degree steps spread over an ellipse: spark 0 ends at (70, 0) and
            // spark 2 at (0, 50).
            float a = i * MathF.PI / 4;
            var spark = UiFactory.Icon(burst, "spark" + i.ToString(CultureInfo.InvariantCulture), IconKind.Star, 24, Theme.Coin, Vector2.Zero);
            spark.transform.DOAnchorPos(new Vector2(MathF.Cos(a) * 70, MathF.Sin(a) * 50), 0.4f).SetEase(Ease.OutQuad).SetTarget(this);
            spark.DOFade(0f, 0.4f).SetTarget(this);
        }
        // The delay outlasts the 0.4 s tweens, so the sparks finish fading before their parent
        // goes; the routine itself does not wait for them.
        EngineObject.Destroy(burst, 0.5f);
    }

    // The interstitial when the popup is hidden, unless a video was watched here or a rewarded interstitial was seen in the level.
    private void InterstitialDisplay() => ResultSounds.InterstitialAfterWin(
        Shown.Type == GameType.SevenLevel ? Ads_Location.SevenLevelEventLevelComplete : Ads_Location.ClassicLevelComplete,
        Shown.Type == GameType.SevenLevel ? -1 : LevelNo);

    protected override void OnEnable()
    {
        SubscribeVideos();
        SubscribeScreens();
    }

    protected override void OnDisable()
    {
        UnsubscribeVideos();
        UnsubscribeScreens();
        // The flag must be read before it is cleared; clearing it lets the next showing of the
        // popup decide afresh.
        if (!videoWatched) InterstitialDisplay();
        videoWatched = false;
        // the menu's event status is read again once the menu shows
        if (UserProfile.HasInstance) UserProfile.Instance.RECallMainMenuEventStatus();
    }
}
