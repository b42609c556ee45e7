namespace Kelvarn;

/// <summary>The game-user type and test-device flag from the server clock manager (Live while it is not there).</summary>
public sealed class GameUserCloudSource : ICloudGameUser
{
    private static IpAddressManager? Manager => Singleton<IpAddressManager>.HasInstance ? IpAddressManager.Instance : null;

    public CloudGameUser gameUserType => Manager is { } m ? (CloudGameUser)(int)m.gameUserType : CloudGameUser.Live;

    public void CheckForLocalUser(Action<CloudGameUser>? callback)
    {
        if (Manager is { } m) m.RequestGameUserType(type => callback?.Invoke((CloudGameUser)(int)type));
        else callback?.Invoke(CloudGameUser.Live);
    }

    public bool isTestDevice => Manager?.isTestDevice ?? false;
}
