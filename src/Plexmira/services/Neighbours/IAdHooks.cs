namespace Kelvarn;

/// <summary>What the services ask of the ad network and the interstitial pacing.</summary>
public interface IAdHooks
{
    /// <summary>Starts the ad network (asked once the ad controller exists).</summary>
    void InitAdmob();

    /// <summary>Takes attempt-based or time-based interstitial pacing from the configuration.</summary>
    void IsAttempBasedOrNot();

    /// <summary>Sets the interstitial frequency.</summary>
    void SetAdFrequency(int frequency);

    /// <summary>The ad requests take the consent record's personalisation status.</summary>
    void SetPersonalizeStatus();

    /// <summary>The ad controller's flag that the consent platform handles this player.</summary>
    void SetEuUserFlag(bool isEuUser);
}
