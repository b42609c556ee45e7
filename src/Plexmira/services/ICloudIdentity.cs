namespace Kelvarn.Services;

/// <summary>The player's cloud identity, as the social link needs it.</summary>
public interface ICloudIdentity
{
    /// <summary>The player's cloud id; empty while none is known.</summary>
    string UniqueId { get; }

    /// <summary>Takes over the identity of a linked row and synchronises the profile with it; false when it cannot.</summary>
    bool SwitchTo(string uniqueId);
}
