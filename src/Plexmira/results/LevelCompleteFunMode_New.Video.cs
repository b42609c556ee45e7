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
    private Button videoButton = null!;

    private void BuildVideo(SceneObject parent)
    {
        videoButton = UiFactory.Button(parent, "videobtnGreen", "", ButtonStyle.Primary, new Vector2(330, 80), new Vector2(0, -20));
        var label = UiText.Bind(videoButton.gameObject.Find("Label")!.GetComponent<Text>()!, "txtDoubleYourCoins");
        UiFactory.Place(label.gameObject, UiFactory.Centre, new Vector2(26, 0), new Vector2(250, 70));
        UiFactory.Icon(videoButton.gameObject, "VideoIcon", IconKind.Play, 40, Color.white, new Vector2(-130, 0));
        ReadingSide.ReverseRow(videoButton.gameObject);
        ButtonPattern.Bind(videoButton, this, nameof(OnVideoButton));
        videoButton.gameObject.SetActive(false);
    }

    // Offered on a win that paid nothing; a first win's reward hides it.
    private void ShowVideoButton(bool rewardPaid) => videoButton.gameObject.SetActive(!rewardPaid && coinValue > 0 && ResultsConfig.VideosSwitchedOn);

    public void OnVideoButton()
    {
        if (RewardedOffer.IsOnline && RewardedOffer.IsAvailable)
        {
            FirebaseController.analytics?.LogEventWithoutParameters("abtest_levelcomplete2x_watchvideo_click");
            FirebaseController.analytics?.LogEventWithoutParameters("abtest_oldnew_watchvideo_click");
            InputController.Instance.DisableInputForDelay(2f);
        }
        RewardedOffer.Ask(AdPlacement.levelcomplete2x);
    }

    protected override void OnEnable() => RewardedAdListener.OnAdVideoCompleted += AdMobAds_OnAdVideoCompleted;

    public void AdMobAds_OnAdVideoCompleted(AdPlacement placement)
    {
        if (placement != AdPlacement.levelcomplete2x) return;
        var a = FirebaseController.analytics;
        a?.LogEventWithoutParameters("abtest_levelcomplete2x_watchvideo_complete");
        a?.LogEventWithoutParameters("abtest_oldnew_watchvideo_complete");
        a?.LogLevelDifficultyWatchVideoWithoutGameplay();
        InputController.Instance.DisableInputForDelay(2f);
        // the coins are stored at once; the popup then shows them and leaves
        if (Profile is { } p) p.UpdateTotalCoin(coinValue, CoinType.freeCoins, false);
        StartRoutine(OnVideoAdCompleted());
    }

    private IEnumerator OnVideoAdCompleted()
    {
        yield return new WaitForSeconds(0.5f);
        InputController.Instance.DisableInputForDelay(1.5f);
        videoButton.gameObject.SetActive(false);
        coinText_doubble.text = "+ " + (2 * coinValue).ToString(CultureInfo.InvariantCulture);
        withOutRewardObj.SetActive(true);
        CoinAnim.SetActive(false);
        CoinAnim.SetActive(true);
        yield return new WaitForSeconds(2f);
        OnBackButton();
    }
}
