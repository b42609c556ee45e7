/*
 * Exercises the clock kept by IpAddressManager: its start value, its once-a-second UpdateSeconds
 * tick, the time added back after a stay in the background, and the marking of test devices. Most
 * tests boot a game through ServiceRun, move its time with Step or StepSeconds and then read the
 * singleton, so a result depends on how much game time has passed since the boot. The machine-name
 * test redirects static platform lookups before the boot and has to undo that afterwards.
 */
using Kelvarn;
using Plexmira.Engine.Core;

namespace Plexmira.Tests.Services;

public sealed class ServerClockTests
{
    [Fact]
    public void The_clock_starts_from_the_devices_time_is_Live_and_ticks_once_a_second()
    {
        using var run = new ServiceRun(consent: false);
        var clock = IpAddressManager.Instance;
        Assert.Equal(IpAddressManager.GameUser.Live, clock.gameUserType);
        Assert.Equal(GameDriver.FixedUtc, clock.GetCurrentServerTime());
        // 0.9 s stops short of the first tick, so the clock still shows its start time. The next
        // 10 s bring the total to 10.9 s, which makes ten ticks and not eleven.
        run.Game.StepSeconds(0.9f);
        Assert.Equal(GameDriver.FixedUtc, clock.newServerTime);
        run.Game.StepSeconds(10);
        Assert.Equal(GameDriver.FixedUtc.AddSeconds(10), clock.newServerTime);
    }

    [Fact]
    public void The_ready_event_reaches_its_listeners_while_the_clock_is_enabled_before_the_tick()
    {
        using var run = new ServiceRun(consent: false);
        var holder = new SceneObject("Clock2");
        // Keeping the holder inactive delays the enabling of the clock until SetActive(true), by
        // which time the listener below is subscribed.
        holder.SetActive(false);
        var clock = holder.AddComponent<IpAddressManager>();
        // Stays null if the event is never raised. Assert.False fails on null, so that one
        // assertion checks both that the event came and that no tick was scheduled yet.
        bool? tickingWhenRaised = null;
        IpAddressManager.OnIpAddressFetched += () => tickingWhenRaised = clock.IsInvoking(nameof(IpAddressManager.UpdateSeconds));
        holder.SetActive(true);
        Assert.False(tickingWhenRaised);
        Assert.True(clock.IsInvoking(nameof(IpAddressManager.UpdateSeconds)));
    }

    [Fact]
    public void Coming_back_from_the_background_adds_the_whole_seconds_spent_there_and_the_tick_stops_meanwhile()
    {
        using var run = new ServiceRun(consent: false);
        var clock = IpAddressManager.Instance;
        run.Game.Step(57); // 0.95 s
        var before = clock.newServerTime;
        run.Game.Engine.SendPause(true);
        run.Game.StepSeconds(10.9f); // real time 0.95 -> 11.85
        Assert.Equal(before, clock.newServerTime);
        run.Game.Engine.SendPause(false);
        // Both ends are cut to whole seconds before subtracting: 11.85 becomes 11 and 0.95 becomes
        // 0, so 10.9 s away counts as 11.
        Assert.Equal(before.AddSeconds(11), clock.newServerTime); // 11 - 0
        run.Game.Engine.SendPause(false); // a second resume is not another trip
        Assert.Equal(before.AddSeconds(11), clock.newServerTime);
        run.Game.StepSeconds(2);
        Assert.Equal(before.AddSeconds(13), clock.newServerTime);
        Assert.Contains("game_background", ServiceRun.CrashLogLines);
        Assert.Contains("game_foreground", ServiceRun.CrashLogLines);
    }

    /// <summary>
    /// The marker may stand anywhere in the name and in either case. One missing letter is no
    /// match, and null or empty gives false instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("KLVQA7T3X", true)]
    [InlineData("lab-klvqa7t3x-02", true)]
    [InlineData("KLVQA7T3", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_device_name_holding_the_marker_in_any_case_is_a_test_device(string? name, bool flagged)
        => Assert.Equal(flagged, IpAddressManager.IsTestDeviceName(name));

    // the machine's model name, its pretty host name (the name nearby devices see), flagged as a test device
    [Theory]
    [InlineData("Lab rig klvqa7t3x", null, true)]
    [InlineData("ThinkPad X1", "PRETTY_HOSTNAME=\"QA KLVQA7T3X desk\"", true)]
    [InlineData("ThinkPad X1", "PRETTY_HOSTNAME=Desk", false)]
    [InlineData(null, null, false)]
    public void The_machines_model_and_nearby_names_mark_a_test_device(string? model, string? machineInfo, bool flagged)
    {
        var root = Directory.CreateTempSubdirectory("plexmira-machine-").FullName;
        try
        {
            if (model != null) Write(root, "sys/class/dmi/id/product_name", model + "\n");
            // The pretty name is put on the second line, so the lookup has to find its key and not
            // just read the first line.
            if (machineInfo != null) Write(root, "etc/machine-info", "ICON_NAME=computer\n" + machineInfo + "\n");
            // Both overrides must be in place before the run boots, because the flag is read from
            // the clock that this boot creates.
            Plexmira.Platform.Device.PluginUtilityCollection.SetSystemRoot(root);
            Plexmira.Platform.Device.DeviceNames.SetSystemName(() => "desk-01");
            using var run = new ServiceRun(consent: false);
            Assert.Equal(flagged, IpAddressManager.Instance.isTestDevice);
            // Without a product_name file the device name falls back to the machine's name. The
            // file's trailing newline must not be part of the result.
            Assert.Equal(model ?? Environment.MachineName, Plexmira.Platform.Device.PluginUtilityCollection.DeviceName());
        }
        finally
        {
            // The overrides are static and would leak into later tests. The run is declared inside
            // the try block, so it is already disposed when the folder is deleted.
            Plexmira.Platform.Device.PluginUtilityCollection.SetSystemRoot(null);
            Plexmira.Platform.Device.DeviceNames.SetSystemName(null);
            Directory.Delete(root, true);
        }
    }

    private static void Write(string root, string file, string text)
    {
        // The file must be a relative path: Path.Combine drops the root when its second part
        // starts with a slash, and the write would land outside the temporary folder.
        var path = Path.Combine(root, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    [Fact]
    public void The_server_time_setter_keeps_its_hour_offset()
    {
        using var run = new ServiceRun(consent: false);
        // The setter stores one hour less than it is given: 12:00 UTC becomes 11:00 UTC.
        IpAddressManager.Instance.SetServerTime(new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc));
        Assert.Equal(new DateTime(2026, 5, 1, 11, 0, 0, DateTimeKind.Utc), IpAddressManager.Instance.newServerTime);
    }
}
