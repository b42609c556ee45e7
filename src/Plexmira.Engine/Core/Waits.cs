namespace Plexmira.Engine.Core;

/// <summary>Base of the values a routine may yield. Yielding null waits one frame.</summary>
public abstract class RoutineWait
{
    internal abstract bool Begin();
    /// <summary>True while the routine must keep waiting.</summary>
    internal abstract bool KeepWaiting();
}

/// <summary>Waits seconds of game time (stops while the time scale is 0).</summary>
public sealed class WaitForSeconds : RoutineWait
{
    private readonly float _seconds;
    private double _until;
    public WaitForSeconds(float seconds) => _seconds = seconds;
    internal override bool Begin() { _until = Time.TimeAsDouble + _seconds; return true; }
    internal override bool KeepWaiting() => Time.TimeAsDouble < _until - 1e-7;
}

/// <summary>Waits seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime : RoutineWait
{
    private readonly float _seconds;
    private double _until;
    public WaitForSecondsRealtime(float seconds) => _seconds = seconds;
    internal override bool Begin() { _until = Time.UnscaledTimeAsDouble + _seconds; return true; }
    internal override bool KeepWaiting() => Time.UnscaledTimeAsDouble < _until - 1e-7;
}

/// <summary>Waits until a condition holds, testing once per frame.</summary>
public sealed class WaitUntil : RoutineWait
{
    private readonly Func<bool> _condition;
    public WaitUntil(Func<bool> condition) => _condition = condition;
    internal override bool Begin() => true;
    internal override bool KeepWaiting() => !_condition();
}

/// <summary>Waits while a condition holds, testing once per frame.</summary>
public sealed class WaitWhile : RoutineWait
{
    private readonly Func<bool> _condition;
    public WaitWhile(Func<bool> condition) => _condition = condition;
    internal override bool Begin() => true;
    internal override bool KeepWaiting() => _condition();
}

/// <summary>Resumes at the end of the frame, after drawing.</summary>
public sealed class WaitForEndOfFrame : RoutineWait
{
    internal override bool Begin() => true;
    internal override bool KeepWaiting() => false;
}
