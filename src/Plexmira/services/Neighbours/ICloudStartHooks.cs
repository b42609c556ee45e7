namespace Kelvarn;

/// <summary>What the start-up asks of the cloud backend.</summary>
public interface ICloudStartHooks
{
    /// <summary>Starts the cloud identity and table access.</summary>
    void CallInitOfAwsData();
}
