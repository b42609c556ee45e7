/*
 * Handles both sides of a rewarded video request in one popup, an offer of another video and a
 * wait for one that isn't ready. isVideoAvailable chooses between them: it is true by default, and
 * RewardedOffer.WaitFor sets it to false through setPlacement before Start reads it. In the
 * waiting case Start shows the loading screen only if a load is under way, and EnableMainMenu then
 * makes the one check that plays the video or leaves the message. A completed video of the popup's
 * own placement opens the popup again through OfferAgain.
 */
using Plexmira.Engine.Render;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// Shown when a video is asked for and none is ready: waits once for a video being loaded, then plays it
/// for the placement that asked or says there is none; after a watched video it offers one more.
/// </summary>
[Screen(Name)]
public sealed class WatchMoreVideosPopup : ScreenTemplate
{
    public const string Name = "WatchMoreVideosPopup";

    public AdPlacement LastPlacement = AdPlacement.WatchMoreVideosPopup;
    /// <summary>
    /// The default suits OfferAgain, which spawns the popup without calling setPlacement and so
    /// gets the offer.
    /// </summary>
    public bool isVideoAvailable = true;

    public SceneObject videoAvailableObj = null!, watchMoreVideoTextObj = null!, videoNotAvailableObj = null!, noVideoAvailableTextObj = null!;
    public SceneObject LoadingScreen = null!, MainContent = null!;
    private Button closeButton = null!, okButton = null!, moreButton = null!, loadingCloseButton = null!;
    /// <summary>
    /// Keeps a repeated Start from beginning a second wait.
    /// </summary>
    private bool _shown;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", new Vector2(560, 520));
        UiText.Bind(p.Title, "txtVideos");
        MainContent = p.Content;
        closeButton = p.Close!;
        videoAvailableObj = UiFactory.Child(p.Body, "videoAvailableObj");
        videoAvailableObj.transform.Stretch();
        var more = UiText.Bind(UiFactory.Label(videoAvailableObj, "watchMoreVideoTextObj", "", Theme.BodySize, Theme.TextDark), "txtWatchMoreVideos", multiLine: true);
        UiFactory.Place(more.gameObject, UiFactory.Top, new Vector2(0, -120), new Vector2(480, 140));
        watchMoreVideoTextObj = more.gameObject;
        moreButton = UiText.Bind(UiFactory.Button(videoAvailableObj, "MoreButton", "", ButtonStyle.Primary, new Vector2(320, 92), new Vector2(0, 70), UiFactory.Bottom), "txtWatchVideo");
        UiFactory.Icon(moreButton.gameObject, "VideoIcon", IconKind.Play, 44, Color.white, new Vector2(-120, 0));
        UiFactory.Place(moreButton.gameObject.Find("Label")!, UiFactory.Centre, new Vector2(26, 0), new Vector2(240, 80));

        videoNotAvailableObj = UiFactory.Child(p.Body, "videoNotAvailableObj");
        videoNotAvailableObj.transform.Stretch();
        var none = UiText.Bind(UiFactory.Label(videoNotAvailableObj, "noVideoAvailableTextObj", "", Theme.BodySize, Theme.TextDark), "txtNoVideoNow", multiLine: true);
        UiFactory.Place(none.gameObject, UiFactory.Top, new Vector2(0, -120), new Vector2(480, 140));
        noVideoAvailableTextObj = none.gameObject;
        okButton = UiText.Bind(UiFactory.Button(videoNotAvailableObj, "OkButton", "", ButtonStyle.Primary, new Vector2(260, 92), new Vector2(0, 70), UiFactory.Bottom), "txtOk");

        // Hangs from the root and not from the popup's content, so it stays visible when
        // MainContent is hidden during the wait.
        LoadingScreen = UiFactory.Child(root, "LoadingScreen");
        LoadingScreen.transform.Stretch();
        var veil = LoadingScreen.AddComponent<Image>();
        veil.color = Theme.LessonDim;
        var wait = UiText.Bind(UiFactory.Label(LoadingScreen, "LoadingText", "", Theme.HeaderSize, Theme.TextLight, bold: true), "txtLoadingVideo");
        UiFactory.Place(wait.gameObject, UiFactory.Centre, Vector2.Zero, new Vector2(560, 80));
        loadingCloseButton = UiFactory.CloseButton(LoadingScreen, "LoadingCloseButton");
        UiFactory.Place(loadingCloseButton.gameObject, UiFactory.Centre, new Vector2(0, -120), new Vector2(72, 72));
        LoadingScreen.SetActive(false);
        videoNotAvailableObj.SetActive(false);
    }

    protected override void Awake()
    {
        ButtonPattern.Bind(closeButton, this, nameof(OnClose), isClose: true);
        ButtonPattern.Bind(okButton, this, nameof(OnClose), isClose: true);
        // These two buttons are wired directly; OnLoadingClose does its own input delay and close
        // sound.
        moreButton.onClick.AddListener(OnMoreButton);
        loadingCloseButton.onClick.AddListener(OnLoadingClose);
    }

    protected override void OnEnable()
    {
        RewardedAdListener.OnAdVideoCompleted += OnAdVideoCompleted;
    }

    /// <summary>
    /// The event is static, so the subscription must end with the popup or a hidden one would go on
    /// answering completions.
    /// </summary>
    protected override void OnDisable()
    {
        RewardedAdListener.OnAdVideoCompleted -= OnAdVideoCompleted;
    }

    /// <summary>Right after spawning, before the popup is first shown.</summary>
    public void setPlacement(AdPlacement mPlacement, bool isAvailable)
    {
        LastPlacement = mPlacement;
        isVideoAvailable = isAvailable;
    }

    protected override void Start()
    {
        if (_shown) return;
        _shown = true;
        if (isVideoAvailable)
        {
            videoAvailableObj.SetActive(true);
            videoNotAvailableObj.SetActive(false);
            return;
        }
        videoAvailableObj.SetActive(false);
        // The no-video message is prepared before the wait, so EnableMainMenu only has to bring
        // MainContent back to show it.
        videoNotAvailableObj.SetActive(true);
        // Waiting makes sense only while a load is under way; with none requested the check runs
        // at once.
        if (RewardedAdListener.Instance is { isRewardedRequested: true })
        {
            // Without remote config the wait is 3 seconds, and input is held for the same time.
            float wait = RemoteConfig.instance?.video_ads_loading_time ?? 3;
            InputController.Instance.DisableInputForDelay(wait);
            LoadingScreen.SetActive(true);
            MainContent.SetActive(false);
            FirebaseController.analytics?.LogEventWithoutParameters("ads_video_loading");
            Invoke(nameof(EnableMainMenu), wait);
        }
        else EnableMainMenu();
    }

    /// <summary>The check: a video that arrived plays for the placement below; otherwise the no-video message.</summary>
    public void EnableMainMenu()
    {
        if (GoogleAdMobController.Instance is { } ads && ads.isRewardedAdAvailable())
        {
            // The popup goes first, so the video plays over the screen below it and the result
            // goes out under the placement that asked.
            StackManager.Instance?.OnBackButtonPressed(true);
            ads.ShowRewardedAd(LastPlacement);
            return;
        }
        LoadingScreen.SetActive(false);
        MainContent.SetActive(true);
    }

    public void OnLoadingClose()
    {
        // Drops the timed check so that it doesn't run a second time after the one scheduled
        // below.
        CancelInvoke(nameof(EnableMainMenu));
        InputController.Instance.DisableInputForDelay(0.7f);
        UIAudioController.Instance.PlayButtonCloseSound();
        // Ends the wait through the same check, so a video that has arrived by then still plays
        // even though the player closed the loading screen.
        Invoke(nameof(EnableMainMenu), Constants.MethodInvokeDelay);
    }

    public void OnClose() => StackManager.Instance?.OnBackButtonPressed(true);

    /// <summary>
    /// Makes the same choice as RewardedOffer.Ask, but under the popup's own placement, which is
    /// what OnAdVideoCompleted listens for. With no video ready, WaitFor spawns this screen again
    /// in its waiting form.
    /// </summary>
    public void OnMoreButton()
    {
        if (!RewardedOffer.IsOnline) { StackManager.Instance?.SpawnUIScreen(ConsentScreens.ConnectionLostPopup, false, true); return; }
        if (RewardedOffer.IsAvailable) { GoogleAdMobController.Instance!.ShowRewardedAd(AdPlacement.WatchMoreVideosPopup); return; }
        RewardedOffer.WaitFor(AdPlacement.WatchMoreVideosPopup);
    }

    private void OnAdVideoCompleted(AdPlacement placement)
    {
        // Other offers share this static event, so their completions are let through without a
        // reaction.
        if (placement != AdPlacement.WatchMoreVideosPopup) return;
        // Input stays blocked for 2 seconds, which covers the half second until OfferAgain spawns
        // the next popup.
        InputController.Instance.DisableInputForDelay(2f);
        Invoke(nameof(OfferAgain), 0.5f);
        FirebaseController.analytics?.LogLevelDifficultyWatchVideoWithoutGameplay();
    }

    public void OfferAgain() => StackManager.Instance?.SpawnUIScreen(WatchMoreVideosPopup.Name, false, true);
}
