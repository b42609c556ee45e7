/*
 * Offers a rewarded video on a win that paid no coins and credits the mode's coin value once it is
 * watched. BuildVideo makes two looks of the button and the decline, and ShowVideoButton, called
 * at the end of the opening animation, shows one look or none. A press asks for the video; the
 * completion event stores the coins and starts a routine that shows them and then leaves by the
 * same route as the decline.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

// The double-coin video of a won fun-mode level.
public sealed partial class LevelCompleteFunMode_New
{
    /// <summary>The two looks of the double-coin offer; the test value picks one.</summary>
    public Button videobtnGreen = null!, videobtnPink = null!;
    /// <summary>Declines the offer: the popup and the level close to the chapter screen.</summary>
    public SceneObject nothanksObj = null!;

    /// <summary>
    /// Both looks take the same place and the same handler, so at most one may be active at a time.
    /// </summary>
    private void BuildVideo(SceneObject parent)
    {
        videobtnGreen = ResultsUi.VideoButton(parent, "videobtnGreen", new Vector2(0, -20), UiFactory.Centre, pink: false);
        videobtnPink = ResultsUi.VideoButton(parent, "videobtnPink", new Vector2(0, -20), UiFactory.Centre, pink: true);
        foreach (var b in new[] { videobtnGreen, videobtnPink })
        {
            UiText.Bind(b.gameObject.Find("Label")!.GetComponent<Text>()!, "txtDoubleYourCoins");
            ReadingSide.ReverseRow(b.gameObject);
            ButtonPattern.Bind(b, this, nameof(OnVideoButton));
        }
        var noThanks = UiText.Bind(UiFactory.Button(parent, "nothanksObj", "", ButtonStyle.Secondary, new Vector2(240, 60), new Vector2(0, -88)), "txtNoThanks");
        noThanks.gameObject.Find("Label")!.GetComponent<Text>()!.fontSize = Theme.SmallSize;
        nothanksObj = noThanks.gameObject;
        // Declining uses the ordinary next-level route, including its tap handling.
        noThanks.onClick.AddListener(OnNextLevelButtonPressed);
        nothanksObj.SetActive(false);
    }

    private Button VideoOffer => ResultsUi.PinkVideoOffer ? videobtnPink : videobtnGreen;

    // Offered on a win that paid nothing; a first win's reward hides both looks and the decline.
    private void ShowVideoButton(bool rewardPaid)
    {
        // A replayed win in a mode worth 20 coins is offered a video; the paid first win is not,
        // nor is a mode whose value is 0.
        bool offered = !rewardPaid && coinValue > 0 && ResultsConfig.VideosSwitchedOn;
        // Both looks go off first, so the one not chosen cannot stay visible.
        videobtnGreen.gameObject.SetActive(false);
        videobtnPink.gameObject.SetActive(false);
        VideoOffer.gameObject.SetActive(offered);
        nothanksObj.SetActive(offered);
    }

    public void OnVideoButton()
    {
        // The click is logged and input locked only when a video can really start; Ask is called
        // in either case and deals with the rest.
        if (RewardedOffer.IsOnline && RewardedOffer.IsAvailable)
        {
            FirebaseController.analytics?.LogEventWithoutParameters("abtest_levelcomplete2x_watchvideo_click");
            FirebaseController.analytics?.LogEventWithoutParameters("abtest_oldnew_watchvideo_click");
            InputController.Instance.DisableInputForDelay(2f);
        }
        RewardedOffer.Ask(AdPlacement.levelcomplete2x);
    }

    /// <summary>
    /// OnDisable removes this handler again; the event is static and would otherwise keep calling a
    /// hidden popup.
    /// </summary>
    protected override void OnEnable() => RewardedAdListener.OnAdVideoCompleted += AdMobAds_OnAdVideoCompleted;

    public void AdMobAds_OnAdVideoCompleted(AdPlacement placement)
    {
        // Videos of other placements raise the same event and must not pay here.
        if (placement != AdPlacement.levelcomplete2x) return;
        var a = FirebaseController.analytics;
        a?.LogEventWithoutParameters("abtest_levelcomplete2x_watchvideo_complete");
        a?.LogEventWithoutParameters("abtest_oldnew_watchvideo_complete");
        a?.LogLevelDifficultyWatchVideoWithoutGameplay();
        InputController.Instance.DisableInputForDelay(2f);
        // the coins are stored at once; the popup then shows them and leaves
        if (Profile is { } p) p.UpdateTotalCoin(coinValue, CoinType.freeCoins, false);
        // The routine only presents the result, so a popup closed during its waits does not lose
        // the coins.
        StartRoutine(OnVideoAdCompleted());
    }

    private IEnumerator OnVideoAdCompleted()
    {
        yield return new WaitForSeconds(0.5f);
        InputController.Instance.DisableInputForDelay(1.5f);
        videobtnGreen.gameObject.SetActive(false);
        videobtnPink.gameObject.SetActive(false);
        nothanksObj.SetActive(false);
        coinText_doubble.text = "+ " + (2 * coinValue).ToString(CultureInfo.InvariantCulture);
        withOutRewardObj.SetActive(true);
        CoinAnim.SetActive(false);
        CoinAnim.SetActive(true);
        yield return new WaitForSeconds(2f);
        // Called directly and not through a button tap, as no press is involved.
        OnNextLevelButton();
    }
}
