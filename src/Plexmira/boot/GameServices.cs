using Kelvarn.Framework;
using Kelvarn.Localization;
using Kelvarn.Services;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Ads;
using Plexmira.Platform.Device;
using Plexmira.Platform.Review;
using Plexmira.Platform.Share;
using Plexmira.Platform.Social;
using Plexmira.Platform.Update;
using Plexmira.Platform.Store;

namespace Kelvarn;

/// <summary>
/// Where every service slot of the game is filled, once, at boot, in the order below, each with the
/// implementation named here; a service put in place before the boot (a test's) is kept.
/// </summary>
public static class GameServices
{
    private static bool s_composed;

    static GameServices() => StaticState.Register(typeof(GameServices), () => s_composed = false);

    /// <summary>Every slot the boot fills.</summary>
    public static IReadOnlyList<IServiceSlot> Slots =>
    [
        UiText.LookupSlot, UiText.DisplaySlot,
        UiSeams.ReportsSlot, UiSeams.HostSlot, UiSeams.WalletSlot,
        PlayerSeams.ReportsSlot, PlayerSeams.ConfigSlot, PlayerSeams.CloudSlot, PlayerSeams.HooksSlot, UserDataManager.AchievementNoticeSlot,
        ProgressFiles.CurrentSlot, LevelProfile.CurrentSlot, GameProgress.WorldSlot, GameProgress.RulesSlot, LevelContentConfig.CurrentSlot,
        LevelAnalytics.LogErrorLevelEventSlot, LevelAnalytics.LogLevelStartDifficultiesSlot,
        DataBaseManager.StorageSlot, DataBaseManager.ScreensSlot, DataBaseManager.PostFormSlot, DataBaseManager.ShowSupportNotificationSlot,
        CloudNeighbours.GameUserSlot, CloudNeighbours.PlayerDataSlot, CloudNeighbours.ServicesSlot,
        ServiceLinks.RemoteSlot, ServiceLinks.LogSlot, ServiceLinks.PlayerSlot, ServiceLinks.CloudSlot, ServiceLinks.NetworkSlot,
        ServiceLinks.LinksSlot, ServiceLinks.SocialSlot, ServiceLinks.SocialLinksSlot, ServiceLinks.ReviewSlot, ServiceLinks.UpdateSlot,
        ServiceLinks.ShareSlot, ServiceLinks.VibratorSlot,
        NeighbourServices.LevelContentSlot, NeighbourServices.CloudSlot, NeighbourServices.ConsentCloudSlot, NeighbourServices.SocialLoginSlot,
        NeighbourServices.MenuSlot, NeighbourServices.AdsSlot, NeighbourServices.PurchasesSlot,
        NeighbourServices.SyncOverlaySlot,
        ..MenuNeighbours.Slots, MainMenuHandOffs.CurrentSlot, ChapterDownloads.CurrentSlot,
        SettingsNeighbours.CurrentSlot, ShopSeams.ChapterDownloadSlot,
        PlayServices.BoardSlot, BoardBuilder.InterestitialAdsShowingSlot, PlayServices.TutorialsSlot, PlayServices.MusicSlot, PlayServices.ComboPowerSlot,
        PlayServices.WalletSlot, PlayServices.ResultsSlot, PlayServices.AdsSlot,
        PlayEndServices.DownloadsSlot, PlayEndServices.LevelEndListenersSlot, PlayEndServices.TournamentsSlot,
        PowerServices.ShopSlot, PowerServices.VideosSlot, PowerServices.ExtraLifeSecondsLeftSlot,
        ResultsSeams.VideosSlot, ResultsSeams.SaleSlot,
        RewardTiers.BoostsSlot,
        StoreSeams.StoreSlot, StoreSeams.NeighboursSlot,
        HouseAds.CatalogueSlot, HouseAds.SettingsMoreGamesSlot,
        AdsServices.NetworkSlot,
        Kelvarn.Rooms.RoomServices.CurrentSlot,
        MatchSeams.ResultsSlot, MatchSeams.LinkSlot,
        TwoPlayer.RoomSlot,
    ];

    /// <summary>The slots are filled for this run.</summary>
    public static bool IsComposed => s_composed;

    /// <summary>Fills every slot; the boot calls it once per run, and a second call is a fault.</summary>
    public static void Compose()
    {
        if (s_composed) throw new InvalidOperationException("The game's services are already in place.");
        s_composed = true;

        // framework texts built in code take the table text, in visual order for right-to-left languages
        UiText.LookupSlot.Fill(LocalizationLinks.TableText);
        UiText.DisplaySlot.Fill(LocalizationLinks.Shown);
        FrameworkLinks.Fill(); // the stack's reports and the screens, level, ads and wallet it asks after

        // the player's record reports to the analytics and crash log, reads the remote configuration
        // and pushes its rows to the cloud manager (each a no-op until its component is up)
        PlayerSeams.ReportsSlot.Fill(new PlayerLink.Reports());
        PlayerSeams.ConfigSlot.Fill(new PlayerLink.Config());
        PlayerSeams.CloudSlot.Fill(new AwsProfileCloud());
        // the sale, the social login popup, vibration, the chapter list and the catalogue's starting items
        PlayerSeams.HooksSlot.Fill(new GamePlayerHooks());
        UserDataManager.AchievementNoticeSlot.Fill(AchievementNotification.Show); // a reached target shows its notice
        ProgressFiles.CurrentSlot.Fill(() => new EncryptedProgressFiles());
        LevelProfile.CurrentSlot.Fill(() => new UserProfileLevels());
        // the level's progress rules over the live profile, the level store, the analytics and the downloads
        GameProgress.WorldSlot.Fill(profile => new GameProgressWorld(profile));
        GameProgress.RulesSlot.Fill(ConfiguredProgressRules.Rules);

        // the level content
        LevelContentConfig.CurrentSlot.Fill(() => new RemoteLevelContentConfig());
        LevelAnalytics.LogErrorLevelEventSlot.Fill(PlayerLink.LogErrorLevelEvent);
        LevelAnalytics.LogLevelStartDifficultiesSlot.Fill(PlayerLink.LogLevelStartDifficulties);
        DataBaseManager.StorageSlot.Fill(() => new CloudContentStorage());
        DataBaseManager.ScreensSlot.Fill(() => new StackContentDownloadScreens());
        DataBaseManager.PostFormSlot.Fill(DataBaseManager.PostFormOverHttps);
        DataBaseManager.ShowSupportNotificationSlot.Fill(DataBaseManager.DefaultSupportNotification);

        // the cloud layer's neighbours
        CloudNeighbours.GameUserSlot.Fill(() => new GameUserCloudSource());
        CloudNeighbours.PlayerDataSlot.Fill(() => new PlayerDataCloudHooks());
        // the consent record, the social ids, the three tournaments and the cloud event
        CloudNeighbours.ServicesSlot.Fill(() => new GameCloudNeighbours());

        // social, review, update, share and device services: the local ones, made on first use
        ServiceLinks.RemoteSlot.Fill(() => new BuiltInRemoteValues());
        ServiceLinks.LogSlot.Fill(() => new ServiceReports());
        ServiceLinks.PlayerSlot.Fill(() => new ProfilePlayerLink());
        ServiceLinks.CloudSlot.Fill(() => new DataBaseManager.LinkedCloudIdentity()); // the linked account's identity, through the sync manager
        ServiceLinks.NetworkSlot.Fill(() => new DeviceNetworkStatus());
        ServiceLinks.LinksSlot.Fill(() => new LocalLinkOpener(DataPaths.Combine("device")));
        ServiceLinks.SocialSlot.Fill(() => ServiceLinks.LocalNetwork);
        ServiceLinks.SocialLinksSlot.Fill(() => new LocalSocialLinkTable(DataPaths.Combine("social"), () => ServiceLinks.LocalNetwork.PublicKey, c => ServiceLinks.CloudCallerOf?.Invoke(c)));
        ServiceLinks.ReviewSlot.Fill(() => new LocalReviewService(DataPaths.Combine("store"), new StoreReviewWindow()));
        ServiceLinks.UpdateSlot.Fill(() => new LocalAppUpdateService(AppInfo.Version, ServiceLinks.ReadStoreVersion, ServiceLinks.Links, AppInfo.UpdateStoreLink));
        ServiceLinks.ShareSlot.Fill(() => new LocalShareSheet(DataPaths.Combine("shared")));
        ServiceLinks.VibratorSlot.Fill(() => new WindowShakeVibrator(!string.Equals(Environment.GetEnvironmentVariable(ServiceLinks.VibrationVariable), "off", StringComparison.OrdinalIgnoreCase)));

        // what the service start-up calls in the other parts
        NeighbourServices.LevelContentSlot.Fill(new PlayerLink.LevelContent());
        NeighbourServices.CloudSlot.Fill(new AwsCloudStart());
        NeighbourServices.ConsentCloudSlot.Fill(new AwsConsentCloud());
        NeighbourServices.SocialLoginSlot.Fill(new SocialLoginHooks());
        NeighbourServices.MenuSlot.Fill(new MainMenu.MenuHooks());
        NeighbourServices.AdsSlot.Fill(new AdHooks());
        NeighbourServices.PurchasesSlot.Fill(new StorePurchases());
        SyncOverlayWiring.Fill(); // the privacy popups' sync overlay

        // the menus; one chapter download service for the map and the play screen, so each hears the other's download
        var downloads = new ChapterDownloadService();
        MenuWiring.Fill(); // the tournaments, daily play, sale, two-player room, achievements, events, services and chapter deletion
        MainMenuHandOffs.CurrentSlot.Fill(new MainMenu.StatusHandOffs());
        ChapterDownloads.CurrentSlot.Fill(downloads);
        SettingsNeighbours.CurrentSlot.Fill(new StoreSettingsNeighbours()); // the store and the more-games strip
        ShopWiring.Fill(); // the shops hear a chapter that finished downloading while they were open

        // the play screen
        var videos = new RewardedVideos();
        PlayServices.BoardSlot.Fill(new TwoPlayerBoard(new LevelFolderBoard())); // a match's rounds; every other level from its folder
        PlayServices.TutorialsSlot.Fill(new GameplayLessons());
        PlayServices.MusicSlot.Fill(new PlayServices.PlayMusic());
        PlayServices.ComboPowerSlot.Fill(new ComboPowerOffer());
        PlayServices.WalletSlot.Fill(new PlayServices.ProfileWallet());
        PlayServices.ResultsSlot.Fill(new ResultsHandOver());
        PlayServices.AdsSlot.Fill(new PlayAdsState());
        BoardBuilder.InterestitialAdsShowingSlot.Fill(InterstitialShowing); // the board waits while one shows
        PlayEndServices.DownloadsSlot.Fill(downloads);
        LevelEndWiring.Fill(); // who hears a won level: analytics, tournaments, daily challenge, seven-level event
        PowerServices.ShopSlot.Fill(new PowerServices.PopupShop());
        PowerServices.VideosSlot.Fill(videos);
        PowerServices.ExtraLifeSecondsLeftSlot.Fill(() => EventController.Instance?.ExtraLifeTime ?? 0f);

        // the result popups
        ResultsSeams.VideosSlot.Fill(videos);
        ResultsSeams.SaleSlot.Fill(new ResultsSale()); // the sale the chapter map shows after a result
        RewardTiers.BoostsSlot.Fill(new EventBoosts()); // the boosts go to the events

        // the purchases: the local store, and the neighbours they call
        StoreSeams.StoreSlot.Fill(() => new LocalStore(DataPaths.Combine("store"), new StorePurchaseWindow()));
        StoreSeams.NeighboursSlot.Fill(new StoreNeighbours()); // the boosts go to the events, the ad removal is stored

        // the house ads: the scene's catalogue
        HouseAds.CatalogueSlot.Fill(new HouseAds.SceneCatalogue());
        HouseAds.SettingsMoreGamesSlot.Fill(new SettingsMoreGamesSelection()); // the app last tapped in the settings' strip

        // the ads: our local ad network in the data folder
        AdsServices.NetworkSlot.Fill(() => new LocalAdNetwork(AdsServices.Folder, new AdPresenter()));

        // the two-player rooms: the NATS server of the launch option, else the local one
        Kelvarn.Rooms.RoomServices.CurrentSlot.Fill(() => new Kelvarn.Rooms.NatsRoomService(Kelvarn.Rooms.RoomSettings.ServerAddress));

        // the two-player match: its messages go through the room; it ends on the result screen
        MatchSeams.ResultsSlot.Fill(new WinnerScreenHandOver());
        MatchSeams.LinkSlot.Fill(new RoomMatchLink());
        // the search and result screens reach the session, the match set-up and the robot
        TwoPlayer.RoomSlot.Fill(new SessionTwoPlayerRoom());
    }

    private static bool InterstitialShowing() => AdsManager.Instance.InterestitialAdsShowingFlag;
}
