namespace Kelvarn;

/// <summary>What the menus ask of the services beyond the game: the in-app update, the social login and the house ads.</summary>
public interface IMenuServices
{
    /// <summary>The in-app update controller exists.</summary>
    bool HasInAppUpdate { get; }

    void InappUpdateFlowProcess();

    /// <summary>Logs the player into the social network.</summary>
    void SocialLogin();

    /// <summary>The house-ad icon is to be shown.</summary>
    bool IsHouseAdIconShown { get; }

    /// <summary>House ads of more games are available.</summary>
    bool IsDivaVeAvailable { get; }
}
