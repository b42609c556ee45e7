using System.IO.Compression;
using System.Text;
using Kelvarn;

namespace Plexmira.Tests.Content.Downloads;

/// <summary>Small hand-made level zips: a layout file and one picture under one top folder.</summary>
internal static class TinyZips
{
    /// <summary>
    /// Not a whole picture, but it reads differently backwards, so a reversed copy can be told from
    /// a plain one.
    /// </summary>
    public static readonly byte[] Picture = [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3, 4, 5];

    /// <summary>
    /// With an empty folder name the zip holds just the extra entries, which lets a test build an
    /// incomplete level.
    /// </summary>
    public static byte[] Level(string folder, params (string Path, byte[] Bytes)[] extra)
    {
        using var m = new MemoryStream();
        // The archive writes its directory when it is disposed, so this block must close before
        // ToArray; the true keeps the memory stream open past that.
        using (var zip = new ZipArchive(m, ZipArchiveMode.Create, true))
        {
            if (folder.Length > 0)
            {
                Add(zip, folder + "/", []);
                Add(zip, folder + "/" + folder + ".json", Encoding.UTF8.GetBytes("{\"layers\":[]}"));
                Add(zip, folder + "/img/" + folder + "_1_e.png", Picture);
            }
            foreach (var (path, bytes) in extra) Add(zip, path, bytes);
        }
        return m.ToArray();
    }

    private static void Add(ZipArchive zip, string path, byte[] bytes)
    {
        var e = zip.CreateEntry(path);
        using var s = e.Open();
        s.Write(bytes);
    }
}

/// <summary>Storage that answers at once from a table of objects, recording every fetch.</summary>
internal sealed class FakeContentStorage : IContentStorage
{
    public readonly Dictionary<string, byte[]> Objects = new(StringComparer.Ordinal);
    public readonly List<string> Fetches = new();
    public readonly List<string> Listings = new();
    public Func<string, int>? StatusOf;
    /// <summary>Levels served as "folder/n.zip" when not in <see cref="Objects"/>, named by this (default: the number).</summary>
    public Func<int, string?>? LevelFolder = n => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Fetch(string folder, string file, Action<int, byte[]?> done)
    {
        string key = folder + "/" + file;
        Fetches.Add(key);
        // Without a StatusOf hook the status is 1, success; any other value ends the request with
        // null bytes before the table is consulted.
        int status = StatusOf?.Invoke(key) ?? 1;
        if (status != 1) { done(status, null); return; }
        if (Objects.TryGetValue(key, out var bytes)) { done(1, bytes); return; }
        int n = LevelNames.LeadingNumber(file.Replace(".zip", ""));
        // LevelFolder is asked twice, so it must give the same answer both times. For "1301.zip"
        // the default gives folder "1301" and status 1; a null name, or a file without a positive
        // number, gives status 0 and no bytes.
        done(n > 0 && LevelFolder?.Invoke(n) is { } name ? 1 : 0, n > 0 && LevelFolder?.Invoke(n) is { } f ? TinyZips.Level(f) : null);
    }

    public void ListUpdatedLevels(string folder, string purpose) => Listings.Add(folder + ":" + purpose);

    public bool ForLivePlayers { get; set; } = true;
}

/// <summary>Records what the downloads tell the screens.</summary>
internal sealed class FakeScreens : IContentDownloadScreens
{
    public bool ChapterScreenExists { get; set; }
    public string TopScreenName { get; set; } = "";
    public readonly List<int> Ended = new();
    public int PopupCloses, Refreshes;

    public void ChapterDownloadEnded(int chapter)
    {
        Ended.Add(chapter);
        ChapterDownloader.RaiseEnded(chapter);
    }

    public bool ClosePopupIfTop()
    {
        if (TopScreenName != StackContentDownloadScreens.DownloadingChapterPopup) return false;
        PopupCloses++;
        // Moving the top screen on makes a second call return false, so one popup is not counted
        // as closed twice.
        TopScreenName = "Episodes";
        return true;
    }

    public void RefreshChapterScreen() => Refreshes++;
}
