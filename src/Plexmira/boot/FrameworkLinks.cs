/*
 * Fills the three UiSeams slots with adapters, so the UI framework can reach game services without
 * naming them. Reports passes lines to the crash log and analytics, Host answers questions about
 * screens, level and ads, and Wallet exposes the coin total and its change event. The adapters
 * hold no state; they look up the live instances on each call, and a missing one turns the call
 * into a no-op or a neutral answer.
 */
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The framework's reports go to the analytics and crash log; its screen hooks reach the map, the main menu, the level and the ads.</summary>
internal static class FrameworkLinks
{
    /// <summary>
    /// The slots must be filled before the framework's calls can reach these adapters.
    /// </summary>
    public static void Fill()
    {
        UiSeams.ReportsSlot.Fill(new Reports());
        UiSeams.HostSlot.Fill(new Host());
        UiSeams.WalletSlot.Fill(new Wallet());
    }

    // each goes nowhere until its service is up
    private sealed class Reports : IUiReports
    {
        public void SetCrashKey(string key, string value)
        {
            if (FirebaseController.instance != null) FirebaseController.instance.LogCrashlyticsCustomKeys(key, value);
        }

        public void CrashLog(string line)
        {
            if (FirebaseController.instance != null) FirebaseController.instance.LogCrashlyticsLogs(line);
        }

        public void OrientationChanged(string orientation)
        {
            // The pattern tests the bare reference and binds it; the != after it also runs any
            // comparison operator the type defines. A failed test drops the report.
            if (FirebaseController.instance != null && FirebaseController.analytics is { } analytics && analytics != null)
                analytics.LogOrientationChange(orientation);
        }
    }

    private sealed class Host : IScreenHost
    {
        // the chapter map lives on between showings
        public SceneObject? KeptScreen(string screenName) =>
            screenName == ScreenNames.Episodes && Episodes.Instance != null ? Episodes.Instance.gameObject : null;

        public void ShowBackdrop(string screenName)
        {
            // Screen names outside these cases leave the backdrop as it is.
            switch (screenName)
            {
                case ScreenNames.Gameplay:
                    if (Gameplay.Instance != null) Gameplay.Instance.SetBackgroundImage();
                    break;
                case ScreenNames.Episodes:
                    if (Episodes.Instance != null) Episodes.Instance.SetBackgroundImage();
                    break;
                // The consent popup shares the main menu's backdrop, so it needs a live MainMenu
                // to have one set.
                case ScreenNames.MainMenu or ScreenNames.GDPRPopup:
                    if (MainMenu.Instance != null) MainMenu.Instance.SetBackgroundColor();
                    break;
            }
        }

        /// <summary>
        /// False also when there is no play screen, so it cannot serve as a test for one.
        /// </summary>
        public bool LevelLeftByHome => Gameplay.Instance is { isHomeButtonPressed: true };

        // only a play screen made from its template has the parts it lays out
        public void Oriented(ScreenOrientation orientation)
        {
            if (Gameplay.Instance != null && Gameplay.Instance.hasScreenParts) Gameplay.Instance.onOrientationChanged(orientation);
        }

        /// <summary>
        /// The result tells the caller whether a play screen applied its own sound mode; false
        /// means nothing was done here.
        /// </summary>
        public bool LevelTookMusic()
        {
            if (Gameplay.Instance == null) return false;
            Gameplay.Instance.SetSoundReletedMode();
            return true;
        }

        /// <summary>
        /// Zero covers both a missing listener and a hidden banner, so layout reserves height only
        /// while a banner is showing.
        /// </summary>
        public float BannerRoom => BannerAdListener.Instance is { isBannerShowing: true } ? BannerAdListener.BannerHeight : 0;

        // ads not removed, enabled by the remote configuration, and one loaded
        public bool NativeAdReady
        {
            get
            {
                var ads = GoogleAdMobController.Instance;
                if (ads == null || ads.IsremoveAdsDone()) return false;
                // The flag must be exactly 1; a missing service or configuration counts as
                // switched off.
                if (FirebaseController.instance == null || FirebaseController.remoteConfig == null || FirebaseController.remoteConfig.IsNativeAdsEnable != 1) return false;
                var native = NativeAdsController.Instance;
                return native != null && native.nativeAdLoaded;
            }
        }

        /// <summary>
        /// Without a configuration the clock is not stopped.
        /// </summary>
        public bool PauseStopsClock => FirebaseController.remoteConfig is { } config && config != null && config.ab_time_scale == 1;

        public void SaveBeforeQuit()
        {
            // HasInstance is asked first, so Instance is read only when a profile exists to save.
            if (UserProfile.HasInstance) UserProfile.Instance._UserProfileData.UserProfileDataClassToXml(true);
        }
    }

    private sealed class Wallet : IWalletFeed
    {
        /// <summary>
        /// Handlers attach to UserProfile's static event, not to this object, so they stay
        /// subscribed until removed with the same delegate.
        /// </summary>
        public event Action<GameDataType, int>? Changed
        {
            add => UserProfile.OnGameDataUpdatedEvent += value;
            remove => UserProfile.OnGameDataUpdatedEvent -= value;
        }

        /// <summary>
        /// Null means no player record is loaded, which differs from a record holding 0 coins.
        /// </summary>
        public int? Coins => UserProfile.HasInstance && UserProfile.Instance._UserProfileData is not null ? UserProfile.Instance.GetTotalCoin() : null;
    }
}
