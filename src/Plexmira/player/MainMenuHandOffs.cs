namespace Kelvarn;

/// <summary>The main menu's side of the hand-offs; the default says once that the menu has none yet.</summary>
public static class MainMenuHandOffs
{
    static MainMenuHandOffs() => Kelvarn.Framework.StaticState.Register(typeof(MainMenuHandOffs), () => CurrentSlot.Reset());

    internal static readonly ServiceSlot<IMainMenuHandOffs> CurrentSlot = new("MainMenuHandOffs.Current", () => new NoMenuHandOffs());

    public static IMainMenuHandOffs Current { get => CurrentSlot.Value; set => CurrentSlot.Put(value); }

    private sealed class NoMenuHandOffs : IMainMenuHandOffs
    {
        private static void Say(string what) => PlayServices.NotReady("the main menu's " + what);
        public bool RaceTournamentOpen => false;
        public bool UFOTournamentOpen => false;
        public void ChangeRaceNotification(bool on) => Say("race badge");
        public void ChangeUFONotification(bool on) => Say("UFO-race badge");
        public void RaceTimerUnlock() => Say("race timer");
        public void UFOTimerUnlock() => Say("UFO-race timer");
        public void EventUnlockStatusSetCall() => Say("event status");
    }
}
