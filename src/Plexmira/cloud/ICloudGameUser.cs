namespace Kelvarn;

/// <summary>What the cloud layer reads of the game-user type and server clock manager.</summary>
public interface ICloudGameUser
{
    CloudGameUser gameUserType { get; }

    /// <summary>Settles the type; <paramref name="callback"/> (may be null) receives it.</summary>
    void CheckForLocalUser(Action<CloudGameUser>? callback);

    /// <summary>A device name carries the maker's test-device marker.</summary>
    bool isTestDevice { get; }
}
