/*
 * Checks the byte format that stores records by field name, and the components that react to the
 * host platform. The serializer tests write a record with GetDataBytes, read it back with
 * GetObjFromBytes, and expect null for bytes that hold no record. The host tests add a
 * WatchDogController or TrimMemoryController to a scene object, call the method that takes the
 * platform's message, and read the effects from files, the recorder, the hooks or the engine.
 * HostActivity.Current is static, so the test that replaces it restores it in a finally block.
 */
using Kelvarn;
using Plexmira.Platform.Host;

namespace Plexmira.Tests.Player;

public sealed class MySerializerTests
{
    public sealed class RoundRecord
    {
        public string bgImageName = "";
        public string diffImageName = "";
        public string LevelName = "";
    }

    /// <summary>
    /// Has one field for each kind of value the format must carry: numbers, a flag, an enum, bytes,
    /// lists and a nested record. The field missing stays null to show that null does not come back
    /// as empty text.
    /// </summary>
    public sealed class Nested
    {
        public int count;
        public float share;
        public bool flag;
        public long big;
        public GameModes mode;
        public string? missing;
        public byte[] picture = Array.Empty<byte>();
        public List<string> names = new();
        public List<RoundRecord> rounds = new();
        public RoundRecord? inner;
    }

    [Fact]
    public void Records_round_trip_through_bytes()
    {
        var r = new RoundRecord { bgImageName = "17", diffImageName = "1_2,4_3,7_1", LevelName = "17nm" };
        var back = MySerializer.GetObjFromBytes<RoundRecord>(MySerializer.GetDataBytes(r))!;
        Assert.Equal((r.bgImageName, r.diffImageName, r.LevelName), (back.bgImageName, back.diffImageName, back.LevelName));

        var n = new Nested
        {
            count = -5, share = 0.25f, flag = true, big = long.MaxValue, mode = GameModes.RobotMode, picture = new byte[] { 1, 2, 255 },
            names = new() { "a", "ü" }, rounds = new() { r, new RoundRecord { LevelName = "2" } }, inner = r,
        };
        var m = MySerializer.GetObjFromBytes<Nested>(MySerializer.GetDataBytes(n))!;
        Assert.Equal((-5, 0.25f, true, long.MaxValue, GameModes.RobotMode, (string?)null), (m.count, m.share, m.flag, m.big, m.mode, m.missing));
        Assert.Equal(n.picture, m.picture);
        Assert.Equal(n.names, m.names);
        Assert.Equal(new[] { "17nm", "2" }, m.rounds.Select(x => x.LevelName));
        Assert.Equal("1_2,4_3,7_1", m.inner!.diffImageName);
    }

    [Fact]
    public void Fields_the_reader_does_not_know_are_skipped_and_other_records_read_by_name()
    {
        // The only LevelName here sits inside the nested record. Reading the bytes as a
        // RoundRecord must skip that record whole, so x does not leak into the outer field, which
        // keeps its initial value.
        var bytes = MySerializer.GetDataBytes(new Nested { count = 3, inner = new RoundRecord { LevelName = "x" } });
        var asRound = MySerializer.GetObjFromBytes<RoundRecord>(bytes)!;
        Assert.Equal("", asRound.LevelName);
    }

    public static TheoryData<byte[]> BadInputs()
    {
        var good = MySerializer.GetDataBytes(new RoundRecord { LevelName = "12" });
        // A copy is changed because the cases below still cut pieces from the good bytes.
        var wrongVersion = (byte[])good.Clone();
        wrongVersion[3] = 9;
        // Keeps the first five bytes of a good record and puts five others after them, with no
        // field data behind. The reader has to give up rather than trust a count that the input
        // cannot back.
        var hugeCount = good.Take(5).Concat(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x07 }).ToArray();
        return new TheoryData<byte[]>
        {
            Array.Empty<byte>(),
            "not a record at all"u8.ToArray(),
            wrongVersion,
            good[..^3],
            hugeCount,
            new byte[MySerializer.MaxBytes + 1],
        };
    }

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void Bytes_that_hold_no_record_give_none(byte[] bytes)
    {
        Assert.Null(MySerializer.GetObjFromBytes<RoundRecord>(bytes));
    }
}

public sealed class HostReportTests
{
    private sealed class FakeHost : IHostActivity
    {
        public int Armed;
        public bool Memory = true;
        public void ArmWatchdog(int timeoutMs) => Armed = timeoutMs;
        public bool DoSomethingMemoryIntensive() => Memory;
    }

    [Fact]
    public void A_not_responding_report_goes_to_the_next_free_file_is_reported_and_the_game_quits_a_second_later()
    {
        using var host = new PlayerTestHost();
        host.Expect("$$$$$$ Watchdog");
        // Reports 1 and 2 already exist, so the new one must become number 3 and leave both as
        // they are.
        File.WriteAllText(WatchDogController.ReportPath(1), "one");
        File.WriteAllText(WatchDogController.ReportPath(2), "two");
        var watchdog = new Plexmira.Engine.Core.SceneObject("Host").AddComponent<WatchDogController>();
        Assert.Same(watchdog, WatchDogController.Instance);

        watchdog.OnANRTrigger("{\"stack\":\"main\"}");

        Assert.Equal("{\"stack\":\"main\"}", File.ReadAllText(Path.Combine(host.Dir, "WatchDog3.json")));
        Assert.Equal("two", File.ReadAllText(WatchDogController.ReportPath(2)));
        // The digits are the timeout, not the file number: no StartWatchDog came before, so 3000
        // is the value in force, and the next test gets WatchDog5000 after passing 5000.
        Assert.Equal(new[] { "WatchDog3000" }, host.Recorder.NonFatals);
        // The quit is delayed: it has not been requested after 50 frames but has been after 65.
        host.Frames(50);
        Assert.False(host.Engine.QuitRequested);
        host.Frames(15);
        Assert.True(host.Engine.QuitRequested);
    }

    [Fact]
    public void The_watchdog_is_armed_through_the_host_and_remembers_its_timeout()
    {
        using var host = new PlayerTestHost();
        var old = HostActivity.Current;
        var fake = new FakeHost();
        HostActivity.Current = fake;
        try
        {
            var watchdog = new Plexmira.Engine.Core.SceneObject("Host").AddComponent<WatchDogController>();
            watchdog.StartWatchDog(5000);
            host.Expect("$$$$$$ Watchdog");
            watchdog.OnANRTrigger("late");
            Assert.Equal((5000, "WatchDog5000"), (fake.Armed, host.Recorder.NonFatals.Single()));
            // IsMemoryAvailable passes on the host's answer, so changing the fake is enough to
            // change the result.
            fake.Memory = false;
            Assert.False(TrimMemoryController.IsMemoryAvailable());
        }
        finally { HostActivity.Current = old; }
    }

    /// <summary>
    /// Only 15 and 10 lead to a report and free assets; 80 and 5 are just logged.
    /// </summary>
    [Theory]
    [InlineData("15", "trim_memory_running_critical")]
    [InlineData("10", "trim_memory_running_low")]
    [InlineData("80", null)]
    [InlineData("5", null)]
    public void Low_memory_levels_free_assets_and_are_reported(string level, string? report)
    {
        using var host = new PlayerTestHost();
        host.Expect("OnTrimMemory : " + level);
        var hooks = new FakePlayerHooks();
        PlayerSeams.Hooks = hooks;
        var trim = new Plexmira.Engine.Core.SceneObject("Host").AddComponent<TrimMemoryController>();
        trim.OnTrimMemory(level);
        Assert.Contains("OnTrimMemory : " + level, host.Errors);
        var expected = report is null ? Array.Empty<string>() : new[] { report };
        Assert.Equal(expected, host.Recorder.Breadcrumbs);
        Assert.Equal(expected, host.Recorder.Events);
        // The expected list has one entry or none, so its length is also the number of unloads
        // wanted.
        Assert.Equal(expected.Length, hooks.Unloads);
    }
}
