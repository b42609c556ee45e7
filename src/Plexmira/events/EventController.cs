using Kelvarn.Framework;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The event engine. Only the seven-level milestone query the screen stack reads is here.</summary>
public sealed class EventController : Component
{
    public static EventController? Instance;

    static EventController() => StaticState.Register(typeof(EventController), () => Instance = null);

    protected override void Awake() { if (Instance == null) Instance = this; }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>The seven-level event's current milestone, 1 to 5, or 6 when all five are complete.</summary>
    public int GetCurrentMilestoneForSLE() => 1;
}
