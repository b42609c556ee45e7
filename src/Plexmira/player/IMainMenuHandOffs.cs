namespace Kelvarn;

/// <summary>What the profile hands to the main menu and the tournaments once the menu is shown again.</summary>
public interface IMainMenuHandOffs
{
    /// <summary>The race tournament exists and its player limit is not reached.</summary>
    bool RaceTournamentOpen { get; }
    bool UFOTournamentOpen { get; }
    void ChangeRaceNotification(bool on);
    void ChangeUFONotification(bool on);
    void RaceTimerUnlock();
    void UFOTimerUnlock();
    void EventUnlockStatusSetCall();
}

