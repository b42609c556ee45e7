/*
 * Exercises AudioReplaceManager, which swaps the game's clips for others named in an XML list,
 * inside a running game. One path starts from a list and files already stored in the sounds
 * folder, the other downloads them from a small local HTTP server. Both use the same list, whose
 * awkward entries show which sounds are taken, refused or reported as failed. The manager is a
 * shared instance, so each test sets up files or address before it makes the manager act.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Kelvarn;
using Plexmira.Engine.Audio;

namespace Plexmira.Tests.Framework;

[Collection("Engine")]
public sealed class SoundReplacementTests : IDisposable
{
    private readonly GameDriver _game = new();

    public void Dispose() => _game.Dispose();

    private static byte[] Wav(string name) => AudioClip.Silence(name, 0.2f).Data;

    /// <summary>
    /// Four entries, three of them awkward: the second repeats the tag ui_tap, the third points out
    /// of the sounds folder, and the fourth names a file that neither test provides.
    /// </summary>
    private const string List = "<sounds>"
        + "<audio tag=\"ui_tap\" audioToReplace=\"newTap\" />"
        + "<audio tag=\"ui_tap\" audioToReplace=\"otherTap\" />"
        + "<audio tag=\"coin\" audioToReplace=\"../../outside\" />"
        + "<audio tag=\"ui_close\" audioToReplace=\"missingClose\" />"
        + "</sounds>";

    /// <summary>
    /// A null result means the name is refused. Surrounding spaces are trimmed, so " tap " gives
    /// "tap", while a slash or backslash refuses the whole name instead of being cut down to its
    /// last part.
    /// </summary>
    [Theory]
    [InlineData("tap.wav", "tap.wav")]
    [InlineData(" tap ", "tap")]
    [InlineData("../tap.wav", null)]
    [InlineData("sub/tap.wav", null)]
    [InlineData("sub\\tap.wav", null)]
    [InlineData("/etc/passwd", null)]
    [InlineData("..", null)]
    [InlineData("", null)]
    public void Names_from_the_list_are_bare_file_names_inside_the_sounds_folder(string name, string? safe)
        => Assert.Equal(safe, AudioReplaceManager.SafeFileName(name));

    [Fact]
    public void A_stored_list_is_loaded_at_start_first_tag_wins_and_names_leaving_the_folder_are_refused()
    {
        // The list and its files must be on disk before the manager is started again below,
        // because that start is what reads them.
        Directory.CreateDirectory(AudioReplaceManager.SoundsFolder);
        File.WriteAllText(Path.Combine(AudioReplaceManager.SoundsFolder, AudioReplaceManager.ListFileName), List);
        File.WriteAllBytes(Path.Combine(AudioReplaceManager.SoundsFolder, "newTap.wav"), Wav("newTap"));
        File.WriteAllBytes(Path.Combine(AudioReplaceManager.SoundsFolder, "otherTap.wav"), Wav("otherTap"));
        var manager = AudioReplaceManager.Instance;
        // the menu's first sounds already woke the manager: start it again, as the next launch would
        manager.gameObject.SetActive(false);
        manager.gameObject.SetActive(true);
        _game.WaitUntil(() => manager.dict_downloadedFiles.Count > 0, 60, "the stored sounds");
        // Extra frames after the first loaded sound give an unwanted second one time to appear
        // before the keys are compared.
        _game.Step(5);
        // otherTap.wav is stored as well, so newTap is chosen by its place in the list and not
        // because the other file is absent.
        Assert.Equal("newTap", manager.dict_audioToReplace["ui_tap"]);
        Assert.False(manager.dict_audioToReplace.ContainsKey("coin"));
        // Keys are tags, not file names. ui_close is absent since no file for missingClose was
        // stored.
        Assert.Equal(new[] { "ui_tap" }, manager.dict_downloadedFiles.Keys);

        // The replacement is looked up by clip name, so a fresh clip called ui_tap is enough to
        // get newTap.
        var tap = AudioClip.Silence("ui_tap", 0.1f);
        Assert.Equal("newTap", AudioReplaceManager.Replace(tap).name);
        Assert.Same(AudioClip.Silence("other", 0.1f).name, AudioReplaceManager.Replace(AudioClip.Silence("other", 0.1f)).name);
    }

    [Fact]
    public void A_replacement_run_downloads_only_listed_sounds_and_reports_failures()
    {
        // The served page of links names missingClose.wav, which has no entry here and gets a 404,
        // and stranger.wav, which is served but is not in the list. They cover a failed download
        // and an unlisted one.
        using var server = new SoundServer(new Dictionary<string, byte[]>
        {
            ["AudioDetails.xml"] = Encoding.UTF8.GetBytes(List),
            [""] = Encoding.UTF8.GetBytes("<html><a href='newTap.wav'>x</a> \"newTap.wav\" \"missingClose.wav\" \"stranger.wav\"</html>"),
            ["newTap.wav"] = Wav("newTap"),
            ["stranger.wav"] = Wav("stranger"),
        });
        var manager = AudioReplaceManager.Instance;
        _game.Step();
        // The address and the status text have to be set before the run starts, as the run reads
        // one and reports to the other.
        manager.Soundpath = server.Address;
        var status = new Plexmira.Engine.Core.SceneObject("Status").AddComponent<Plexmira.Engine.UI.Text>();
        manager.replaced_Text = status;
        manager.StartReplacingAudio();
        // the requests take real time; frames go on meanwhile
        _game.WaitForWorker(() => status.text.Contains("missingClose", StringComparison.Ordinal), "the replaced sounds", 10_000, pauseMs: 2);
        Assert.StartsWith("Replaced sounds are : ", status.text);
        Assert.Contains("ui_tap-->newTap", status.text);
        Assert.Contains(" error missingClose.wav", status.text);
        Assert.Equal(new[] { "ui_tap" }, manager.dict_downloadedFiles.Keys);
        Assert.True(File.Exists(Path.Combine(AudioReplaceManager.SoundsFolder, "newTap.wav")));
        Assert.False(File.Exists(Path.Combine(AudioReplaceManager.SoundsFolder, "stranger.wav")));
        // The file's absence from the folder would not show whether it was fetched and dropped;
        // the request log shows it was not asked for.
        Assert.DoesNotContain("stranger.wav", server.Requested);
    }

    /// <summary>A content server on the loopback interface serving fixed files.</summary>
    private sealed class SoundServer : IDisposable
    {
        private readonly HttpListener _listener = new();
        private readonly Dictionary<string, byte[]> _files;
        public readonly List<string> Requested = new();
        public string Address { get; }

        public SoundServer(Dictionary<string, byte[]> files)
        {
            _files = files;
            // Binding to port 0 makes the system pick a free port. HttpListener needs a definite
            // number in its prefix, so the probe reads the number and lets go of the port first.
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            int port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            Address = $"http://127.0.0.1:{port}/Sounds/Plexmira/";
            _listener.Prefixes.Add(Address);
            _listener.Start();
            // Runs unawaited beside the test until Dispose stops the listener.
            _ = Task.Run(Serve);
        }

        private async Task Serve()
        {
            while (_listener.IsListening)
            {
                HttpListenerContext ctx;
                // Stopping the listener makes the pending wait throw, which is the normal end of
                // this loop and not a failure.
                try { ctx = await _listener.GetContextAsync(); }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
                // Cuts the prefix path off, so /Sounds/Plexmira/newTap.wav becomes newTap.wav, the
                // form used as key in the file table.
                string name = Uri.UnescapeDataString(ctx.Request.Url!.AbsolutePath[(new Uri(Address).AbsolutePath.Length)..]);
                // Noted before the lookup, so requests that end in a 404 are logged too.
                lock (Requested) Requested.Add(name);
                if (_files.TryGetValue(name, out var body))
                {
                    ctx.Response.StatusCode = 200;
                    await ctx.Response.OutputStream.WriteAsync(body);
                }
                else ctx.Response.StatusCode = 404;
                ctx.Response.Close();
            }
        }

        public void Dispose()
        {
            _listener.Stop();
            _listener.Close();
        }
    }
}
