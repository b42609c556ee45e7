namespace Kelvarn;

/// <summary>What the services read of the player's profile.</summary>
public interface IPlayerHooks
{
    /// <summary>The saved record's highest unlocked classic level; null while no profile is loaded.</summary>
    int? LastUnlockClassicLevel { get; }

    /// <summary>Applies the default customisation on first launch and sets the player's avatar.</summary>
    void SetCustomiseDefaultDataOnLaunch();
}
