/*
 * Drives the data erase request through the game's screens and checks what it leaves behind: the
 * cloud writes, the stored erase date, the screen stack and whether input is on. Each test boots
 * its own ServiceRun, opens a consent screen with Open, taps buttons by path with Tap, and then
 * steps the engine clock by hand, because the results of a tap are looked for after a step. Cloud
 * and server clock come from the run's fakes; two tests put a loopback TCP server behind the
 * server clock instead and must do so before the boot. The start-up notice is tested with three
 * runs, one after another, on one data folder.
 */
using System.Net;
using System.Net.Sockets;
using Kelvarn;
using Kelvarn.Controllers;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Platform.WebApi;

namespace Plexmira.Tests.Services.Consent;

/// <summary>The erase request and its cancellation on the engine clock, with a fake cloud and server clock.</summary>
public sealed class EraseRequestTests
{
    /// <summary>
    /// The second stepped after the spawn gives the screen time to come up, so that a following Tap
    /// finds it on top of the stack.
    /// </summary>
    private static void Open(ServiceRun run, string screen)
    {
        run.Game.Stack.SpawnUIScreen(screen, false, true);
        run.Game.StepSeconds(1);
    }

    /// <summary>
    /// The path is looked up below the top screen, not the whole scene, so the expected screen must
    /// already be on top. A wrong path fails the test with the path in its message instead of a
    /// null reference. The tap does not step the clock; callers do that before they look at
    /// results.
    /// </summary>
    private static void Tap(ServiceRun run, string path)
    {
        run.Game.Tap(run.Game.Stack.PeekScreen()!.Find(path) ?? throw new Xunit.Sdk.XunitException("No " + path));
    }

    [Fact]
    public void The_legal_menu_requests_an_erase_seven_days_ahead_and_the_information_shows_its_date()
    {
        using var run = new ServiceRun();
        Open(run, ConsentScreens.PersonalizeOfferLegal);
        Tap(run, "MainContent/Body/DataRequestButton");
        run.Game.StepSeconds(1);
        Assert.Equal(ConsentScreens.PersonalizeDataDeleteRequest, run.Game.Stack.PeekScreenName());
        Tap(run, "MainContent/Body/EraseButton");
        run.Game.StepSeconds(1);

        // the server day is 2026-03-14, so the erase falls due on the 21st at 23:59:00
        var due = new DateTime(2026, 3, 21, 23, 59, 0);
        // The due date as Unix seconds: 1773480600 is the 14th at 09:30, seven days add 604800 and
        // the 14 h 29 min up to 23:59 add 52140, which gives 1774137540.
        string stamp = ((long)(due - new DateTime(1970, 1, 1)).TotalSeconds).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Order matters here: the profile is written first, with the due stamp and then the time
        // of the request, and the table row follows with the same due date as text.
        Assert.Equal(new[] { $"profile True {stamp} 1773480600", "table True 2026-03-21 23:59:00" }, run.Neighbours.CloudWrites);
        Assert.Equal(stamp, PreferenceStore.GetString(GDPRController.DataEraseEndDateKey, ""));
        Assert.Equal(ConsentScreens.PersonalizeDataDeleteInfo, run.Game.Stack.PeekScreenName());
        var info = run.Game.Stack.PeekScreen()!.GetComponent<PersonalizeDataDeleteInfo>()!;
        Assert.Equal("March 21, 2026 11:59 PM UTC", info.EraseTimeText.text);
        Assert.True(InputController.canInput);
        Assert.True(GDPRController.Instance!.IsDeleteRequestInProcess());

        // and the legal menu now opens the information
        run.Game.PressBack();
        run.Game.StepSeconds(1);
        Open(run, ConsentScreens.PersonalizeOfferLegal);
        Tap(run, "MainContent/Body/DataRequestButton");
        run.Game.StepSeconds(1);
        Assert.Equal(ConsentScreens.PersonalizeDataDeleteInfo, run.Game.Stack.PeekScreenName());

        // Emptied so that the next comparison sees just the writes of the cancellation.
        run.Neighbours.CloudWrites.Clear();
        Tap(run, "MainContent/Body/CancelButton");
        run.Game.StepSeconds(1);
        // Cancelling turns the status off and sets the due stamp to NULL, but still sends a
        // request time. That stamp is the same 1773480600 as before, since stepping the engine
        // does not move the server's time.
        Assert.Equal(new[] { "profile False NULL 1773480600", "table delete" }, run.Neighbours.CloudWrites);
        Assert.False(PreferenceStore.HasKey(GDPRController.DataEraseEndDateKey));
        Assert.False(GDPRController.UserGDPR_Data.DeleteReqStatus);
        Assert.Equal(new[] { ScreenNames.MainMenu }, run.Game.StackNames);
    }

    [Fact]
    public void A_cloud_that_never_answers_ends_in_one_connection_error_after_45_seconds_with_input_back()
    {
        using var run = new ServiceRun();
        // With a null answer the cloud stays silent, so the request can end through the time-out
        // alone.
        run.Neighbours.CloudAnswer = null;
        Open(run, ConsentScreens.PersonalizeDataDeleteRequest);
        Tap(run, "MainContent/Body/EraseButton");
        // 44 seconds lie just inside the 45-second limit and the 2 stepped below pass it, so the
        // two groups of checks enclose the moment of the time-out.
        run.Game.StepSeconds(44);
        Assert.False(InputController.canInput);
        Assert.DoesNotContain(ConsentScreens.GDPRConnectionError, run.Game.StackNames);
        run.Game.StepSeconds(2);
        // StackNames runs from the top screen down. The request screen is still there under the
        // error, so the player can try again, and comparing the whole list also proves that the
        // error came up once.
        Assert.Equal(new[] { ConsentScreens.GDPRConnectionError, ConsentScreens.PersonalizeDataDeleteRequest, ScreenNames.MainMenu }, run.Game.StackNames);
        Assert.True(InputController.canInput);
        Assert.False(PreferenceStore.HasKey(GDPRController.DataEraseEndDateKey));
    }

    [Fact]
    public void While_an_erase_request_waits_for_the_cloud_the_sync_overlay_covers_the_window_and_takes_the_taps()
    {
        using var run = new ServiceRun();
        run.Neighbours.CloudAnswer = null;
        Open(run, ConsentScreens.PersonalizeDataDeleteRequest);
        Tap(run, "MainContent/Body/EraseButton");
        run.Game.StepSeconds(1);
        var overlay = run.Game.Find("UICanvas/" + DataBaseManager.CommonSyncName);
        Assert.True(overlay.activeInHierarchy);
        // The last active child of the canvas has to be the overlay itself; an active sibling
        // after it would fail this check.
        Assert.Same(overlay, run.Game.Stack.UICanvas!.Children.Last(c => c.activeInHierarchy));
        Assert.True(overlay.GetComponent<Plexmira.Engine.UI.Canvas>() is { overrideSorting: true, sortingOrder: DataBaseManager.CommonSyncOrder, sortingLayerName: DataBaseManager.CommonSyncLayer });
        // the popup's close under the overlay takes no tap
        var close = run.Game.Stack.PeekScreen()!.GetComponentsInChildren<Plexmira.Engine.UI.Button>().First(b => b.gameObject.name == "CloseButton");
        // This tap is aimed at a point on the screen instead of at the button, so the overlay gets
        // its chance to take it. The unchanged stack below proves that the close button did not
        // react.
        run.Game.Tap(run.Game.ScreenPointOf(close.gameObject));
        run.Game.StepSeconds(1);
        Assert.Equal(new[] { ConsentScreens.PersonalizeDataDeleteRequest, ScreenNames.MainMenu }, run.Game.StackNames);
        Assert.False(InputController.canInput);
        // the time-out lifts it and says why
        run.Game.StepSeconds(44);
        Assert.False(overlay.activeInHierarchy);
        Assert.Equal(ConsentScreens.GDPRConnectionError, run.Game.Stack.PeekScreenName());
        Assert.True(InputController.canInput);
    }

    [Fact]
    public void A_server_clock_that_never_answers_times_out_on_the_engine_clock()
    {
        // Port 0 lets the system choose a free port, which is read back from LocalEndpoint once
        // the listener has started.
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        var accepted = new List<TcpClient>();
        // Connections are accepted and held open without a reply, so the client sees neither an
        // answer nor a closed socket. Stopping the listener makes the pending accept throw, and
        // the catch ends the loop quietly.
        _ = Task.Run(async () =>
        {
            try { while (true) accepted.Add(await server.AcceptTcpClientAsync()); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
        });
        int port = ((IPEndPoint)server.LocalEndpoint).Port;
        // The clock client is replaced before the boot, so the run starts with this server in
        // place.
        using var run = new ServiceRun(beforeBoot: () => ConsentServices.ServerTime = new ServerTimeClient($"http://127.0.0.1:{port}/GetServerTime.php"));
        Open(run, ConsentScreens.PersonalizeDataDeleteRequest);
        Tap(run, "MainContent/Body/EraseButton");
        run.Game.StepSeconds(46);
        Assert.Single(run.Game.StackNames, n => n == ConsentScreens.GDPRConnectionError);
        // Both cloud writes depend on the server's time; without it nothing may be written.
        Assert.Empty(run.Neighbours.CloudWrites);
        server.Stop();
        foreach (var c in accepted) c.Dispose();
    }

    [Fact]
    public void The_erase_date_comes_from_the_servers_clock_not_the_devices()
    {
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        int port = ((IPEndPoint)server.LocalEndpoint).Port;
        _ = Task.Run(async () =>
        {
            try
            {
                using var client = await server.AcceptTcpClientAsync();
                var stream = client.GetStream();
                var buffer = new byte[4096];
                _ = await stream.ReadAsync(buffer);
                // The reply has a blank in front, a line break behind and a 12-hour time in
                // month/day/year order, so the client must cope with all of these. The text is
                // plain ASCII, which makes its length valid as the byte count in Content-Length.
                var body = " 1/15/2024 10:00:00 AM\n";
                var answer = $"HTTP/1.1 200 OK\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n{body}";
                await stream.WriteAsync(System.Text.Encoding.ASCII.GetBytes(answer));
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or IOException) { }
        });
        using var run = new ServiceRun(beforeBoot: () => ConsentServices.ServerTime = new ServerTimeClient($"http://127.0.0.1:{port}/GetServerTime.php"));
        Open(run, ConsentScreens.PersonalizeDataDeleteRequest);
        Tap(run, "MainContent/Body/EraseButton");
        // The reply travels over a real socket in real time, so the test waits for the result
        // itself and not for a fixed number of engine seconds.
        run.Game.WaitUntil(() => run.Neighbours.CloudWrites.Count == 2, 600, "the two cloud writes");
        // 1705312800 is 2024-01-15 10:00 UTC, the time the server sent, and 1705967940 is the 22nd
        // at 23:59. The run's own clock stands in 2026, so a date taken from it would show up
        // here.
        Assert.Equal("profile True 1705967940 1705312800", run.Neighbours.CloudWrites[0]);
        Assert.Equal("table True 2024-01-22 23:59:00", run.Neighbours.CloudWrites[1]);
        server.Stop();
    }

    /// <summary>
    /// The first address is plain http to a host that is not local, the second is local but not
    /// http, so each breaks one half of the rule.
    /// </summary>
    [Theory]
    [InlineData("http://example.com/GetServerTime.php")]
    [InlineData("ftp://127.0.0.1/GetServerTime.php")]
    public void Only_https_or_a_local_http_server_gives_the_server_time(string url)
    {
        using var run = new ServiceRun();
        // Starts as null because Assert.False also fails on null: a callback that does not come
        // cannot pass for a refusal.
        bool? ok = null;
        new ServerTimeClient(url).GetServerTime((o, _) => ok = o);
        run.Game.Step(2);
        Assert.False(ok);
    }

    [Fact]
    public void A_pending_erase_shows_its_notice_at_start_whose_back_key_asks_to_quit()
    {
        var dir = Directory.CreateTempSubdirectory("plexmira-erase-").FullName;
        try
        {
            // 1773900000 is 2026-03-19 06:00 UTC, the date the notice must show below. The run is
            // disposed at the end of this statement, before the second one opens the same folder.
            using (var first = new ServiceRun(dataDir: dir)) GDPRController.Instance!.SetDeleteReqTime("1773900000"); // five days on
            using (var second = new ServiceRun(dataDir: dir))
            {
                second.Game.StepSeconds(1);
                Assert.Equal(ConsentScreens.PersonalizeDeleteNotice, second.Game.Stack.PeekScreenName());
                var notice = second.Game.Stack.PeekScreen()!.GetComponent<PersonalizeDeleteNotice>()!;
                Assert.Equal("March 19, 2026 06:00 AM UTC", notice.EraseDate.text);
                // a second start has a daily reward due, whose menu step holds the taps a moment
                second.Game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 300, "input");
                second.Game.PressBack();
                second.Game.StepSeconds(1);
                Assert.Equal(ScreenNames.QuitGamePopup, second.Game.Stack.PeekScreenName());
            }
            // a week on, the erase is due: the next start is a first run
            using var third = new ServiceRun(consent: false, dataDir: dir, utcNow: GameDriver.FixedUtc.AddDays(7));
            third.Game.StepSeconds(1);
            Assert.Equal(ConsentScreens.GDPRPopup, third.Game.Stack.PeekScreenName());
            Assert.False(PreferenceStore.HasKey(GDPRController.DataEraseEndDateKey));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    [ExpectsLoggedError("ConnectionLostPopup")] // the notice itself comes with the result popups
    public void Offline_the_erase_button_only_says_the_connection_is_lost()
    {
        using var run = new ServiceRun();
        var old = Plexmira.Platform.Device.DeviceServices.Current;
        // The device service is static and shared with other tests, so the old one is put back in
        // the finally block even when an assertion fails.
        Plexmira.Platform.Device.DeviceServices.Current = new Offline(old);
        try
        {
            Open(run, ConsentScreens.PersonalizeDataDeleteRequest);
            Tap(run, "MainContent/Body/EraseButton");
            run.Game.StepSeconds(1);
            Assert.Empty(run.Neighbours.CloudWrites);
            Assert.True(InputController.canInput);
        }
        finally { Plexmira.Platform.Device.DeviceServices.Current = old; }
    }

    /// <summary>
    /// Wraps the real device service: it reports no network and refuses to open addresses, and
    /// passes the other calls on, so nothing else about the device changes.
    /// </summary>
    private sealed class Offline(Plexmira.Platform.Device.IDeviceServices inner) : Plexmira.Platform.Device.IDeviceServices
    {
        public bool IsNetworkReachable => false;
        public int DeviceBrightness() => inner.DeviceBrightness();
        public string GetInternalStorageSizeinMB() => inner.GetInternalStorageSizeinMB();
        public bool Vibrate(int milliseconds) => inner.Vibrate(milliseconds);
        public bool OpenUrl(string url) => false;
    }
}
