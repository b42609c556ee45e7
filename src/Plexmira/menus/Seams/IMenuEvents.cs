using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>What the menu asks of the events and their boosts.</summary>
public interface IMenuEvents
{
    /// <summary>An event controller exists.</summary>
    bool HasEventController { get; }
    /// <summary>Seconds left of the extra-life boost.</summary>
    float ExtraLifeTime { get; }
    /// <summary>Seconds left of the extra-time boost.</summary>
    float ExtraTimeTime { get; }
    /// <summary>The seven-level event's milestone, 1 to 5, or 6 when all five are done.</summary>
    int GetCurrentMilestoneForSLE();
    /// <summary>Fills the event timer with the seconds left and starts its tick.</summary>
    void StartEventTimer(double remainingSeconds);
    /// <summary>Puts the seven-level event's milestone progress on its menu button.</summary>
    void AttachSevenLevelProgress(SceneObject button);
    /// <summary>Makes a text show the cloud event's countdown.</summary>
    void ShowEventCountdown(Text label);
    /// <summary>Makes a text show the themed event's countdown.</summary>
    void ShowThemedEventCountdown(Text label);
    event Action<bool>? OnEventStatusUpdated;
    event Action<bool>? OnCommonEventStatusUpdated;
    event Action<float>? OnExtraLifeTimerUpdated;
    event Action<float>? OnExtraTimeTimerUpdated;
}
