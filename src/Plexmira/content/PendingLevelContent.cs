using Plexmira.Engine.Render;

namespace Kelvarn;

/// <summary>
/// A level's content whose files are read and whose pictures are being decoded on other threads, side by
/// side, while the main thread goes on with its frames; <see cref="Finish"/> takes them on the main thread
/// (waiting for whatever is still being decoded), so the level's opening frames no longer hold the decodes.
/// </summary>
public sealed class PendingLevelContent
{
    public static PendingLevelContent Empty => new("", "", [], reported: false);

    private readonly string _levelName;
    private readonly string _json;
    private readonly int _files;
    private readonly Task<Texture?[]> _pictures;
    private bool _reported;
    private LevelDifferenceData? _done;

    internal PendingLevelContent(string levelName, string json, List<(byte[] bytes, string fileName)> files, bool reported)
    {
        _levelName = levelName;
        _json = json;
        _files = files.Count;
        _reported = reported;
        _pictures = files.Count == 0 ? Task.FromResult(Array.Empty<Texture?>()) : Task.Run(() => DecodePictures(files));
    }

    /// <summary>No layout text and no picture files: the level could not be read.</summary>
    public bool IsEmpty => _json.Length == 0 && _files == 0;

    /// <summary>The level's layout and decoded pictures; a picture that did not decode is left out and the level reported once.</summary>
    public LevelDifferenceData Finish()
    {
        if (_done != null) return _done;
        var data = new LevelDifferenceData { jsonFileData = _json };
        foreach (var picture in _pictures.GetAwaiter().GetResult())
        {
            if (picture != null) { data.differenceTextureList.Add(picture); continue; }
            if (!_reported) LevelAnalytics.ReportLevelError(_levelName);
            _reported = true;
        }
        return _done = data;
    }

    // one after another, the pictures held the level's opening for the sum of their decodes
    private static Texture?[] DecodePictures(List<(byte[] bytes, string fileName)> files)
    {
        var pictures = new Texture?[files.Count];
        Parallel.For(0, files.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) },
            i => pictures[i] = AssetBundleManager.DecodePicture(files[i].bytes, files[i].fileName));
        return pictures;
    }
}
