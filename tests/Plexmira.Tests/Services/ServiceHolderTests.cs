/*
 * Checks the service holder FirebaseController in a booted game, the path from PlayerSeams and
 * LevelAnalytics to the services, and the version helpers. Results are mostly read back from the
 * analytics and crash records through ServiceRun, so a test sees what was written and not just
 * that a call was made. The version theories at the end call static AppVersions methods and boot
 * no game.
 */
using Kelvarn;
using Plexmira.Engine.Core;

namespace Plexmira.Tests.Services;

public sealed class ServiceHolderTests
{
    [Fact]
    public void Crash_log_operations_drop_what_they_are_not_given_and_write_the_rest()
    {
        using var run = new ServiceRun(consent: false);
        var f = FirebaseController.instance!;
        f.SetCustomLog("   ");
        f.LogCrashlyticsLogs("   ");
        f.LogCrashlyticsLogsDebug("");
        f.LogCrashlyticsCustomKeys("CurrentScreen", "");
        f.LogCrashlyticsCustomKeys("banner_ad_response_id", "r-1");
        f.LogCustomCrashlyticsException(null);
        f.LogCrashlyticsException("level folder unreadable", 3f);

        var lines = ((Plexmira.Platform.Crash.JsonLinesCrashReporter)Plexmira.Platform.Analytics.ServiceClient.Current.Crash).File.ReadAll();
        // The whole log is compared, so a line written by the boot would fail here too. Two of the
        // calls above pass three spaces, yet just one such line is expected: one operation keeps
        // blank text and the other drops it.
        Assert.Equal(new[] { "   " }, ServiceRun.CrashLogLines);
        Assert.Single(lines, l => l.GetProperty("type").GetString() == "custom_key" && l.GetProperty("value").GetString() == "r-1");
        Assert.DoesNotContain(lines, l => l.GetProperty("type").GetString() == "custom_key" && l.GetProperty("key").GetString() == "CurrentScreen" && l.GetProperty("value").GetString() == "");
        // The null exception must leave no record, otherwise Assert.Single would find two
        // non_fatal lines.
        Assert.Equal("level folder unreadable", Assert.Single(lines, l => l.GetProperty("type").GetString() == "non_fatal").GetProperty("message").GetString());
    }

    [Fact]
    public void A_second_holder_destroys_its_own_object_and_the_references_stay()
    {
        using var run = new ServiceRun(consent: false);
        var first = FirebaseController.instance;
        var config = FirebaseController.remoteConfig;
        var second = new SceneObject("Services2");
        second.AddComponent<FirebaseController>();
        run.Game.Step();
        // The variable still holds the object, so this relies on SceneObject's own == operator,
        // which treats a destroyed object as null. Assert.Null would look at the reference and
        // fail.
        Assert.True(second == null);
        Assert.Same(first, FirebaseController.instance);
        Assert.Same(config, FirebaseController.remoteConfig);
        Assert.Same(RemoteConfig.instance, FirebaseController.remoteConfig);
    }

    [Fact]
    public void A_player_past_level_1_never_gets_the_new_user_version()
    {
        using var run = new ServiceRun(beforeBoot: () => { });
        // The level is raised after the boot but before the steps in which the services start.
        UserProfile.Instance._UserProfileData._LastUnlockClassicLevel = 12;
        run.Game.StepSeconds(4);
        // Shows that the start really ran, so the missing version below is not merely a start that
        // has yet to happen.
        Assert.True(FirebaseController.instance!.isFirebaseInitializeCalled);
        Assert.Equal(0, Plexmira.Engine.Storage.PreferenceStore.GetInt(FirebaseController.NewUserVersionKey));
        Assert.DoesNotContain(ServiceRun.AnalyticsLines, l => l.GetProperty("type").GetString() == "user_property" && l.GetProperty("name").GetString() == "ACC_UserVersion");
    }

    [Fact]
    public void The_player_datas_reports_and_configuration_reads_reach_the_services()
    {
        using var run = new ServiceRun(config: "{\"dynamic_level_up\": 35}");
        // Until the fetch is done the caller's default of 50 is returned, although the file
        // already says 35. A key missing from the file keeps its default even afterwards.
        Assert.Equal(50, PlayerSeams.Config.GetInt("dynamic_level_up", 50));
        run.WaitForFetch();
        Assert.Equal(35, PlayerSeams.Config.GetInt("dynamic_level_up", 50));
        Assert.Equal(7, PlayerSeams.Config.GetInt("no_such_key", 7));
        PlayerSeams.Reports.SetUserProperty("ACC_CurrentCoinValue", "120");
        PlayerSeams.Reports.Breadcrumb("parse_xml_end_UserData");
        Assert.Contains(ServiceRun.AnalyticsLines, l => l.GetProperty("type").GetString() == "user_property" && l.GetProperty("name").GetString() == "ACC_CurrentCoinValue" && l.GetProperty("value").GetString() == "120");
        Assert.Contains("parse_xml_end_UserData", ServiceRun.CrashLogLines);

        LevelAnalytics.ReportLevelError("7");
        Assert.Equal("level-7", Assert.Single(ServiceRun.Events("level_error")).GetProperty("params").GetProperty("level").GetString());
    }

    /// <summary>
    /// The dots are removed and the rest is read as one number, with 0 for text that is no number.
    /// These values do not sort like versions: 2.4.10 gives 2410, while 2.5.0 would give 250.
    /// </summary>
    [Theory]
    [InlineData("2.4.1", 241)]
    [InlineData("2.4.10", 2410)]
    [InlineData("1.0", 10)]
    [InlineData("2.x", 0)]
    [InlineData("", 0)]
    public void Dotless_versions_stay_as_stored(string version, int dotless) => Assert.Equal(dotless, AppVersions.Dotless(version));

    /// <summary>
    /// Parts compare as numbers, so 2.10.0 is above 2.9.9 because 10 is above 9. A missing part
    /// counts as zero, which makes 2.4 equal to 2.4.0.
    /// </summary>
    [Theory]
    [InlineData("2.4.10", "2.5.0", -1)]
    [InlineData("2.10.0", "2.9.9", 1)]
    [InlineData("2.4", "2.4.0", 0)]
    [InlineData("3.0.1", "3.0", 1)]
    public void Versions_compare_part_by_part(string a, string b, int sign) => Assert.Equal(sign, Math.Sign(AppVersions.Compare(a, b)));
}
