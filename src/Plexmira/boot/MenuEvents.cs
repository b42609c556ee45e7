/*
 * Forwards the menu's event and boost calls to the event controllers and keeps no state of its
 * own. Boost times are read from the live controller and tolerate its absence, while the
 * milestone, the timer start and the subscriptions go through static members and need no instance
 * here.
 */
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The menu's events and boosts: the event controllers.</summary>
internal sealed class MenuEvents : IMenuEvents
{
    public bool HasEventController => EventController.Instance != null;
    /// <summary>
    /// An absent controller reads as 0 seconds, the same as no time left; HasEventController tells
    /// the two apart.
    /// </summary>
    public float ExtraLifeTime => EventController.Instance?.ExtraLifeTime ?? 0;
    public float ExtraTimeTime => EventController.Instance?.ExtraTimeTime ?? 0;
    public int GetCurrentMilestoneForSLE() => EventController.CurrentMilestone();
    public void StartEventTimer(double remainingSeconds) => EventController.StartEventTimer(remainingSeconds);
    public void AttachSevenLevelProgress(SceneObject button) => SevenLevelMainMenuProgress.Attach(button);
    public void ShowEventCountdown(Text label) => label.gameObject.AddComponent<Event_TxtTimer>();
    public void ShowThemedEventCountdown(Text label) => label.gameObject.AddComponent<CommonEvent_TxtTimer>();
    /// <summary>
    /// Handlers go straight to the controller's static event, so a subscriber must remove the same
    /// delegate it added.
    /// </summary>
    public event Action<bool>? OnEventStatusUpdated { add => EventController.OnEventStatusUpdated += value; remove => EventController.OnEventStatusUpdated -= value; }
    public event Action<bool>? OnCommonEventStatusUpdated { add => CommonEventController.OnEventStatusUpdated += value; remove => CommonEventController.OnEventStatusUpdated -= value; }
    public event Action<float>? OnExtraLifeTimerUpdated { add => EventController.OnExtraLifeTimerUpdated += value; remove => EventController.OnExtraLifeTimerUpdated -= value; }
    public event Action<float>? OnExtraTimeTimerUpdated { add => EventController.OnExtraTimeTimerUpdated += value; remove => EventController.OnExtraTimeTimerUpdated -= value; }
}
