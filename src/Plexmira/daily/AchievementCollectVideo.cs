/*
 * Plays the coin count for an achievement reward that is already in the wallet, and can pay the
 * same amount again for a completed rewarded video. OnEnable subscribes to the video events and
 * starts OnStartAnim, which runs the badge down while the coin counter runs up, then offers the
 * video button if videos are available. A tap asks for a video; its completion comes back through
 * HeardVideo, which pays and replays the count. OnDisable drops the subscriptions and tells
 * AchievementScreen to go on with its star animation. rewardValue must be set by the opener within
 * 0.1 seconds of the spawn.
 */
using System.Collections;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The achievement reward: the collected coins count over from the amount badge into the coin counter (the achievements
/// screen paid them at the collect), with a rewarded video, where one can be shown, paying the amount once more.
/// Closing lets the achievements screen light the star.
/// </summary>
[Screen(Name, Orientation = ScreenOrientationMode.Portrait)]
public sealed class AchievementCollectVideo : ScreenTemplate
{
    public const string Name = "AchievementCollectVideo";

    public Text CoinVal = null!;
    public SceneObject WatchVideoBtn = null!, GreatVideoBtn = null!, TitleText = null!, glowPar = null!, coinAnim = null!, coinContainerImage = null!;
    public int rewardValue = 5, d_coinRemain, coinRemain;
    /// <summary>
    /// Set by the first completed video of an opening. It blocks a second payment until the popup
    /// is disabled, and it decides whether OnDisable calls for an interstitial.
    /// </summary>
    public bool videoWatched;

    private Text coinText = null!;
    private Button close = null!, ok = null!, watch = null!;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", new Vector2(560, 640));
        TitleText = p.Title.gameObject;
        close = p.Close!;
        var pill = MenuIcons.Shape(p.Body, "CoinCounter", new Vector2(0, 190), new Vector2(220, 60), Theme.PanelInset, 30);
        coinContainerImage = UiFactory.Icon(pill.gameObject, "coinContainerImage", IconKind.Coin, 44, Color.white, new Vector2(-70, 0)).gameObject;
        coinText = UiFactory.Label(pill.gameObject, "coin_text", "0", Theme.BodySize, Theme.TextDark, bold: true);
        UiFactory.Place(coinText.gameObject, UiFactory.Centre, new Vector2(20, 0), new Vector2(130, 50));
        glowPar = MenuIcons.Shape(p.Body, "glowPar", new Vector2(0, 40), new Vector2(220, 220), Theme.MoonGlow, 110).gameObject;
        glowPar.SetActive(false);
        var badge = MenuIcons.Shape(p.Body, "AmountBadge", new Vector2(0, 40), new Vector2(200, 120), Theme.Coin, 60);
        UiFactory.Icon(badge.gameObject, "Coin", IconKind.Coin, 60, Color.white, new Vector2(-50, 0));
        CoinVal = UiFactory.Label(badge.gameObject, "CoinVal", "", Theme.TitleSize, Theme.TextDark, bold: true);
        UiFactory.Place(CoinVal.gameObject, UiFactory.Centre, new Vector2(35, 0), new Vector2(110, 70));
        coinAnim = UiFactory.Icon(p.Body, "coinAnim", IconKind.Coin, 50, Color.white, new Vector2(0, 120)).gameObject;
        coinAnim.SetActive(false);
        watch = UiText.Bind(UiFactory.Button(p.Body, "WatchVideoBtn", "", ButtonStyle.Primary, new Vector2(300, 90), new Vector2(0, 150), UiFactory.Bottom), "txtDRDouble");
        WatchVideoBtn = watch.gameObject;
        WatchVideoBtn.SetActive(false);
        GreatVideoBtn = UiFactory.Icon(p.Body, "GreatVideoBtn", IconKind.Star, 70, Theme.GreenTop, new Vector2(0, -110)).gameObject;
        GreatVideoBtn.SetActive(false);
        ok = UiText.Bind(UiFactory.Button(p.Body, "OkButton", "", ButtonStyle.Secondary, new Vector2(260, 90), new Vector2(0, 40), UiFactory.Bottom), "txtDROk");
    }

    protected override void Awake()
    {
        close.onClick.AddListener(OnBackBtnPressed);
        ok.onClick.AddListener(OnBackBtnPressed);
        watch.onClick.AddListener(OnDoubleVideoButtonPressed);
    }

    private static UserProfile? Profile => UserProfile.HasInstance ? UserProfile.Instance : null;

    protected override void OnEnable()
    {
        // These events belong to the type, not to this popup, so OnDisable has to remove the same
        // handlers. A handler left behind would react again on the next opening.
        RewardedAdListener.OnAdVideoCompleted += HeardVideo; // the video asked for here pays here
        RewardedAdListener.OnAdVideoFailed += AdMobAds_OnAdVideoFailed;
        StartRoutine(InterstitialPreload.IntersttialLoad());
        TitleText.GetComponent<Text>()!.text = UiText.Get("txt_congratulation");
        StartRoutine(OnStartAnim());
    }

    private IEnumerator OnStartAnim()
    {
        // the achievements screen sets the amount right after the spawn
        yield return new WaitForSeconds(0.1f);
        CoinVal.text = DailyPopups.Number(rewardValue);
        // The wallet already holds the reward, so the counter starts that much lower: a total of
        // 125 with a reward of 5 shows 120 before the count adds 5.
        coinText.text = DailyPopups.Number((Profile?.GetTotalCoin() ?? 0) - rewardValue);
        yield return new WaitForSeconds(0.4f);
        // The count up is started without waiting for it, so it overlaps the count down yielded on
        // the next line.
        StartRoutine(coinAddAnim(rewardValue));
        yield return DecrementCoinEffect();
        glowPar.SetActive(true);
        yield return new WaitForSeconds(0.2f);
        // The count down left the badge at zero; the amount is written back because it is also
        // what a video would pay.
        CoinVal.text = DailyPopups.Number(rewardValue);
        yield return new WaitForSeconds(0.2f);
        // The parent is the badge shape, so the coin icon and the number pulse together. The loop
        // has no end of its own; giving it this popup as target lets the completed video stop it.
        var badge = CoinVal.transform.parent!;
        badge.DOScale(new Vector3(1.2f, 1.2f, 1), 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetTarget(this);
        if (DailyPopups.VideosOffered)
        {
            WatchVideoBtn.SetActive(true);
            WatchVideoBtn.transform.localScale = new Vector3(0.5f, 0.5f, 1);
            WatchVideoBtn.transform.DOScale(1f, 0.7f).SetEase(Ease.OutBack).SetTarget(this);
        }
    }

    private IEnumerator DecrementCoinEffect()
    {
        yield return new WaitForSeconds(0.5f);
        for (int i = 0; i < rewardValue; i++)
        {
            CoinVal.text = DailyPopups.Number(Math.Max(0, DailyPopups.Shown(CoinVal) - 1));
            // The steps share about one second whatever the amount: a reward of 5 drops by one
            // every 0.2 seconds, a reward of 20 every 0.05. A reward of zero skips the loop.
            yield return new WaitForSeconds(1f / rewardValue);
        }
    }

    private IEnumerator coinAddAnim(int coins)
    {
        InputController.Instance.DisableInputForDelay(3f);
        coinAnim.SetActive(true);
        coinRemain = coins;
        yield return DailyPopups.CountUp(coinText, coins, 0.35f);
        coinAnim.SetActive(false);
    }

    public void OnDoubleVideoButtonPressed() => ButtonPattern.Tap(this, nameof(OnVideoButton));
    public void OnBackBtnPressed() => ButtonPattern.Tap(this, nameof(onOkBtn));

    public void OnVideoButton() => RewardedOffer.Ask(AdPlacement.Achievement);

    /// <summary>A video that did not play to its end gives input back; nothing more is paid.</summary>
    public void AdMobAds_OnAdVideoFailed(AdPlacement placement) => InputController.Instance.EnableInput(false);

    /// <summary>A completed video pays the amount once more.</summary>
    public void AdMobAds_OnAdVideoCompleted(string placement)
    {
        // The placement arrives as the enum member's name, so this text must stay equal to the
        // name of AdPlacement.Achievement, which OnVideoButton asks with. Completions for other
        // placements pay nothing here.
        if (placement != "Achievement" || videoWatched) return;
        videoWatched = true;
        this.DOKill();
        // The pulse may have been stopped at a size up to 1.2, so the badge is put back to its
        // normal scale after the kill.
        CoinVal.transform.parent!.localScale = Vector3.One;
        WatchVideoBtn.SetActive(false);
        GreatVideoBtn.SetActive(true);
        Profile?.UpdateTotalCoin(rewardValue, CoinType.freeCoins, false);
        StartRoutine(coinAddAnim(rewardValue));
    }

    public void onOkBtn() => StackManager.Instance?.OnBackButtonPressed(true);

    protected override void OnDisable()
    {
        RewardedAdListener.OnAdVideoCompleted -= HeardVideo;
        RewardedAdListener.OnAdVideoFailed -= AdMobAds_OnAdVideoFailed;
        // The flag is read before it is cleared: a player who watched the video to its end gets no
        // interstitial request on closing.
        if (!videoWatched) ResultSounds.InterstitialAtHide("Common", -1);
        videoWatched = false;
        AchievementScreen.Instance?.OnReawrdVideoScreenBack(false);
    }

    private void HeardVideo(AdPlacement placement)
    {
        // The event carries the enum while the payment method compares text, so the name is passed
        // on.
        AdMobAds_OnAdVideoCompleted(placement.ToString());
    }
}
