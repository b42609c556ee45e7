using Kelvarn;
using Plexmira.Engine.Core;

namespace Plexmira.Tests.Menus;

/// <summary>The events and boosts as a test sets them up; each can be raised by hand. The milestone progress is the game's own.</summary>
public sealed class FakeMenuEvents : IMenuEvents
{
    public bool HasEventController { get; set; }
    public float ExtraLifeTime { get; set; }
    public float ExtraTimeTime { get; set; }
    public int Milestone { get; set; } = 1;
    public int GetCurrentMilestoneForSLE() => Milestone;
    public double? EventTimer;
    public void StartEventTimer(double remainingSeconds) => EventTimer = remainingSeconds;
    public void AttachSevenLevelProgress(SceneObject button) => SevenLevelMainMenuProgress.Attach(button);
    public event Action<bool>? OnEventStatusUpdated;
    public event Action<bool>? OnCommonEventStatusUpdated;
    public event Action<float>? OnExtraLifeTimerUpdated;
    public event Action<float>? OnExtraTimeTimerUpdated;

    public void RaiseEventStatus() => OnEventStatusUpdated?.Invoke(true);
    public void RaiseCommonEventStatus() => OnCommonEventStatusUpdated?.Invoke(true);
    public void RaiseExtraLife(float seconds) => OnExtraLifeTimerUpdated?.Invoke(seconds);
    public void RaiseExtraTime(float seconds) => OnExtraTimeTimerUpdated?.Invoke(seconds);
}
