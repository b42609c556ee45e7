using Kelvarn;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Ads;

namespace Plexmira.Tests.Ads;

/// <summary>A game whose ad network has no video, with the house videos announced and downloaded from the embedded store.</summary>
internal static class HouseVideoGame
{
    public static GameDriver Start(IRenderBackend? backend = null, string language = "English", Action? beforeBoot = null) =>
        new(backend: backend, awaitWorkers: true, deviceLanguage: language, beforeBoot: () =>
        {
            new LocalAdSettings { Fill = 0 }.Save(AdsServices.Folder);
            beforeBoot?.Invoke();
        });

    public static StaticVideoAdsController Videos => StaticVideoAdsController.Instance ?? throw new Xunit.Sdk.XunitException("No house-video controller.");

    /// <summary>The operator announces catalogue version 1 of three videos; the game fetches it and downloads them.</summary>
    public static void Announce(this GameDriver game)
    {
        game.Step();
        Videos.SetValueFromAWS(StaticVideoAdsController.VersionKey, "1,3");
        game.WaitUntil(() => Videos.lstVideoDetails.Count == 3 && Videos.lstVideoDetails.All(v => v.isVideoDownloaded), 600, "the three house videos on disk");
    }

    /// <summary>Asks for a rewarded video (unless <paramref name="ask"/> is false: one is on screen already) for <paramref name="placement"/> and steps until its outcome; null when none came.</summary>
    public static bool? Watch(this GameDriver game, AdPlacement placement, Action<GameDriver>? whilePlaying = null, int frameBudget = 900, bool ask = true)
    {
        bool? outcome = null;
        void Done(AdPlacement p) { if (p == placement) outcome = true; }
        void Failed(AdPlacement p) { if (p == placement) outcome = false; }
        RewardedAdListener.OnAdVideoCompleted += Done;
        RewardedAdListener.OnAdVideoFailed += Failed;
        try
        {
            if (ask) GoogleAdMobController.Instance!.ShowRewardedAd(placement);
            whilePlaying?.Invoke(game);
            for (int i = 0; i < frameBudget && outcome == null; i++) game.Step();
        }
        finally
        {
            RewardedAdListener.OnAdVideoCompleted -= Done;
            RewardedAdListener.OnAdVideoFailed -= Failed;
        }
        return outcome;
    }
}
