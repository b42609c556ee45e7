/*
 * Covers picture sharing, the local share sheet, the window shake used as vibration, and the list
 * shuffle. Each test gets its own booted game, which Dispose shuts down, and work that runs over
 * several frames is driven by stepping that game. The Engine collection keeps these tests from
 * running in parallel with others in the same collection.
 */
using Kelvarn;
using Kelvarn.Services;
using Plexmira.Engine.Render;
using Plexmira.Platform.Device;
using Plexmira.Platform.Share;

namespace Plexmira.Tests.Services;

[Collection("Engine")]
public sealed class ShareAndDeviceTests : IDisposable
{
    private readonly GameDriver _game = new();

    [Fact]
    public void A_share_writes_a_jpeg_named_jpg_and_the_text_ends_with_the_store_link()
    {
        _game.WaitForStringTable();
        var sheet = new RecordingSheet();
        ServiceLinks.Share = sheet;
        var share = NativeShareController.Instance;
        // ShareWithImage is a routine that advances with the game's steps. The recording sheet has
        // to be installed before it starts, so that the item ends up there.
        share.StartRoutine(share.ShareWithImage("", null));
        _game.Step(5);

        var item = Assert.Single(sheet.Items);
        Assert.EndsWith(".jpg", item.FilePath);
        var bytes = File.ReadAllBytes(item.FilePath);
        // JPEG data begins with FF D8, so this checks the content and not only the file's
        // extension.
        Assert.Equal([0xFF, 0xD8], bytes[..2]);
        // The shared text was empty, so only the line break and the link remain.
        Assert.Equal("\n" + AppInfo.ShareStoreLink, item.Text);
        Assert.Equal("Plexmira", item.Subject);
        Assert.True(share.lastShareOk);
    }

    [Fact]
    public void The_local_share_sheet_keeps_picture_and_text_in_the_data_folder()
    {
        var dir = Directory.CreateTempSubdirectory("plexmira-share-").FullName;
        var picture = Path.Combine(dir, "p.jpg");
        File.WriteAllBytes(picture, JpegPicture.Encode(new Texture(8, 8)));
        // Stays null if the sheet never answers, which Assert.True also rejects.
        bool? ok = null;
        new LocalShareSheet(Path.Combine(dir, "shared")).Share(new ShareItem(picture, "S", "T", "hello"), r => ok = r);
        _game.Step(2);
        Assert.True(ok);
        var files = Directory.GetFiles(Path.Combine(dir, "shared"));
        Assert.Contains(files, f => f.EndsWith("-p.jpg"));
        Assert.Contains("hello", File.ReadAllText(files.Single(f => f.EndsWith(".txt"))));
        Directory.Delete(dir, true);
    }

    [Fact]
    public void A_pulse_shakes_the_window_content_and_puts_it_back()
    {
        // the desktop vibrator of the booted game
        var c = VibrationController.Instance;
        Assert.IsType<WindowShakeVibrator>(c.vibrator);
        Assert.True(c.isSupportVibation);
        var canvas = _game.Stack.UICanvas!.transform;
        var rest = canvas.anchoredPosition;
        c.Vibrate(80);
        _game.Step(2);
        // Two steps into the pulse the canvas must be off its rest position. After another 0.2 s
        // it must be back exactly, so any leftover offset fails.
        Assert.NotEqual(rest, canvas.anchoredPosition);
        _game.StepSeconds(0.2f);
        Assert.Equal(rest, canvas.anchoredPosition);
    }

    [Fact]
    public void The_shuffle_keeps_every_element()
    {
        var list = Enumerable.Range(0, 50).ToList();
        NativeShareController.ShuffleGenericList(list);
        // Sorting first makes the comparison independent of the shuffled order; a lost or doubled
        // element would still show.
        Assert.Equal(Enumerable.Range(0, 50), list.Order());
    }

    private sealed class RecordingSheet : IShareSheet
    {
        public readonly List<ShareItem> Items = new();
        public void Share(ShareItem item, Action<bool> onDone) { Items.Add(item); onDone(true); }
    }

    public void Dispose() => _game.Dispose();
}
