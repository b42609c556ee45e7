/*
 * Checks how the event level list and its file EventLevelData.xml follow the event name. A test
 * sets the current name in Constants._EventName and, where progress should survive, the same name
 * in the preferences, then calls LoadDataFromBundleAndStorageForEvent. That call compares the two:
 * equal names keep the stored progress, a different one starts from nothing and is remembered for
 * the next load. Names and files must therefore be in place before the load.
 */
using System.Xml;
using Kelvarn;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Content;

public class EventLevelStoreTests
{
    private static List<XmlElement> Elements(LevelContentHost host) => host.Elements("EventLevelData.xml");

    [Theory]
    [InlineData("Winter_2026", 50)]
    [InlineData("US_Independence_2024", 20)]
    public void FirstStartOfAnEventBuildsItsLevels(string eventName, int count)
    {
        using var host = new LevelContentHost();
        Constants._EventName = eventName;
        PreferenceStore.SetString(LevelContentKeys.LastCommonEventName, eventName);
        // With no saved file, the levels before the last unlocked one count as won, so 4 gives
        // three wins.
        PreferenceStore.SetInt(LevelContentKeys.LastUnlockEventLevel, 4);
        host.Catalogue.LoadDataFromBundleAndStorageForEvent();
        var list = host.Profile.eventLevelDataList;
        Assert.Equal(count, list.Count);
        Assert.Equal(3, list.Count(r => r.isLevelCompleted));
        // Fifteen names cover the markers that the 20-level and the 50-level event share.
        Assert.Equal(["4_H", "10_H", "15_H"], list.Take(15).Where(r => r.levelName.Contains('H')).Select(r => r.levelName));
        Assert.All(list, r => Assert.True(r.isDataAvailable));
        Assert.Equal(count, Elements(host).Count);
        Assert.All(Elements(host), e => Assert.Equal("false", e.GetAttribute("IsUpdatesInAWS")));
    }

    [Fact]
    public void ANewEventStartsFromEmptyProgress()
    {
        using var host = new LevelContentHost();
        Constants._EventName = "Spring";
        host.Catalogue.LoadDataFromBundleAndStorageForEvent();
        foreach (var r in host.Profile.eventLevelDataList.Take(10)) r.isLevelCompleted = true;
        // The store call receives no completion state, just the level number and two flags, so the
        // records must be marked as won before it runs.
        for (int i = 1; i <= 10; i++) host.Store.UpdateEventLevelProgress(i, false, false);
        Assert.Equal(10, Elements(host).Count(e => e.GetAttribute("LevelCompleted") == "True"));

        // Set to 1 so that the reset shows. The read below also falls back to 1, so a missing key
        // fails and a stored 0 is required.
        PreferenceStore.SetInt(LevelContentKeys.EventRewardDone, 1);
        Constants._EventName = "Summer";
        host.Catalogue.LoadDataFromBundleAndStorageForEvent();
        Assert.DoesNotContain(host.Profile.eventLevelDataList, r => r.isLevelCompleted);
        Assert.Equal(1, host.Profile.LastUnlockEventLevel);
        Assert.Equal(0, PreferenceStore.GetInt(LevelContentKeys.EventRewardDone, 1));
        Assert.Equal("Summer", PreferenceStore.GetString(LevelContentKeys.LastCommonEventName));
    }

    [Fact]
    public void WonLevelsAreReadBackDuringTheSameEvent()
    {
        using var host = new LevelContentHost();
        Constants._EventName = "Spring";
        // Without this the name would differ from the current event and the progress written below
        // would be dropped.
        PreferenceStore.SetString(LevelContentKeys.LastCommonEventName, "Spring");
        File.WriteAllText(host.File("EventLevelData.xml"),
            "<LevelData><Levels LevelNo=\"3\" LevelRetryCount=\"2\" LevelCompleted=\"True\" NightModePlayed=\"False\" SpeedModePlayed=\"False\" RobotModePlayed=\"False\" DifferencesDone=\"\" IsUpdatesInAWS=\"false\" /></LevelData>");
        host.Catalogue.LoadDataFromBundleAndStorageForEvent();
        var r3 = host.Profile.eventLevelDataList[2];
        Assert.True(r3.isLevelCompleted);
        Assert.Equal(2, r3.levelRetryCount);
        Assert.Equal("3", r3.levelName);
        Assert.False(host.Profile.eventLevelDataList[1].isLevelCompleted);
    }
}
