namespace Kelvarn;

/// <summary>What the menu asks of the daily reward and the daily challenge.</summary>
public interface IMenuDailyPlay
{
    /// <summary>Today's daily-reward status is known (true at once when there are no daily rewards).</summary>
    bool IsDailyRewardStatusChecked { get; }

    bool IsDailyRewardAvailable { get; }

    /// <summary>Opens the daily challenge's calendar.</summary>
    void OpenDailyChallengeCalendar();
}
