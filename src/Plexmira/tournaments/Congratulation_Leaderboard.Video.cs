/*
 * Offers a video that multiplies the coins won, and pays and shows the result. A tap starts
 * meter.Press, whose callback stores the chosen band in rewardTxt and rewardMultiplier. When the
 * video for this placement completes, the handler adds the extra coins to the profile and then
 * starts OnVideoCompleted, which only animates. That routine flies the band's label onto the
 * coins, swaps the buttons and starts the coin flight and count-up.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

// The video that multiplies the position's coins by the speed meter's band, and the share button.
public sealed partial class Congratulation_Leaderboard
{
    public string rewardTxt = "";
    /// <summary>
    /// Starts at 2, so a video that completes with no band read doubles the coins; rewardTxt is
    /// then empty and the flying label is skipped.
    /// </summary>
    public int rewardMultiplier = 2;
    public SceneObject freeCoin_btn = null!, share_btn = null!;

    private MultiplierMeter meter = null!;
    private Button videoButton = null!, shareButton = null!;
    private SceneObject _body = null!, _hit = null!;
    private bool _videoPaid;

    private void BuildVideo(SceneObject body)
    {
        _body = body;
        freeCoin_btn = UiFactory.Child(body, "freeCoin_btn");
        UiFactory.Place(freeCoin_btn, UiFactory.Bottom, new Vector2(0, 170), new Vector2(480, 150));
        meter = MultiplierMeter.Build(freeCoin_btn, UiFactory.Bottom, new Vector2(0, 104));
        // the burst shown where the chosen multiplier lands on the coins
        _hit = UiFactory.Icon(meter.Track, "hit", IconKind.Star, 72, Theme.Coin).gameObject;
        _hit.SetActive(false);
        Text label;
        (videoButton, label) = MultiplierMeter.VideoButton(freeCoin_btn, "VideoButton", new Vector2(0, 40), UiFactory.Bottom);
        UiText.Bind(label, "txtGetMoreCoins");
        videoButton.onClick.AddListener(OnVideoDoubleButtonPressed);
        shareButton = UiText.Bind(UiFactory.Button(body, "share_btn", "", ButtonStyle.Secondary, new Vector2(200, 64), new Vector2(0, 50), UiFactory.Bottom), "txtShare");
        share_btn = shareButton.gameObject;
        // SartRewardAnim scales DoubleReward and share_btn, so this method must run before it.
        DoubleReward = freeCoin_btn;
    }

    // With videos switched off remotely only the ok button is offered.
    private void OfferVideo(bool on)
    {
        freeCoin_btn.SetActive(on);
        share_btn.SetActive(on);
        // The ok button is the exact opposite of the video and share buttons, so one of the two
        // sets is always offered.
        ok_btn.SetActive(!on);
    }

    public void OnShareButton() => ResultSounds.ShareText("txtShare_RewardShare");

    public void OnVideoDoubleButtonPressed()
    {
        if (MultiplierMeter.TapVideo()) StartRoutine(OnVideoDoubleButton());
    }

    protected override void Update() => meter.Tick(Time.deltaTime);

    public IEnumerator OnVideoDoubleButton() => meter.Press(AdPlacement.GiftBarRewardPopup, () =>
    {
        rewardTxt = meter.Read(UserProfile.Instance);
        meter.Pulse(rewardTxt, this, (2f, 0.15f), (1.5f, 0.15f), (1.8f, 0.15f), (1f, 0.15f));
        // Takes the second character of the label as one decimal digit: '3' minus '0' is 3. A
        // band's label therefore needs a single-digit factor in that position.
        rewardMultiplier = rewardTxt[1] - '0';
    });

    /// <summary>
    /// These events are static and hold on to the popup, so this needs a matching
    /// UnsubscribeVideos, or a closed popup would still be called.
    /// </summary>
    private void SubscribeVideos()
    {
        RewardedAdListener.OnAdVideoCompleted += AdMobAds_OnAdVideoCompleted;
        RewardedAdListener.OnAdVideoFailed += AdMobAds_OnAdVideoFailed;
    }

    private void UnsubscribeVideos()
    {
        RewardedAdListener.OnAdVideoCompleted -= AdMobAds_OnAdVideoCompleted;
        RewardedAdListener.OnAdVideoFailed -= AdMobAds_OnAdVideoFailed;
    }

    // Only this popup's own video pays, and once: a video finished for another offer on top of it is that offer's.
    public void AdMobAds_OnAdVideoCompleted(AdPlacement placement)
    {
        if (placement != AdPlacement.GiftBarRewardPopup || _videoPaid) return;
        _videoPaid = true;
        InputController.Instance?.DisableInputForDelay(2f);
        // Pays only the part above the base coins: 50 coins at a multiplier of 3 add 100 here,
        // which with the base 50 makes the 150 shown at the end.
        if (TotalCoin > 0 && UserProfile.HasInstance)
            UserProfile.Instance.UpdateTotalCoin(TotalCoin * (rewardMultiplier - 1), CoinType.purchasedCoins, false);
        // Started after the grant, because the count-up it leads to ends at the balance in the
        // profile.
        StartRoutine(OnVideoCompleted());
    }

    public void AdMobAds_OnAdVideoFailed(AdPlacement placement) { }

    public IEnumerator OnVideoCompleted()
    {
        yield return new WaitForSeconds(0.5f);
        // With a flying label the steps below take 1.5 s up to the button swap (1 + 0.2 + 0.1 +
        // 0.2), which fits inside these 3 s.
        InputController.Instance?.DisableInputForDelay(3f);
        // A multiplier of 3 logs "meter_leaderboard_3x".
        FirebaseController.analytics?.LogEventWithoutParameters("meter_leaderboard_" + rewardMultiplier.ToString(CultureInfo.InvariantCulture) + "x");
        if (TotalCoin > 0)
        {
            // the chosen band's label flies onto the coins
            if (rewardTxt.Length > 0 && meter.Label(rewardTxt) is { } chosen)
            {
                var fly = chosen.CreateFromPrefab(_body, true);
                fly.name = "rewardAnim";
                fly.transform.position = chosen.transform.position;
                fly.transform.DOMove(coinText.transform.position, 0.5f).SetTarget(this);
                fly.transform.DOScale(2f, 0.5f).SetTarget(this);
                // The move takes 0.5 s, so the label rests on the coins at double size for another
                // half second before it shrinks.
                yield return new WaitForSeconds(1f);
                fly.transform.DOScale(0.5f, 0.2f).SetTarget(this);
                yield return new WaitForSeconds(0.2f);
                fly.SetActive(false);
                ResultSounds.Play(CarRaceobjSound);
                var burst = _hit.CreateFromPrefab(_body, true);
                burst.name = "hitParticle";
                burst.transform.position = fly.transform.position;
            }
            coinText.transform.DOScale(1.3f, 0.1f).SetTarget(this);
            yield return new WaitForSeconds(0.1f);
            coinText.color = Theme.PrimaryTop;
            middle_RewardContainer.Find("Coin/MainContent/increase")!.SetActive(true);
            coinText.transform.DOScale(1f, 0.1f).SetTarget(this);
            yield return new WaitForSeconds(0.2f);
        }
        // Also reached without coins, so a popup that won only hints still gets its ok button.
        OfferVideo(false);
        if (TotalCoin > 0)
        {
            middle_RewardContainer.Find("Coin")!.SetActive(true);
            coinText.text = ResultsConfig.Format("txt_coinCount", TotalCoin * rewardMultiplier);
            // the extra coins fly onto the coin-shop button and its balance counts up to the new one
            coinAmount = coinValue = TotalCoin * (rewardMultiplier - 1);
            // Both fields carry the extra coins, since coinAmount sets where the count starts and
            // coinValue its steps: 50 coins at a multiplier of 3 count the last 100 up to the new
            // balance.
            StartCoinAnimations(0.1f);
        }
    }
}
