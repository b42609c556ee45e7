/*
 * Offers a video that multiplies the milestone gift, for the ordinary gift and the mega one alike.
 * BuildVideo, BuildOffer and BindVideo prepare the meter and buttons, and ShowOffer chooses
 * between the offer and a plain OK. A tap reads the needle into rewardTxt and rewardMultiplier and
 * then asks for the video. When it completes, the extra coins are paid at once and the routines
 * show the multiplied total, so both fields have to keep their values while the video plays.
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

// The milestone gift's multiplier video: the needle on the speed meter picks how many times the gift's coins it pays.
public sealed partial class LevelCompletedPopup_DC
{
    /// <summary>
    /// The multiplier label read at the tap, with its digit as the second character; FlyMultiplier
    /// uses it to find the label to copy.
    /// </summary>
    public string rewardTxt = "";
    /// <summary>The needle of the meter; its parent holds the multiplier labels and the "hit" particle.</summary>
    public SceneObject SpeedMeter = null!;
    public Button GiftVideoBtn = null!, GiftNoThanksBtn = null!, MegaVideoBtn = null!, MegaNoThanksBtn = null!;
    private MultiplierMeter _meter = null!;
    private SceneObject _hit = null!;
    /// <summary>
    /// Set at the first completed video, before the coins are paid, so a second report pays
    /// nothing.
    /// </summary>
    private bool _videoPaid;

    private void BuildVideo(SceneObject body)
    {
        _meter = MultiplierMeter.Build(body, UiFactory.Bottom, new Vector2(0, 245));
        SpeedMeter = _meter.Needle;
        _hit = UiFactory.Icon(_meter.Track, "hit", IconKind.Star, 72, Theme.Coin).gameObject;
        _hit.SetActive(false);
        _meter.Track.SetActive(false);
    }

    // The offer's two buttons over the container's OK, which shows once the offer is taken or switched off.
    private static (Button video, Button noThanks) BuildOffer(SceneObject container, string kind)
    {
        var video = UiFactory.Button(container, kind + "VideoBtn", "", ButtonStyle.Primary, new Vector2(330, 80), new Vector2(0, 160), UiFactory.Bottom);
        var label = UiText.Bind(video.gameObject.Find("Label")!.GetComponent<Text>()!, "txtGetMoreCoins");
        // Moved 26 to the right to leave room for the play icon at the button's left end.
        UiFactory.Place(label.gameObject, UiFactory.Centre, new Vector2(26, 0), new Vector2(250, 70));
        UiFactory.Icon(video.gameObject, "VideoIcon", IconKind.Play, 40, Color.white, new Vector2(-130, 0));
        var noThanks = UiText.Bind(UiFactory.Button(container, kind + "NoThanksBtn", "", ButtonStyle.Secondary, new Vector2(300, 80), new Vector2(0, 60), UiFactory.Bottom), "txtNoThanks");
        return (video, noThanks);
    }

    private void BindVideo()
    {
        // Gift and mega share one handler, since the payment depends on currentCoinReward and the
        // multiplier and not on which button was tapped.
        GiftVideoBtn.onClick.AddListener(OnVideoDoubleButtonPressed);
        MegaVideoBtn.onClick.AddListener(OnVideoDoubleButtonPressed);
        ButtonPattern.Bind(GiftNoThanksBtn, this, nameof(OnContinueButton), lockSeconds: 2f);
        ButtonPattern.Bind(MegaNoThanksBtn, this, nameof(OnContinueButton), lockSeconds: 2f);
    }

    // With both video switches on the gift offers its video and the meter; otherwise only its OK.
    private void ShowOffer(bool mega)
    {
        // The offer's buttons and OK are opposites, so the player has a way on in either case. The
        // one meter serves both containers.
        bool offered = ResultsConfig.VideosSwitchedOn;
        (mega ? MegaVideoBtn : GiftVideoBtn).gameObject.SetActive(offered);
        (mega ? MegaNoThanksBtn : GiftNoThanksBtn).gameObject.SetActive(offered);
        (mega ? MegaOkBtn : GiftOkBtn).gameObject.SetActive(!offered);
        _meter.Track.SetActive(offered);
    }

    /// <summary>
    /// The null check covers frames before BuildVideo has made the meter.
    /// </summary>
    protected override void Update() => _meter?.Tick(Time.deltaTime);

    public void OnVideoDoubleButtonPressed()
    {
        if (MultiplierMeter.TapVideo()) StartRoutine(OnVideoDoubleButton());
    }

    public IEnumerator OnVideoDoubleButton()
    {
        if (RewardedOffer.IsOnline)
        {
            yield return new WaitForSeconds(0.02f);
            // Checked after the short wait, so it reflects the state at the moment of reading. If
            // it fails, the multiplier keeps its earlier value and the video is still asked for
            // below.
            if (RewardedOffer.IsAvailable && UserProfile.HasInstance && _meter.Track.activeInHierarchy)
            {
                rewardTxt = _meter.Read(UserProfile.Instance);
                // Turns one digit character into its number: a second character of '3' gives '3' -
                // '0' = 3. This needs a label of at least two characters and a multiplier below
                // 10.
                rewardMultiplier = rewardTxt[1] - '0';
                _meter.Pulse(rewardTxt, this, (2f, 0.15f), (1.5f, 0.15f), (1.8f, 0.15f), (1f, 0.15f));
                yield return new WaitForSeconds(1f);
            }
        }
        RewardedOffer.Ask(AdPlacement.LevelCompleteDC);
    }

    public void AdMobAds_OnAdVideoCompleted(AdPlacement placement)
    {
        // one payment per popup, even if the waiting popup reports the placement again
        if (placement != AdPlacement.LevelCompleteDC || _videoPaid) return;
        _videoPaid = true;
        videoWatched = true;
        InputController.Instance.DisableInputForDelay(2f);
        // Pays just the part above the gift itself: 40 coins at 3 times add 80, which makes the
        // 120 shown as the total. A multiplier of 1 adds 0, and without a profile nothing is paid
        // though the animation still runs.
        if (currentCoinReward > 0 && Profile is { } p) p.UpdateTotalCoin(currentCoinReward * (rewardMultiplier - 1), CoinType.purchasedCoins, false);
        StartRoutine(OnVideoAdCompleted());
    }

    private IEnumerator OnVideoAdCompleted()
    {
        // Copied before the first wait, so the total and the count use the same numbers
        // throughout.
        int c = currentCoinReward, m = rewardMultiplier;
        string total = ResultsConfig.Format("txt_coinCount", c * m);
        // Gifts 1 to 3 use the gift container with the flying multiplier, and gift 4 the mega
        // container without it; other values show nothing.
        if (GiftIndex is >= 1 and <= 3)
        {
            FirebaseController.analytics?.LogEventWithoutParameters("meter_daily_challenge_" + m.ToString(CultureInfo.InvariantCulture) + "x");
            yield return new WaitForSeconds(0.5f);
            InputController.Instance.DisableInputForDelay(3f);
            if (c > 0)
            {
                // Started without waiting for its end, so the count below begins 0.2 seconds into
                // the flight.
                StartRoutine(FlyMultiplier(total));
                yield return new WaitForSeconds(0.2f);
            }
            StartRoutine(CountCoins(c, m, 0.1f, fromVideo: true));
            GiftVideoBtn.gameObject.SetActive(false);
            GiftNoThanksBtn.gameObject.SetActive(false);
            GiftOkBtn.gameObject.SetActive(true);
        }
        else if (GiftIndex == 4)
        {
            StartRoutine(CountCoins(c, m, 0.1f, fromVideo: true));
            yield return new WaitForSeconds(0.5f);
            MegaVideoBtn.gameObject.SetActive(false);
            MegaNoThanksBtn.gameObject.SetActive(false);
            MegaOkBtn.gameObject.SetActive(true);
            MegaCoinValueTxt.text = total;
        }
    }

    // A copy of the chosen multiplier flies onto the gift's coins, bursts, and the coins show the multiplied gift.
    private IEnumerator FlyMultiplier(string total)
    {
        var target = GiftCoinValueTxt.transform;
        if (_meter.Label(rewardTxt) is { } label)
        {
            // A copy flies so that the label itself stays on the meter; it starts at the label's
            // own position.
            var anim = label.CreateFromPrefab(_meter.Track.transform.parent!.gameObject);
            anim.name = "rewardAnim";
            anim.transform.position = label.transform.position;
            anim.transform.DOMove(target.position, 0.5f).SetTarget(this);
            anim.transform.DOScale(2f, 0.5f).SetTarget(this);
            yield return new WaitForSeconds(1f);
            anim.transform.DOScale(0.5f, 0.2f).SetTarget(this);
            yield return new WaitForSeconds(0.2f);
            anim.SetActive(false);
            ResultSounds.Play(CarRaceobjSound);
            var burst = _hit.CreateFromPrefab(anim.transform.parent!.gameObject);
            burst.name = "hitParticle";
            burst.transform.position = anim.transform.position;
        }
        target.DOScale(1.3f, 0.1f).SetTarget(this);
        yield return new WaitForSeconds(0.1f);
        GiftCoinValueTxt.text = total;
        GiftCoinValueTxt.color = Theme.PrimaryTop;
        target.DOScale(1f, 0.1f).SetTarget(this);
    }
}
