using Kelvarn.Framework;
using Kelvarn.Localization;
using Kelvarn.Services;

namespace Kelvarn;

/// <summary>
/// Where every service slot of the game is filled, once, at boot, in the order below. A slot that
/// keeps its stand-in says so here; a service put in place before the boot (a test's) is kept.
/// </summary>
public static class GameServices
{
    private static bool s_composed;

    static GameServices() => StaticState.Register(typeof(GameServices), () => s_composed = false);

    /// <summary>Every slot the boot fills.</summary>
    public static IReadOnlyList<IServiceSlot> Slots =>
    [
        UiText.LookupSlot, UiText.DisplaySlot,
        PlayerSeams.ReportsSlot, PlayerSeams.ConfigSlot, PlayerSeams.CloudSlot, PlayerSeams.HooksSlot,
        ProgressFiles.CurrentSlot, LevelProfile.CurrentSlot, LevelContentConfig.CurrentSlot,
        LevelAnalytics.LogErrorLevelEventSlot, LevelAnalytics.LogLevelStartDifficultiesSlot,
        DataBaseManager.StorageSlot, DataBaseManager.ScreensSlot, DataBaseManager.PostFormSlot, DataBaseManager.ShowSupportNotificationSlot,
        CloudNeighbours.GameUserSlot, CloudNeighbours.PlayerDataSlot, CloudNeighbours.ServicesSlot,
        ServiceLinks.RemoteSlot, ServiceLinks.LogSlot, ServiceLinks.PlayerSlot, ServiceLinks.CloudSlot, ServiceLinks.NetworkSlot,
        ServiceLinks.LinksSlot, ServiceLinks.SocialSlot, ServiceLinks.SocialLinksSlot, ServiceLinks.ReviewSlot, ServiceLinks.UpdateSlot,
        ServiceLinks.ShareSlot, ServiceLinks.VibratorSlot,
        NeighbourServices.LevelContentSlot, NeighbourServices.CloudSlot, NeighbourServices.ConsentCloudSlot, NeighbourServices.SocialLoginSlot,
        NeighbourServices.MenuSlot, NeighbourServices.AdsSlot, NeighbourServices.PurchasesSlot,
        MenuNeighbours.CurrentSlot, MainMenuHandOffs.CurrentSlot, ChapterDownloads.CurrentSlot,
        SettingsNeighbours.CurrentSlot,
        PlayServices.BoardSlot, PlayServices.TutorialsSlot, PlayServices.MusicSlot, PlayServices.ComboPowerSlot,
        PlayServices.WalletSlot, PlayServices.ResultsSlot, PlayServices.AdsSlot,
        PlayEndServices.DownloadsSlot, PlayEndServices.TournamentsSlot,
        PowerServices.ShopSlot, PowerServices.VideosSlot, PowerServices.ExtraLifeSecondsLeftSlot,
        ResultsSeams.VideosSlot,
        RewardTiers.BoostsSlot,
        StoreSeams.StoreSlot, StoreSeams.NeighboursSlot,
        HouseAds.CatalogueSlot, HouseAds.SettingsMoreGamesSlot,
        AdsServices.NetworkSlot,
        Kelvarn.Rooms.RoomServices.CurrentSlot,
        MatchSeams.ResultsSlot, MatchSeams.LinkSlot,
        TwoPlayer.RoomSlot,
    ];

    /// <summary>Fills every slot; the boot calls it once per run, and a second call is a fault.</summary>
    public static void Compose()
    {
        if (s_composed) throw new InvalidOperationException("The game's services are already in place.");
        s_composed = true;

        // framework texts built in code take the table text, in visual order for right-to-left languages
        UiText.LookupSlot.Fill(LocalizationSetup.TableText);
        UiText.DisplaySlot.Fill(LocalizationSetup.Shown);

        // the player's record reports to the analytics and crash log, reads the remote configuration
        // and pushes its rows to the cloud manager (each a no-op until its component is up)
        PlayerSeams.ReportsSlot.Fill(new PlayerLink.Reports());
        PlayerSeams.ConfigSlot.Fill(new PlayerLink.Config());
        PlayerSeams.CloudSlot.Fill(new AwsProfileCloud());
        // the services answer the social login, the chapter list and vibration, the store the sale; the
        // profile's own default gives the catalogue's starting items
        PlayerSeams.HooksSlot.Wrap(inner => new ServiceHooks(new SaleHooks(inner)));
        UserDataManager.ShowAchievementNotice = AchievementNotification.Show; // a reached target shows its notice
        ProgressFiles.CurrentSlot.FillWithStandIn();
        LevelProfile.CurrentSlot.FillWithStandIn();

        // the level content
        LevelContentConfig.CurrentSlot.FillWithStandIn();
        LevelAnalytics.LogErrorLevelEventSlot.Fill(PlayerLink.LogErrorLevelEvent);
        LevelAnalytics.LogLevelStartDifficultiesSlot.FillWithStandIn(); // sent straight to the analytics holder
        DataBaseManager.StorageSlot.FillWithStandIn();
        DataBaseManager.ScreensSlot.FillWithStandIn();
        DataBaseManager.PostFormSlot.FillWithStandIn();
        DataBaseManager.ShowSupportNotificationSlot.FillWithStandIn();

        // the cloud layer's neighbours
        CloudNeighbours.GameUserSlot.FillWithStandIn();
        CloudNeighbours.PlayerDataSlot.FillWithStandIn();
        CloudNeighbours.ServicesSlot.Wrap(inner => new EventCloud(new ScoreTournamentCloud(inner))); // the score tournament and the cloud event; the rest stands in

        // social, review, update, share and device services: the local ones, made on first use
        ServiceLinks.RemoteSlot.FillWithStandIn();
        ServiceLinks.LogSlot.FillWithStandIn();
        ServiceLinks.PlayerSlot.FillWithStandIn();
        ServiceLinks.CloudSlot.FillWithStandIn(); // the linked account's identity, through the sync manager
        ServiceLinks.NetworkSlot.FillWithStandIn();
        ServiceLinks.LinksSlot.FillWithStandIn();
        ServiceLinks.SocialSlot.FillWithStandIn();
        ServiceLinks.SocialLinksSlot.FillWithStandIn();
        ServiceLinks.ReviewSlot.FillWithStandIn();
        ServiceLinks.UpdateSlot.FillWithStandIn();
        ServiceLinks.ShareSlot.FillWithStandIn();
        ServiceLinks.VibratorSlot.FillWithStandIn();

        // what the service start-up calls in the other parts
        NeighbourServices.LevelContentSlot.Fill(new PlayerLink.LevelContent());
        NeighbourServices.CloudSlot.Fill(new AwsCloudStart());
        NeighbourServices.ConsentCloudSlot.Fill(new AwsConsentCloud());
        NeighbourServices.SocialLoginSlot.Fill(new SocialLoginHooks());
        NeighbourServices.MenuSlot.Fill(new MainMenu.MenuHooks());
        NeighbourServices.AdsSlot.Fill(new AdHooks());
        NeighbourServices.PurchasesSlot.Fill(new StorePurchases());

        // the menus; one chapter download service for the map and the play screen, so each hears the other's download
        var downloads = new ChapterDownloadService();
        MenuNeighbours.CurrentSlot.FillWithStandIn(); // the daily reward, tournaments, events, house ads, sale and two-player room
        MainMenuHandOffs.CurrentSlot.Fill(new MainMenu.StatusHandOffs());
        ChapterDownloads.CurrentSlot.Fill(downloads);
        SettingsNeighbours.CurrentSlot.FillWithStandIn(); // the store and the more-games strip

        // the play screen
        var videos = new RewardedVideos();
        PlayServices.BoardSlot.Wrap(inner => new TwoPlayerBoard(inner)); // a match's rounds; every other level as before
        PlayServices.TutorialsSlot.FillWithStandIn();
        PlayServices.MusicSlot.FillWithStandIn();
        PlayServices.ComboPowerSlot.FillWithStandIn();
        PlayServices.WalletSlot.FillWithStandIn();
        PlayServices.ResultsSlot.FillWithStandIn();
        PlayServices.AdsSlot.Fill(new PlayAdsState());
        BoardBuilder.InterestitialAdsShowing = () => AdsManager.Instance.InterestitialAdsShowingFlag;
        PlayEndServices.DownloadsSlot.Fill(downloads);
        PlayEndServices.TournamentsSlot.Fill(new TournamentsPlay()); // the score tournament, the UFO race and the road race
        PowerServices.ShopSlot.FillWithStandIn();
        PowerServices.VideosSlot.Fill(videos);
        PowerServices.ExtraLifeSecondsLeftSlot.Fill(() => EventController.Instance?.ExtraLifeTime ?? 0f);

        // the result popups
        ResultsSeams.VideosSlot.Fill(videos);
        RewardTiers.BoostsSlot.FillWithStandIn(); // the boosts go to the events

        // the purchases: the local store, and the neighbours they call
        StoreSeams.StoreSlot.FillWithStandIn();
        StoreSeams.NeighboursSlot.FillWithStandIn(); // the boosts go to the events, the ad removal is stored

        // the house ads: the scene's catalogue
        HouseAds.CatalogueSlot.Fill(new HouseAds.SceneCatalogue());
        HouseAds.SettingsMoreGamesSlot.FillWithStandIn(); // the app last tapped in the settings' strip

        // the ads: our local ad network in the data folder
        AdsServices.NetworkSlot.FillWithStandIn();

        // the two-player rooms: the NATS server of the launch option, else the local one
        Kelvarn.Rooms.RoomServices.CurrentSlot.Fill(new Kelvarn.Rooms.NatsRoomService(Kelvarn.Rooms.RoomSettings.ServerAddress));

        // the two-player match: its messages go through the room; it ends on the result screen
        MatchSeams.ResultsSlot.Fill(new WinnerScreenHandOver());
        MatchSeams.LinkSlot.Fill(new RoomMatchLink());
        // the search and result screens reach the session, the match set-up and the robot
        TwoPlayer.RoomSlot.FillWithStandIn();
    }
}
