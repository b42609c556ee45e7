namespace Kelvarn;

/// <summary>The service start-up's request to start the cloud, passed to the cloud manager.</summary>
public sealed class AwsCloudStart : ICloudStartHooks
{
    public void CallInitOfAwsData() => AWSManager.Instance?.callInitOfAwsData();
}
