using Kelvarn;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Ads;

/// <summary>A booted game whose player has consented and is far enough into sessions for house ads to load.</summary>
internal static class HouseAdGame
{
    public static GameDriver Start(string? dataDir = null, Action? beforeBoot = null, int session = 5) => new(dataDir: dataDir, beforeBoot: () =>
    {
        PreferenceStore.SetInt(GDPRController.NewFlowKey, 1);
        PreferenceStore.SetInt(ConsentKeys.GDPRPopup, 1);
        PreferenceStore.SetInt(ConsentKeys.PersonalizeOfferAcceptSet, 1);
        PreferenceStore.SetInt(Kelvarn.Gameplay.CombopowerHelpDoneKey, 1);
        PreferenceStore.SetInt(DivaVeController.SessionCountKey, session);
        beforeBoot?.Invoke();
    });

    /// <summary>The frames it took until <paramref name="done"/>, stepping in real time.</summary>
    public static int FramesUntil(this GameDriver game, Func<bool> done, string what, double seconds = 30)
    {
        int frames = 0;
        game.Until(() => { if (done()) return true; frames++; return false; }, what, seconds);
        return frames;
    }

    /// <summary>Puts an object into the embedded store's live house-ad bucket, as the operator would.</summary>
    public static void Serve(string key, string text)
    {
        var path = Path.Combine([DataPaths.DataFolder, "cloud", "storage", "plexmira-houseads", .. key.Split('/')]);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public static void Ready(this GameDriver game) =>
        game.Until(() => DivaVeController.instance is { IsDivaVeAvailable: true }, "the catalogue to be ready", 60);

    /// <summary>Steps frames (downloads answer from background work) until <paramref name="done"/>; a budget of about <paramref name="seconds"/> on a quiet machine.</summary>
    public static void Until(this GameDriver game, Func<bool> done, string what, double seconds = 30)
        => game.WaitForWorker(done, what, (int)(seconds * 1000));

    public static DivaVeController Controller => DivaVeController.instance ?? throw new Xunit.Sdk.XunitException("No house-ad controller.");

    public static string CachePath(params string[] parts) => DataPaths.DataFolder + string.Concat(parts);
}
