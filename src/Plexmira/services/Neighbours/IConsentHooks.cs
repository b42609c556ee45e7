namespace Kelvarn;

/// <summary>What analytics reads of the player's consent record.</summary>
public interface IConsentHooks
{
    bool AdsPersonalizedStatus { get; }

    bool GdprUser { get; }
}
