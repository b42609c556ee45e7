using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The boosts a reward or a purchase grants go to the event controller; without it they are said once to be lost.</summary>
internal sealed class EventBoosts : ITournamentBoosts
{
    public void SetExtraLife(int seconds)
    {
        if (EventController.Instance is { } e) e.SetExtraLife(seconds);
        else MissingOnce.Say("The extra-life boost: no event controller in this scene; not granted.");
    }

    public void SetExtraTime(int seconds, int extraSecondsPerLevel)
    {
        if (EventController.Instance is { } e) e.SetExtraTime(seconds, extraSecondsPerLevel);
        else MissingOnce.Say("The extra-time boost: no event controller in this scene; not granted.");
    }
}
