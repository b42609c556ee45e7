namespace Kelvarn;

/// <summary>
/// What screens over the level and the match around it may ask of the play screen: each member is a request the
/// play screen carries out on its own state, so no other screen sets its fields.
/// </summary>
public interface IPlaySession
{
    // ---- popups over the level ----

    /// <summary>The boost was taken: the next start adds its seconds to the clock.</summary>
    void AddBoostTime();

    /// <summary>The boost offer closed: the offer is spent and the screen turns with the device again.</summary>
    void BoostOfferClosed();

    /// <summary>The rewarded interstitial's popup or its ad is over; the clock that waits for it goes on.</summary>
    void RewardedInterstitialDone();

    /// <summary>The player leaves the level for the menus; closing the play screen asks no more.</summary>
    void LeaveForHome();

    /// <summary>Plays the level-end video for a hint or for time.</summary>
    void ShowLevelEndVideo(bool forHint);

    /// <summary>The chosen spot shape and colour changed; the marks take them.</summary>
    void ManageSelectedSpotAndColorData();

    /// <summary>The screen turns with the device again after <paramref name="delay"/> seconds.</summary>
    void UnlockOrientation(float delay);

    /// <summary>The power shop closed over the running level: the clock goes on and a held orientation is let go.</summary>
    void PowerShopClosed();

    // ---- the banner ----

    /// <summary>A speed level whose first banner has not been shown yet.</summary>
    bool AwaitsFirstSpeedBanner { get; }

    /// <summary>The first banner of the level was shown.</summary>
    void FirstBannerShown();

    /// <summary>The board moves up for a banner below it, or back down.</summary>
    void PushForBanner(bool shown);

    // ---- the match ----

    /// <summary>The level is over or its screen is closing.</summary>
    bool HasEnded { get; }

    /// <summary>The play screen is being destroyed.</summary>
    bool IsClosing { get; }

    /// <summary>The game mode of the level.</summary>
    GameModes Mode { get; }

    /// <summary>The round's countdown is over and it takes the opponent's finds.</summary>
    bool RoundReady { get; }

    /// <summary>The round's countdown ended.</summary>
    void MarkRoundReady();

    /// <summary>The waiting overlay of the player's own connection is up.</summary>
    bool IsShowingLoading { get; }

    void ShowLoading(int loadingType);
    void DisableLoading();

    /// <summary>The opponent's find (or the robot's) lands on the board.</summary>
    void otherPlayerPutPXM(string name, int attempt, bool found, bool isOtherPlayer);

    void ShowOpponentScore(int count);
    void ShowOpponentLeft(bool shown);

    /// <summary>The win or lose text of the match, after <paramref name="delay"/> seconds.</summary>
    void ShowMatchVerdict(bool won, float delay);

    /// <summary>The match's board closes: its other screens go, and the play screen too when it is on top.</summary>
    void CloseMatchBoard();

    /// <summary>The two-player help closed over the board.</summary>
    void MatchHelpClosed();

    void PlayEffect(Plexmira.Engine.Audio.AudioClip clip);
}

/// <summary>The play screen as the screens over it reach it: empty outside a level.</summary>
public static class PlaySession
{
    public static IPlaySession? Current => Gameplay.Instance;
}
