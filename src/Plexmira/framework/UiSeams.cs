using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>What the screen stack, the buttons and the orientation tell the analytics and the crash log.</summary>
public interface IUiReports
{
    /// <summary>The crash log's key <paramref name="key"/> now reads <paramref name="value"/>.</summary>
    void SetCrashKey(string key, string value);

    /// <summary>One line in the crash log.</summary>
    void CrashLog(string line);

    /// <summary>The game turned to "Landscape" or "Portrait".</summary>
    void OrientationChanged(string orientation);
}

/// <summary>What the stack, the back key, the UI audio and the orientation ask of the screens and services above them.</summary>
public interface IScreenHost
{
    /// <summary>The live object of a screen that stays made between showings, or null to make it from its template.</summary>
    SceneObject? KeptScreen(string screenName);

    /// <summary>The screen <paramref name="screenName"/> is on top again: its backdrop is painted.</summary>
    void ShowBackdrop(string screenName);

    /// <summary>The level on screen was left by its home button.</summary>
    bool LevelLeftByHome { get; }

    /// <summary>The canvas was laid out for <paramref name="orientation"/>.</summary>
    void Oriented(ScreenOrientation orientation);

    /// <summary>Music was switched back on; true when a level on screen set its own sound, false for the menus' music.</summary>
    bool LevelTookMusic();

    /// <summary>The height the banner takes along the bottom of the canvas, 0 while none shows.</summary>
    float BannerRoom { get; }

    /// <summary>A native ad is ready to show in the quit popup.</summary>
    bool NativeAdReady { get; }

    /// <summary>The game's clock stops while the game is in the background.</summary>
    bool PauseStopsClock { get; }

    /// <summary>The game is about to quit: what must last is saved.</summary>
    void SaveBeforeQuit();
}

/// <summary>The wallet a counter text follows.</summary>
public interface IWalletFeed
{
    /// <summary>A kind of the wallet changed to a new total.</summary>
    event Action<GameDataType, int>? Changed;

    /// <summary>The coins, once the player's record is loaded.</summary>
    int? Coins { get; }
}

/// <summary>Where the framework finds what the game above it provides, filled at boot.</summary>
public static class UiSeams
{
    static UiSeams() => Kelvarn.Framework.StaticState.Register(typeof(UiSeams), Reset);

    internal static readonly ServiceSlot<IUiReports> ReportsSlot = new("UiSeams.Reports");
    internal static readonly ServiceSlot<IScreenHost> HostSlot = new("UiSeams.Host");
    internal static readonly ServiceSlot<IWalletFeed> WalletSlot = new("UiSeams.Wallet");

    public static IUiReports Reports { get => ReportsSlot.Value; set => ReportsSlot.Put(value); }
    public static IScreenHost Host { get => HostSlot.Value; set => HostSlot.Put(value); }
    public static IWalletFeed Wallet { get => WalletSlot.Value; set => WalletSlot.Put(value); }

    /// <summary>Empty again (a new run in tests).</summary>
    internal static void Reset()
    {
        foreach (var slot in new IServiceSlot[] { ReportsSlot, HostSlot, WalletSlot }) slot.Reset();
    }
}
