namespace Kelvarn;

/// <summary>What the services read of the player's profile before their own link to it is up.</summary>
internal static class ProfileReads
{
    /// <summary>The saved record's highest unlocked classic level; null while no profile is loaded.</summary>
    public static int? LastUnlockClassicLevel
        => UserProfile.HasInstance && UserProfile.Instance._UserProfileData is { } data ? data._LastUnlockClassicLevel : null;

    /// <summary>The profile's customisation step, when there is a profile.</summary>
    public static void SetCustomiseDefaultDataOnLaunch()
    {
        if (UserProfile.HasInstance) UserProfile.Instance.SetCustomiseDefaultDataOnLaunch();
    }
}
