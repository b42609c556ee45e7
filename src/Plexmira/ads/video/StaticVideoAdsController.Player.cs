/*
 * Runs one showing of a house video, from showRewardVideoForRUD to onWatchVideoAfterCloseButton.
 * The start takes a video, resets the overlay and leaves the rest to a coroutine that waits for
 * the decoder, starts playback and brings in the close button. Once the overlay is up, the end,
 * the close question and a playback error all leave through onWatchVideoAfterCloseButton, which
 * announces success or failure by isWatchVideoCompleted and undoes what the start set up.
 * GamePauseEnable is true while a showing lasts; the coroutine, the back key and the app's pause
 * handling all depend on it.
 */
using Kelvarn.Controllers;
using System.Collections;
using System.Numerics;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Input;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The overlay player: start, progress, closing and the end of a house video.</summary>
public sealed partial class StaticVideoAdsController
{
    public const float BottomPanelHidden = -112, ProgressStep = 0.1f, PlayNowEvery = 5.1f;
    // taps and the back key stay with the player while it covers the game
    private const float CoverLockSeconds = 3600;

    /// <summary>
    /// Draws from lstRemainingToDisplayVideo, which isVideoAviableToShow fills, so that check
    /// belongs before this call. With an empty list the failure event is raised at once and the
    /// overlay stays hidden.
    /// </summary>
    public void showRewardVideoForRUD()
    {
        // Cleared first, so a value found after getVideoPathForPlay was set by this call and not
        // left from an earlier showing.
        currentActiveVideoDetails = null;
        string path = getVideoPathForPlay();
        CancelInvoke(nameof(DisplayMessage));
        isEscapeEnable = false;
        if (path.Length <= 1 || currentActiveVideoDetails is not { } entry)
        {
            WatchVideoFailed();
            return;
        }
        SetDefaultValueForVideo();
        isWatchVideoCompleted = false;
        GamePauseEnable = true;
        thisVideoPlayer.url = path;
        setGameIcon.sprite = entry.gameIconImage;
        ui_CloseAnimation.sprite = entry.gameIconImage;
        setGameName.text = entry.gameName;
        HouseVideoOverlay.LayOutBottomPanel(this, ArabicLanguageController.IsRtlOn);
        StartRoutine(PlayVideoAfterClicked());
        // At Awake there may have been no UI canvas yet, in which case the overlay was built under
        // the controller's own object and is moved here.
        if (StackManager.Instance?.UICanvas is { } canvas && !ReferenceEquals(goVideoPlayerMain.parent, canvas)) goVideoPlayerMain.SetParent(canvas, false);
        goVideoPlayerMain.SetActive(true);
        goVideoPlayerMain.SetAsLastSibling();
        // The lock is far longer than a showing needs; onWatchVideoAfterCloseButton ends it early
        // with a delay of 0.
        InputController.Instance.DisableInputForDelay(CoverLockSeconds);
        StaticBannerAdsController.Instance?.TemporaryDisableAds();
    }

    public void SetDefaultValueForVideo()
    {
        VideoFillBar.fillAmount = 0;
        ui_CancelButton.SetActive(false);
        CancelText.text = "";
        CancelButton.interactable = false;
        CancelFill.fillAmount = 0;
        CancelImage.SetActive(false);
        ui_CloseAnimation.gameObject.SetActive(false);
        // The icon's pulse from the last showing loops without end, so it must be killed before
        // the scale is reset, or it would go on changing it.
        ui_CloseAnimation.DOKill();
        ui_CloseAnimation.transform.DOKill();
        ui_CloseAnimation.transform.localScale = Vector3.One;
        ui_AskForClose.SetActive(false);
    }

    private IEnumerator PlayVideoAfterClicked()
    {
        yield return new WaitForEndOfFrame();
        yield return new WaitForEndOfFrame();
        // Makes the icon transparent now, so that its fade at the end of the video starts from
        // nothing.
        ui_CloseAnimation.DOFade(0, 0.01f);
        thisVideoPlayer.Prepare();
        while (!thisVideoPlayer.isPrepared)
        {
            // a video that cannot be decoded has ended the show already
            if (!GamePauseEnable) yield break;
            yield return null;
        }
        yield return new WaitForEndOfFrame();
        // Puts the progress bar on its marker and applies the current scale before the first frame
        // moves.
        OnScreenSizeChanged();
        yield return new WaitForEndOfFrame();
        thisVideoPlayer.Play();
        videoBottomPanel.transform.DOAnchorPosY(0, 1f).SetEase(Ease.Linear);
        TimerText.text = "";
        InvokeRepeating(nameof(DisplayMessage), ProgressStep, ProgressStep);
        StartRoutine(CloseButtonanimations());
        AudioManager.StopSoundWhenPlayVideo(false);
    }

    /// <summary>
    /// For the first second of playback neither the button nor the back key can close the video;
    /// both become usable here together.
    /// </summary>
    private IEnumerator CloseButtonanimations()
    {
        yield return new WaitForSeconds(1f);
        ui_CancelButton.SetActive(true);
        CancelText.text = "5";
        CancelFill.DOFillAmount(1, 0).SetEase(Ease.Linear);
        CancelText.text = "";
        CancelFill.DOKill();
        CancelFill.fillAmount = 0;
        CancelButton.interactable = true;
        CancelImage.SetActive(true);
        isEscapeEnable = true;
    }

    /// <summary>
    /// Called every ProgressStep seconds while the video is shown. A length of 0 means no decoded
    /// video, and returning then avoids a division by zero.
    /// </summary>
    public void DisplayMessage()
    {
        double length = thisVideoPlayer.length;
        if (length <= 0) return;
        VideoFillBar.fillAmount = (float)(thisVideoPlayer.time / length);
        // The fraction is cut off: 15 seconds of video at 2.3 leave 12.7 and show 12, and during
        // the last second the text is empty. Only the "EN" locale adds words after the number.
        int r = (int)(length - thisVideoPlayer.time);
        string code = LocaleManager.Instance?.currentLocale?.languageLocale ?? "EN";
        TimerText.text = r <= 0 ? "" : code == "EN" ? r + " " + UiText.Get(SecondsRemainingText) : r.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public const string SecondsRemainingText = "txtHouseVideoSecondsRemaining";

    public void OnVideoPlayFinished()
    {
        CancelInvoke(nameof(DisplayMessage));
        VideoFillBar.fillAmount = 1;
        // From here on closing counts as success and asks no question. The completed event itself
        // waits for onWatchVideoAfterCloseButton.
        isWatchVideoCompleted = true;
        sucessfullyShowVideoCount++;
        InvokeRepeating(nameof(playButtonClickAnimations), 0, PlayNowEvery);
        ui_CloseAnimation.gameObject.SetActive(true);
        ui_CloseAnimation.DOFade(1, 2f).OnComplete(() => ui_CancelButton.SetActive(false));
        // The delay of 2 seconds lets the fade finish first; then the icon swings between full and
        // three quarter size until the tween is killed.
        ui_CloseAnimation.transform.DOScale(new Vector3(0.75f, 0.75f, 0), 1f).SetEase(Ease.Linear).SetDelay(2f).SetLoops(-1, LoopType.Yoyo);
    }

    public void OnVideoErrorReceived(string message)
    {
        Log.Warning("The house video could not be played: " + message);
        // isWatchVideoCompleted is still false when preparation fails, so this announces a
        // failure. It also clears GamePauseEnable, which ends the waiting coroutine.
        onWatchVideoAfterCloseButton();
    }

    public void OnVideoPrepareCompleted() { }

    // the store button gives a little hop now and then once the video has ended
    public void playButtonClickAnimations() => playNowAnimations.SetTrigger(PlayNowTrigger);

    public void OnScreenSizeChanged()
    {
        // the canvas already scales with the window's height, so the name keeps its size; the name box fits it
        setGameName.transform.localScale = Vector3.One;
        goVideoScalePart.transform.localScale = new Vector3(0.8f, 0.8f, 0);
        // While ScreenTest holds the game, the video pauses and its content is hidden. Afterwards
        // it resumes only if it was paused, has not ended and the close question is not open,
        // since that question keeps its own pause.
        if (ScreenTest.Instance is { GamePauseEnable: true })
        {
            if (!isWatchVideoCompleted && !ui_AskForClose.activeSelf) thisVideoPlayer.Pause();
            TemporaryDisableAds();
        }
        else
        {
            if (thisVideoPlayer.isPaused && !isWatchVideoCompleted && !ui_AskForClose.activeSelf) thisVideoPlayer.Play();
            TemporaryEnableAds();
        }
        // Copied after the scaling above, because that moves the marker.
        ui_BarFill.transform.position = sp_BarFill.transform.position;
    }

    protected override void Update()
    {
        if (!GameEngine.Current.Input.GetKeyDown(Key.Escape) || !isEscapeEnable || !GamePauseEnable) return;
        // With the question open, the back key means keep watching, not close.
        if (ui_AskForClose.activeSelf) onKeepWatchButtonClicked();
        else onCloseButtonClicked();
    }

    public void onCloseButtonClicked()
    {
        if (isWatchVideoCompleted) { onWatchVideoAfterCloseButton(); return; }
        thisVideoPlayer.Pause();
        ui_AskForClose.SetActive(true);
    }

    public void onKeepWatchButtonClicked()
    {
        ui_AskForClose.SetActive(false);
        thisVideoPlayer.Play();
    }

    public void onAskCloseButtonClicked()
    {
        ui_AskForClose.SetActive(false);
        onWatchVideoAfterCloseButton();
    }

    public void onDownloadButtonClicked()
    {
        if (currentActiveVideoDetails is { } e) LinkOpening.Open("ms-windows-store://pdp/?ProductId=" + e.windowStoreId);
    }

    public void onWatchVideoAfterCloseButton()
    {
        // The result is announced before the cleanup, so subscribers run while the overlay is
        // still up. A video started directly from one of these events would be stopped by the
        // lines that follow.
        if (isWatchVideoCompleted) WatchVideoSucessfully();
        else WatchVideoFailed();
        goVideoPlayerMain.SetActive(false);
        GamePauseEnable = false;
        thisVideoPlayer.Stop();
        CancelInvoke(nameof(DisplayMessage));
        videoBottomPanel.transform.DOAnchorPosY(BottomPanelHidden, 0.1f).SetEase(Ease.Linear);
        CancelInvoke(nameof(playButtonClickAnimations));
        ui_AskForClose.SetActive(false);
        AudioManager.StopSoundWhenPlayVideo(true);
        isEscapeEnable = false;
        ui_CloseAnimation.DOKill();
        ui_CloseAnimation.transform.DOKill();
        ui_CloseAnimation.transform.localScale = Vector3.One;
        InputController.Instance.DisableInputForDelay(0);
        StaticBannerAdsController.Instance?.TemporaryEnableAds();
    }

    public void WatchVideoSucessfully() => OnAdVideoCompleted?.Invoke();

    public void WatchVideoFailed() => OnAdVideoFailed?.Invoke();

    protected override void OnApplicationPause(bool pauseStatus) => OnAppPauseResumeHandle(pauseStatus);

    public void OnAppPauseResumeHandle(bool pauseStatus)
    {
        isGamePause = pauseStatus;
        if (!GamePauseAndFocusStatusCheck()) return;
        // Returning to the game does not resume a video that waits behind the close question.
        if (pauseStatus) thisVideoPlayer.Pause();
        else if (thisVideoPlayer.isPaused && !ui_AskForClose.activeSelf) thisVideoPlayer.Play();
    }

    /// <summary>Whether a pause or resume of the game reaches the player: a video is on screen, not ended, and no resolution alert holds it.</summary>
    public bool GamePauseAndFocusStatusCheck() => !isWatchVideoCompleted && GamePauseEnable && ScreenTest.Instance is not { GamePauseEnable: true };

    /// <summary>
    /// Scaling to zero hides the content without deactivating it, so each part keeps its own active
    /// state for when the scale returns to one.
    /// </summary>
    public void TemporaryDisableAds() => MainContent.transform.localScale = Vector3.Zero;

    public void TemporaryEnableAds() => MainContent.transform.localScale = Vector3.One;

    // parts of the close button
    public Text CancelText = null!;
    public Button CancelButton = null!;
    public Image CancelFill = null!;
    public SceneObject CancelImage = null!;
}
