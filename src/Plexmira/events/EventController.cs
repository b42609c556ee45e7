using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The event engine. Only the seven-level milestone query the screen stack reads is here.</summary>
public sealed class EventController : Component
{
    public static EventController? Instance;

    protected override void Awake() { if (Instance == null) Instance = this; }

    /// <summary>The seven-level event's current milestone, 1 to 5, or 6 when all five are complete.</summary>
    public int GetCurrentMilestoneForSLE() => 1;

    internal static void ResetStatics() => Instance = null;
}
