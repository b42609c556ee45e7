using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>
/// Hands the identity event to the subsystems that begin their cloud work on it: the profile sync,
/// the three tournaments' checks and, when online, the events' check.
/// </summary>
public sealed class CloudIdentityRelay : Component
{
    protected override void OnEnable() => AWSManager.OnAWSUniqueIdFatched += OnIdentityFetched;

    protected override void OnDisable() => AWSManager.OnAWSUniqueIdFatched -= OnIdentityFetched;

    private static void OnIdentityFetched(bool fetched)
    {
        CloudNeighbours.PlayerData.OnAWSUniqueIdFatched(fetched);
        if (!fetched) return;
        CloudNeighbours.Services.StartCheckForTournament();
        if (CloudNeighbours.PlayerData.isInternetAvailable) CloudNeighbours.Services.CheckEvents();
    }
}
