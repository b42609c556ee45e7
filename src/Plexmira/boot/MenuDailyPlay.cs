namespace Kelvarn;

/// <summary>The menu's daily reward and daily challenge calendar.</summary>
internal sealed class MenuDailyPlay : IMenuDailyPlay
{
    public bool IsDailyRewardStatusChecked => DailyRewardManager.Instance.DailyRewardStatusChecked();
    public bool IsDailyRewardAvailable => DailyRewardManager.Instance.DailyRewardAvailable();
    public void OpenDailyChallengeCalendar() => DailyChallangeCalendar.Open();
}
