using System.Collections;
using System.Globalization;
using Kelvarn.Controllers;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

// The paid skip of the level to play, from the map: the level counts as done and the next one opens.
public sealed partial class Episodes
{
    /// <summary>The last level of each block has no skip: 25 on the classic map, the event's last level on the event map.</summary>
    public int SkipBlockSize => IsEventMap ? Constants._EventLevelsCount : 25;

    /// <summary>What a skip from the map changed, for the notices and for tests.</summary>
    public sealed record MapSkip(int Skipped, int Current, bool Event);

    /// <summary>The skip itself, once the skip offer is paid: the map's current level is done and the next one current.</summary>
    public MapSkip? OnVideoAdCompletedEpisodeSkipLevel()
    {
        if (!UserProfile.HasInstance) return null;
        return IsEventMap ? SkipEventLevel() : SkipClassicLevel();
    }

    private MapSkip? SkipEventLevel()
    {
        var p = Profile;
        int e = p.LastUnlockEventLevel + 1;
        if (e - 1 < 1 || e - 1 > EventRecords.Count) return null;
        p.LastUnlockEventLevel = e;
        PreferenceStore.SetInt(LevelProgress.LastUnlockEventLevelKey, e);
        EventRecords[e - 2].isLevelCompleted = true;
        UserDataManager.instance?.UpdateEventLevelProgress(e - 1, true, true);
        RedrawEventButton(e - 1);
        RedrawEventButton(e);
        return new MapSkip(e - 1, e, Event: true);
    }

    private void RedrawEventButton(int n)
    {
        if (chapterParentTemplate.Find(EventLevelName + "/" + n.ToString(CultureInfo.InvariantCulture)) is not { } button) return;
        EventLevelDataDisplay(button.gameObject);
        // a generic button is made again by its redraw
        if (chapterParentTemplate.Find(EventLevelName + "/" + n.ToString(CultureInfo.InvariantCulture)) is { } drawn) SetEventButtonEnabled(drawn.gameObject, true);
    }

    private MapSkip? SkipClassicLevel()
    {
        var p = Profile;
        int current = p._UserProfileData._LastUnlockClassicLevel;
        if (current < 1 || current > Records.Count) return null;
        var skipped = Records[current - 1];
        // the one owner of a level's consequences: unlock, two-player unlock, save, tags, level store, cloud row
        GameProgress.Current?.RecordSkip(skipped, GameType.NormalMode, GameModes.RegularMode);
        int c = p._UserProfileData._LastUnlockClassicLevel;
        RedrawAfterSkip(skipped.chapterNo);
        if (c != current && c >= 1 && c <= Records.Count && Records[c - 1].chapterNo != skipped.chapterNo) RedrawAfterSkip(Records[c - 1].chapterNo);
        UnlockNotices(c);
        return new MapSkip(current, c, Event: false);
    }

    // the notices the new level earns: the fun modes, the road race and the UFO race
    private void UnlockNotices(int c)
    {
        var p = Profile;
        var config = RemoteConfig.instance;
        if (p.gameType != GameType.FunMode && PreferenceStore.GetInt(FirstTimeFunModeKey, 0) == 0 && c > (config?.Funmode_UnlockAfterLevels ?? 4))
            p.OnFunmodeUnlockedNotification();
        var server = IpAddressManager.Instance.GetCurrentServerTime();
        if (c >= (config?.RaceLeaderboardStartLevel ?? 10)
            && MenuStatusRules.IsWindowOpen(PreferenceStore.GetString("RaceTournament_StartTime", MenuStatusRules.DefaultTime), PreferenceStore.GetString("RaceTournament_EndTime", MenuStatusRules.DefaultTime), server))
            p.OnRaceUnlockedNotification();
        if (c >= (config?.UFOLeaderboardStartLevel ?? 10)
            && MenuStatusRules.IsWindowOpen(PreferenceStore.GetString("UFOTournament_StartTime", MenuStatusRules.DefaultTime), PreferenceStore.GetString("UFOTournament_EndTime", MenuStatusRules.DefaultTime), server))
            p.OnUFOUnlockedNotification();
    }

    /// <summary>The confirmation's Next: the level after the skipped one is pressed, as the player would.</summary>
    public void LoadNextLevelFromSkip()
    {
        // the skip drew the buttons again: the remembered one is found by its place
        var next = SkipLevelNextObj is { IsDestroyed: false } kept ? kept : _skipNextPath == null ? null : chapterParentTemplate.Find(_skipNextPath)?.gameObject;
        SkipLevelNextObj = null;
        _skipNextPath = null;
        if (next == null) return;
        StartRoutine(PressNextLevel(next));
    }

    private string? _skipNextPath;

    private IEnumerator PressNextLevel(SceneObject next)
    {
        loadingTextObj.SetActive(true);
        while (!InputController.canInput) yield return null;
        loadingTextObj.SetActive(false);
        if (!next.IsDestroyed && next.GetComponent<Button>() is { } button) button.onClick.Invoke();
    }
}
