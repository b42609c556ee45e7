using System.Globalization;
using Kelvarn.Controllers;

namespace Kelvarn;

/// <summary>The requests of the screens over the play screen, each carried out on the play screen's own state.</summary>
public sealed partial class Gameplay : IPlaySession
{
    void IPlaySession.AddBoostTime() => isBoostTimeAdd = true;

    void IPlaySession.BoostOfferClosed()
    {
        ((IPlaySession)this).UnlockOrientation(0);
        IsboostAvailable = false;
    }

    void IPlaySession.RewardedInterstitialDone() => rewardedInterstitialComplete = true;

    void IPlaySession.LeaveForHome() => isHomeButtonPressed = true;

    void IPlaySession.UnlockOrientation(float delay)
    {
        isOrientationLock = false;
        Orientation.UnlockOrientation(true, delay);
    }

    void IPlaySession.PowerShopClosed()
    {
        if (!isActiveAndEnabled) return;
        StartRoutine(ResumeTimer(0, true, false));
        if (isOrientationLock) ((IPlaySession)this).UnlockOrientation(1f);
    }

    bool IPlaySession.AwaitsFirstSpeedBanner => isAdLoadInitial && gameMode == GameModes.SpeedMode;

    void IPlaySession.FirstBannerShown() => isAdLoadInitial = false;

    void IPlaySession.PushForBanner(bool shown) => Layout.PushForBanner(shown);

    bool IPlaySession.HasEnded => gameObject.IsDestroyed || isLevelCompleted || isLevelFailed;

    bool IPlaySession.IsClosing => gameObject.IsDestroyed;

    GameModes IPlaySession.Mode => gameMode;

    bool IPlaySession.RoundReady => MultiplayerGameRedy;

    void IPlaySession.MarkRoundReady() => MultiplayerGameRedy = true;

    bool IPlaySession.IsShowingLoading => isShowLoading;

    void IPlaySession.ShowOpponentScore(int count)
    {
        if (OtherScoreText != null) OtherScoreText.text = count.ToString(CultureInfo.InvariantCulture);
    }

    void IPlaySession.ShowOpponentLeft(bool shown) => TwoPlayer.ShowOpponentLeft(shown);

    void IPlaySession.ShowMatchVerdict(bool won, float delay) => StartRoutine(InitSatisfationText(won, delay));

    void IPlaySession.CloseMatchBoard() => CloseMatchBoard();

    /// <summary>Closes the screens above the match's board, and the board itself when it is on top.</summary>
    internal void CloseMatchBoard()
    {
        DestroyOtherScreen();
        if (StackManager.Instance is { } stack && stack.PeekScreen() == gameObject) stack.CloseTop();
    }

    /// <summary>The overlay of a lost connection is up or gone; taps on the board wait while it is up.</summary>
    internal void ConnectionOverlayShown(bool shown) => isShowLoading = shown;

    void IPlaySession.MatchHelpClosed()
    {
        isOrientationLock = false;
        if (!gameObject.IsDestroyed) DestroyHelp(false);
    }

    void IPlaySession.PlayEffect(Plexmira.Engine.Audio.AudioClip clip) => PlayEffect(clip);
}
