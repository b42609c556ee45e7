/*
 * Offers extra time for a rewarded interstitial and makes sure the waiting play session is let go
 * when no ad follows. Start sets up the texts and runs Countdown; the end of the count and the
 * watch button both lead to AdStep, which closes the prompt and then either shows the ad or calls
 * Release. Closing by any other way releases through OnDisable. isCloseFromInterDisplay tells
 * OnDisable which of the two cases it is in, so it has to be set before the prompt is popped.
 */
using Kelvarn.Localization;
using Kelvarn.Controllers;
using System.Collections;
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The prompt before a level's time runs out: a rewarded interstitial brings extra seconds. It counts down
/// and starts the ad by itself unless the player starts it at once, closes the prompt or refuses it for good.
/// The play screen's clock waits for <see cref="Gameplay.rewardedInterstitialComplete"/>.
/// </summary>
[Screen(Name)]
public sealed class RewardedAdsPopup : ScreenTemplate
{
    public const string Name = "RewardedAdsPopup";
    public const string NoThanksKey = "RewardedAdsPopupNoThanks";

    public Text txtDesc = null!, txtCountDecrese = null!;
    public WaitForSeconds oneSec = null!;
    public int decreaseTimer;
    public bool isCloseFromInterDisplay, isAdServed;

    private Button closeButton = null!, noThanksButton = null!, watchNowButton = null!;
    private bool _created;

    private static RemoteConfig? C => RemoteConfig.instance;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", new Vector2(560, 680));
        UiText.Bind(p.Title, "txtExtraTime");
        closeButton = p.Close!;
        var clock = UiFactory.Child(p.Body, "Clock");
        UiFactory.Place(clock, UiFactory.Centre, new Vector2(0, 170), new Vector2(110, 110));
        var clockImage = clock.AddComponent<Image>();
        clockImage.sprite = PlayArt.Get(PlayArtKind.Clock, 220);
        clockImage.preserveAspect = true;
        clockImage.raycastTarget = false;
        txtDesc = UiFactory.Label(p.Body, "txtDesc", "", Theme.BodySize, Theme.TextDark);
        UiFactory.Place(txtDesc.gameObject, UiFactory.Centre, new Vector2(0, 60), new Vector2(480, 110));
        txtCountDecrese = UiFactory.Label(p.Body, "txtCountDecrese", "", Theme.HeaderSize, Theme.Header, bold: true);
        UiFactory.Place(txtCountDecrese.gameObject, UiFactory.Centre, new Vector2(0, -30), new Vector2(480, 60));
        watchNowButton = UiText.Bind(UiFactory.Button(p.Body, "WatchNowButton", "", ButtonStyle.Primary, new Vector2(320, 88), new Vector2(0, 130), UiFactory.Bottom), "txtWatchNow");
        noThanksButton = UiText.Bind(UiFactory.Button(p.Body, "NoThanksButton", "", ButtonStyle.Secondary, new Vector2(320, 72), new Vector2(0, 40), UiFactory.Bottom), "txtNoThanksForGood");
    }

    protected override void Awake()
    {
        ButtonPattern.Bind(closeButton, this, nameof(OnCloseButton), isClose: true);
        ButtonPattern.Bind(noThanksButton, this, nameof(OnNothanksButton));
        ButtonPattern.Bind(watchNowButton, this, nameof(OnWatchNowButton));
    }

    protected override void OnEnable()
    {
        int open = PreferenceStore.GetInt(Gameplay.ExtraTimeVideoPopupOpenCountKey, 0) + 1;
        // Stored before the user property is set, since that call is given the keys of the used
        // and open counters and this opening should be among them.
        PreferenceStore.SetInt(Gameplay.ExtraTimeVideoPopupOpenCountKey, open);
        if (Constants.AccurcyDataPass)
            FirebaseController.analytics?.SetPercentUserProperty(UserProperty.ACC_ExtTimeVidPopupP, Gameplay.ExtraTimeVideoPopupUsedCountKey, Gameplay.ExtraTimeVideoPopupOpenCountKey);
        isCloseFromInterDisplay = false;
        FirebaseController.analytics?.LogEventWithoutParameters("rew_int_popup_open");
    }

    protected override void Start()
    {
        // The texts and the countdown are set up once per popup object; a second Start would
        // otherwise run two countdowns on the same decreaseTimer.
        if (_created) return;
        _created = true;
        oneSec = new WaitForSeconds(1f);
        // Without remote config the count starts at 7 and, below, the promised reward reads 45
        // seconds.
        decreaseTimer = C?.rew_inter_counter ?? 7;
        ShowCount();
        txtDesc.text = ResultsConfig.FormatLogical("txtWatchForSeconds", (C?.rew_inter_reward_sec ?? 45).ToString(System.Globalization.CultureInfo.InvariantCulture));
        StartRoutine(Countdown());
        Invoke(nameof(ShapeDescription), 0.1f);
    }

    /// <summary>
    /// Works on the text txtDesc already holds, so it has to run after Start has filled it in;
    /// Start schedules it 0.1 seconds later.
    /// </summary>
    public void ShapeDescription() => txtDesc.stringconversion(true);

    private void ShowCount() => txtCountDecrese.text = ResultsConfig.Format("txtVideoStartIn", decreaseTimer);

    private IEnumerator Countdown()
    {
        // Starting from 7, the label goes from 6 down to 0 in seven one-second waits, and the
        // break at 0 leads straight to AdStep. A start of 0 still waits one second, while a
        // negative start skips the loop.
        while (decreaseTimer >= 0)
        {
            yield return new WaitForSeconds(1f);
            decreaseTimer--;
            ShowCount();
            if (decreaseTimer <= 0) break;
        }
        AdStep(false);
    }

    private void AdStep(bool watchNow)
    {
        // Set before the pop, because OnDisable would otherwise release the session and log a
        // close while an ad is about to start.
        isCloseFromInterDisplay = true;
        StackManager.Instance?.OnBackButtonPressed(true);
        var ads = GoogleAdMobController.Instance;
        if (ads != null && ads.IsRewardedInterstitialAvailable() && !isAdServed)
        {
            // Lets this popup start one ad at most; a further AdStep falls through to Release.
            isAdServed = true;
            if (watchNow) FirebaseController.analytics?.LogEventWithoutParameters("rew_int_watch_now");
            // The listener sends this name along when the ad closes, so it must be in place before
            // the ad is shown.
            if (RewardedIntestitalAdListener.Instance is { } l) l.current_Screen = ScreenNames.Gameplay;
            ads.ShowRewardedInterstitialAd();
            // Returns without Release: the session goes on waiting while the ad is up.
            return;
        }
        Release();
    }

    private static void Release()
    {
        // Does nothing when no play session is current.
        PlaySession.Current?.RewardedInterstitialDone();
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        // AdStep has taken over the release in this case, so only a prompt closed without it goes
        // on.
        if (isCloseFromInterDisplay) return;
        Release();
        FirebaseController.analytics?.LogEventWithoutParameters("rew_int_popup_close");
    }

    public void OnWatchNowButton() => AdStep(true);

    public void OnCloseButton()
    {
        // OnDisable may release once more when the pop disables the popup, so
        // RewardedInterstitialDone has to cope with a repeated call.
        Release();
        StackManager.Instance?.OnBackButtonPressed(true);
    }

    /// <summary>No thanks: the prompt never comes again, in this run or any later one.</summary>
    public void OnNothanksButton()
    {
        // Saved first, then the ordinary close path runs, so refusing for good also lets the
        // session continue.
        PreferenceStore.SetInt(NoThanksKey, 1);
        OnCloseButton();
    }
}
