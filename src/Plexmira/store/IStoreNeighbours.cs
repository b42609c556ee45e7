namespace Kelvarn;

/// <summary>What the purchases ask of the other parts of the game: boosts, the ad removal, the settings screen.</summary>
public interface IStoreNeighbours
{
    /// <summary>The event controller's extra-life boost for this many seconds.</summary>
    void SetExtraLife(int seconds);

    /// <summary>The event controller's extra-time boost for this many seconds, with extra seconds per level.</summary>
    void SetExtraTime(int seconds, int secondsPerLevel);

    /// <summary>Stores the ad removal and hides the banner; a bought one adds the bonus coins.</summary>
    void CallRemoveAds(bool purchased);

    bool IsremoveAdsDone { get; }

    /// <summary>The settings screen is open.</summary>
    bool IsSettingsOpen { get; }

    /// <summary>Hands a restore result to the settings screen.</summary>
    void SettingsRestoreStatus(bool status, IReadOnlyList<string> products, bool automated);
}
