/*
 * Checks the player's profile from outside: the reward meter, the version check at start, usage
 * counters, level and chapter progress, free storage, rating and shuffling. Apart from the shuffle
 * test, each one builds a PlayerTestHost, takes the profile from Start, and reads results from the
 * profile, PreferenceStore, the fakes or the host's recorder. What Start reads has to be set
 * before it runs, such as the stored version and the hooks with their default items.
 * DeviceServices.Current is static, so the tests that swap in FakeDevice put the earlier one back
 * in a finally block.
 */
using Kelvarn;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Device;

namespace Plexmira.Tests.Player;

public sealed class ProfileServiceTests
{
    /// <summary>
    /// Neighbouring rows pin the band edges: -188 is already m3 while -188.01 is m2, and 50 is
    /// still n5 while 50.01 is p4, so an exact edge value falls in the band nearer the middle.
    /// </summary>
    [Theory]
    [InlineData(-300f, "m2")]
    [InlineData(-188.01f, "m2")]
    [InlineData(-188f, "m3")]
    [InlineData(-127f, "m4")]
    [InlineData(-51f, "n5")]
    [InlineData(50f, "n5")]
    [InlineData(50.01f, "p4")]
    [InlineData(127f, "p4")]
    [InlineData(186f, "p3")]
    [InlineData(186.5f, "p2")]
    public void The_reward_meter_band_follows_the_needle(float x, string code)
    {
        using var host = new PlayerTestHost();
        Assert.Equal(code, host.Start().GetRewardMultiplier(x));
    }

    [Fact]
    public void A_new_version_resets_the_rating_flow_once_and_the_start_state_is_set()
    {
        using var host = new PlayerTestHost();
        // The flags begin at 1 so that a reset shows, and the -1 default in the later check tells
        // a stored 0 from a missing key.
        foreach (var key in new[] { "RateUsDone", "DoShowRateUs", "FeedBackGiven" }) PreferenceStore.SetInt(key, 1);
        PreferenceStore.SetString(UserProfile.CurrentVersionKey, "0.9.0");
        ApplicationInfo.version = "1.2.0";
        var profile = host.Start();
        Assert.Equal("1.2.0", PreferenceStore.GetString(UserProfile.CurrentVersionKey));
        Assert.All(new[] { "RateUsDone", "DoShowRateUs", "FeedBackGiven" }, k => Assert.Equal(0, PreferenceStore.GetInt(k, -1)));
        Assert.Equal(("Google", "market://details?id=" + ApplicationInfo.identifier), (profile.PlatForm, profile.RateUsURL));
        Assert.Equal(GameType.NormalMode, profile._GameType);

        // The second start finds 1.2.0 already stored, so a flag set since the first one must
        // survive; a reset on every start would turn it back to 0.
        PreferenceStore.SetInt("RateUsDone", 1);
        host.Stop();
        host.Start();
        Assert.Equal(1, PreferenceStore.GetInt("RateUsDone"));
    }

    [Fact]
    public void Usage_counters_count_reset_and_report()
    {
        using var host = new PlayerTestHost();
        var profile = host.Start();
        Assert.Equal(1, profile.GetTotalPlayedDays());
        // The count reads 1 before these calls and 2 after both, so it is not the starting figure
        // plus one for each call.
        profile.UpdateTotalPlayedDays(false);
        profile.UpdateTotalPlayedDays(false);
        Assert.Equal(2, profile.GetTotalPlayedDays());
        profile.UpdateTotalInApps(false);
        profile._UserProfileData.UpdateTotalInAppsInAWS();
        Assert.Equal(new[] { "TotalInApps=1" }, host.Recorder.LastPush);
        // Each call raises the total and one counter picked by the second argument: 11 the level
        // skip ads, 16 the rescue ads, 8 the other rewarded ads. Each also sets two properties,
        // the total first, which fixes the order of the six pairs below.
        profile.UpdateTotalAdsSeen(false, 11);
        profile.UpdateTotalAdsSeen(false, 16);
        profile.UpdateTotalAdsSeen(false, 8);
        Assert.Equal((3, 1, 1, 1), (profile.GetTotalAdsSeen(), PreferenceStore.GetInt("TotalLevelSkipAds"), PreferenceStore.GetInt("TotalRescueAds"), PreferenceStore.GetInt("TotalRewardedOtherAds")));
        Assert.Equal(new[] { ("Video_Watcher", "1"), ("Skip_Video_Watcher", "1"), ("Video_Watcher", "2"), ("Rescue_Video_Watcher", "1"), ("Video_Watcher", "3"), ("Reward_Video_Watcher", "1") },
            host.Recorder.Properties);
        // With true the total goes back to 0 instead of up.
        profile.UpdateTotalAdsSeen(true, 0);
        profile.UpdateTotalAdBannerClicked(false);
        Assert.Equal((0, 1), (profile.GetTotalAdsSeen(), profile.GetTotalAdBannerClicked()));
    }

    [Fact]
    public void Unlocking_a_classic_level_counts_levels_played_and_starts_the_event_count_once()
    {
        using var host = new PlayerTestHost();
        var profile = host.Start();
        PreferenceStore.SetInt("currentSessionCount", 7);
        PreferenceStore.SetString(Constants.CommonEventNameKey, "Halloween");
        // Level 14 leaves the event's start session unset, level 15 stores the current session, 7,
        // and level 16 must not replace it although the session is 9 by then.
        UserProfile.SetLastUnlockClassicLevel(14);
        Assert.False(PreferenceStore.HasKey("EventStartSessionCount"));
        UserProfile.SetLastUnlockClassicLevel(15);
        PreferenceStore.SetInt("currentSessionCount", 9);
        UserProfile.SetLastUnlockClassicLevel(16);
        Assert.Equal((16, 15, 7), (profile._UserProfileData._LastUnlockClassicLevel, PreferenceStore.GetInt("LevelsPlayedCount"), PreferenceStore.GetInt("EventStartSessionCount")));
        // A level of 0 must leave the played count at the 15 that unlocking level 16 gave.
        UserProfile.SetLastUnlockClassicLevel(0);
        Assert.Equal(15, PreferenceStore.GetInt("LevelsPlayedCount"));
    }

    [Fact]
    public void Chapters_with_every_level_on_the_device_are_listed_and_the_sale_is_checked_after_a_second()
    {
        using var host = new PlayerTestHost();
        // Only the colours get defaults, and the hooks are in place before Start because the new
        // record takes its owned items from them.
        var hooks = new FakePlayerHooks { Defaults = { [CustomiseItemKind.Color] = new[] { 1, 3 } } };
        PlayerSeams.Hooks = hooks;
        var profile = host.Start();
        Assert.Equal(new[] { "1", "3" }, profile._UserProfileData._EnableColor);
        host.Frames(61);
        Assert.Equal(1, hooks.SaleChecks);

        // Integer division puts 25 levels in a chapter: 25 gives chapter 1, 26 gives chapter 2.
        // Level 60 falls in chapter 3, (60 - 1) / 25 + 1, and is the one level without data.
        for (int n = 1; n <= 100; n++)
            profile.levelDataList.Add(new LevelImageData { levelNo = n, chapterNo = (n - 1) / 25 + 1, isDataAvailable = n != 60 });
        profile.GetDownoadedChapterList();
        // with the first chapter open only chapters 1 and 2 are looked at
        Assert.Equal(new[] { 1, 2 }, hooks.Chapters);
        Assert.True(hooks.All);

        // Now chapter 4 is looked at as well. Chapter 3 lacks level 60, so it stays out of the
        // list and All turns false; chapters listed earlier are not repeated.
        profile._UserProfileData._LastUnlockChapter = 3;
        profile.GetDownoadedChapterList();
        Assert.Equal(new[] { 1, 2, 4 }, hooks.Chapters);
        Assert.False(hooks.All);
        // Index 59 holds level 60. Chapter 3 is complete from here on and comes last in the list,
        // after 4, because it was found later.
        profile.levelDataList[59].isDataAvailable = true;
        profile.GetDownoadedChapterList();
        Assert.Equal(new[] { 1, 2, 4, 3 }, hooks.Chapters);
        Assert.True(hooks.All);
    }

    /// <summary>
    /// Gives a fixed storage answer and keeps the last address it was asked to open. OpenUrl
    /// returns false, so the rating test also shows that RateUsDone is set without a successful
    /// answer.
    /// </summary>
    private sealed class FakeDevice(string storage) : IDeviceServices
    {
        public bool IsNetworkReachable => false;
        public int DeviceBrightness() => 42;
        public string GetInternalStorageSizeinMB() => storage;
        public bool Vibrate(int milliseconds) => false;
        public bool OpenUrl(string url) { Opened = url; return false; }
        public string? Opened;
    }

    /// <summary>
    /// The figure before the first bar counts, and the bar itself may be missing. Zero and text
    /// that is no number both give -1.
    /// </summary>
    [Theory]
    [InlineData("2048MB|64000MB", 2048)]
    [InlineData("512MB", 512)]
    [InlineData("0MB|100MB", -1)]
    [InlineData("lots|100MB", -1)]
    [InlineData("", -1)]
    public void Free_storage_comes_from_the_devices_answer(string answer, int mb)
    {
        using var host = new PlayerTestHost();
        var old = DeviceServices.Current;
        DeviceServices.Current = new FakeDevice(answer);
        try
        {
            Assert.Equal(mb, host.Start().GetDeviceMemory());
            // A non-empty answer is logged as it came, even when no usable figure can be read from
            // it.
            Assert.Equal(answer.Length > 0 ? new[] { "memory_" + answer } : Array.Empty<string>(), host.Recorder.CrashLogs);
        }
        finally { DeviceServices.Current = old; }
    }

    [Fact]
    public void Rating_opens_the_store_page_and_marks_it_done()
    {
        using var host = new PlayerTestHost();
        var old = DeviceServices.Current;
        var device = new FakeDevice("");
        DeviceServices.Current = device;
        try
        {
            var profile = host.Start();
            profile.OnRateus();
            Assert.Equal(profile.RateUsURL, device.Opened);
            Assert.Equal(1, PreferenceStore.GetInt("RateUsDone"));
            Assert.Contains("rateus_clicked", host.Recorder.Breadcrumbs);
        }
        finally { DeviceServices.Current = old; }
    }

    [Fact]
    public void The_local_device_answers_real_storage_figures()
    {
        using var host = new PlayerTestHost();
        var answer = new LocalDeviceServices().GetInternalStorageSizeinMB();
        Assert.Matches(@"^\d+MB\|\d+MB$", answer);
        // The real figure differs between machines, so only 0 is ruled out, which GetDeviceMemory
        // turns into -1.
        Assert.NotEqual(0, host.Start().GetDeviceMemory());
    }

    [Fact]
    public void Shuffling_keeps_every_item()
    {
        var list = Enumerable.Range(0, 50).ToList();
        UserProfile.ShuffleGenericList(list);
        Assert.Equal(Enumerable.Range(0, 50), list.Order());
        // Each of the three items has to come first at least once in 200 shuffles. With an even
        // shuffle the chance of missing one is about 3 * (2/3)^200, far too small to make the test
        // flaky.
        var seen = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            var three = new List<int> { 0, 1, 2 };
            UserProfile.ShuffleGenericList(three);
            seen.Add(three[0]);
        }
        Assert.Equal(3, seen.Count);
    }
}
