namespace Kelvarn;

/// <summary>Who hears a won level, in the order they act: analytics, tournaments, the daily challenge, the seven-level event, the level reached.</summary>
internal static class LevelEndWiring
{
    public static void Fill()
    {
        PlayEndServices.TournamentsSlot.Fill(new TournamentsPlay()); // the score tournament, the UFO race and the road race
        PlayEndServices.LevelEndListenersSlot.Fill(new ILevelEndListener[]
        {
            LevelEndAnalytics.Won,
            new TournamentLevelEnd(),
            new DailyLevelEnd(),
            new SevenLevelLevelEnd(),
            LevelEndAnalytics.Reached,
        });
    }
}
