using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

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
    public void StartEventTimer(double remainingSeconds)
    {
        EventTimer = remainingSeconds;
        // the game's own countdown ticks, so the menu's label reads it
        EventTimerController.Instance.EventRemainingTime = remainingSeconds;
        EventTimerController.Instance.StartTimer();
    }
    public void AttachSevenLevelProgress(SceneObject button) => SevenLevelMainMenuProgress.Attach(button);
    public void ShowEventCountdown(Text label) => label.gameObject.AddComponent<Event_TxtTimer>();
    public void ShowThemedEventCountdown(Text label) => label.gameObject.AddComponent<CommonEvent_TxtTimer>();
    public event Action<bool>? OnEventStatusUpdated;
    public event Action<bool>? OnCommonEventStatusUpdated;
    public event Action<float>? OnExtraLifeTimerUpdated;
    public event Action<float>? OnExtraTimeTimerUpdated;

    public void RaiseEventStatus() => OnEventStatusUpdated?.Invoke(true);
    public void RaiseCommonEventStatus() => OnCommonEventStatusUpdated?.Invoke(true);
    public void RaiseExtraLife(float seconds) => OnExtraLifeTimerUpdated?.Invoke(seconds);
    public void RaiseExtraTime(float seconds) => OnExtraTimeTimerUpdated?.Invoke(seconds);
}
