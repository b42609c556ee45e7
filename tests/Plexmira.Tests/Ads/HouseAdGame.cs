using System.Diagnostics;
using Kelvarn;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Ads;

/// <summary>A booted game whose player has consented and is far enough into sessions for house ads to load.</summary>
internal static class HouseAdGame
{
    public static GameDriver Start(string? dataDir = null, Action? beforeBoot = null, int session = 5) => new(dataDir: dataDir, beforeBoot: () =>
    {
        PreferenceStore.SetInt(ConsentKeys.GDPRPopup, 1);
        PreferenceStore.SetInt(DivaVeController.SessionCountKey, session);
        beforeBoot?.Invoke();
    });

    /// <summary>Steps frames in real time (downloads answer from background work) until <paramref name="done"/>.</summary>
    public static void Until(this GameDriver game, Func<bool> done, string what, double seconds = 30)
    {
        var sw = Stopwatch.StartNew();
        while (!done())
        {
            if (sw.Elapsed > TimeSpan.FromSeconds(seconds)) Assert.Fail("Timed out waiting for " + what);
            game.Step();
            Thread.Sleep(1);
        }
    }

    public static DivaVeController Controller => DivaVeController.instance ?? throw new Xunit.Sdk.XunitException("No house-ad controller.");

    public static string CachePath(params string[] parts) => Path.Combine([DataPaths.DataFolder, HouseAdCache.RootFolder, .. parts]);
}
