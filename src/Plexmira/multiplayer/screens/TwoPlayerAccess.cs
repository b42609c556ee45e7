using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>Whether two-player mode is open: demo matches left, unlocked on this device, or unlocked for everyone.</summary>
public static class TwoPlayerAccess
{
    public const string UnlockedKey = LevelProgress.MultiplayerUnlockedKey, DemoGameKey = "multiplayer_demogame", EnabledKey = "is_multiplayer_enabled";
    public const string UnlockScreen = "UnlockMultiplayer";

    public static bool IsOpen(int demoGamesPlayed, int demoGamesAllowed, int unlockedHere, int unlockedRemotely)
        => demoGamesPlayed < demoGamesAllowed || unlockedHere != 0 || unlockedRemotely != 0;

    public static bool IsOpenNow => IsOpen(PreferenceStore.GetInt(DemoGameKey, 0), RemoteConfig.instance?.Multiplayer_playdemogames ?? 1,
        PreferenceStore.GetInt(UnlockedKey, 0), RemoteConfig.instance?.Multiplayer_Unlocked ?? 0);

    /// <summary>Unlocked on this device; demo matches and the remote switch alone take no life.</summary>
    public static bool UnlockedHere => PreferenceStore.GetInt(UnlockedKey, 0) != 0;
}
