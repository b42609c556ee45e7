using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>What an account switch forgets of the tournaments.</summary>
public static class TournamentResets
{
    /// <summary>Forgets both races of the account that was on this device, its waiting rewards included.</summary>
    public static void ResetRaces()
    {
        PreferenceStore.SetInt("UFOTournamentClaimRemain", 0);
        PreferenceStore.SetInt("RaceTournamentClaimRemain", 0);
        UFOTournamentController.Instance?.ResetTournamentdata(false);
        RaceTournamentController.Instance?.ResetTournamentdata(false);
    }
}
