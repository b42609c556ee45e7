using Kelvarn;
using Plexmira.Engine.Core;

namespace Plexmira.Tests.Events;

/// <summary>The embedded store's event table holds no event, so only the rows a test writes can run.</summary>
public static class NoScheduledEvent
{
    public static void Write() => File.WriteAllText(Plexmira.Engine.Storage.DataPaths.Combine(EventSchedule.FileName), "[]");

    /// <summary>A game whose embedded store schedules no event.</summary>
    public static GameDriver Game(string? dataDir = null, DateTime? utcNow = null) => new(dataDir: dataDir, utcNow: utcNow, beforeBoot: Write);
}

/// <summary>A themed event of the given name open around the test's clock, so the start-up check keeps it.</summary>
public static class ThemedEvent
{
    public static void Running(string name)
    {
        CommonEventController.Window = new ThemedEventWindow(name, TournamentTime.Text(WallClock.Now.AddDays(-1)), TournamentTime.Text(WallClock.Now.AddDays(30)));
        Constants._EventName = name;
    }
}
