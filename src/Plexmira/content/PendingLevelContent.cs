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
    private readonly List<(byte[] bytes, string fileName)> _todo;
    private readonly Texture?[] _pictures;
    private readonly ManualResetEventSlim _decoded = new(false);
    private int _claimed = -1, _left;
    private bool _reported;
    private LevelDifferenceData? _done;

    internal PendingLevelContent(string levelName, string json, List<(byte[] bytes, string fileName)> files, bool reported)
    {
        _levelName = levelName;
        _json = json;
        _files = files.Count;
        _reported = reported;
        _todo = files;
        _pictures = new Texture?[files.Count];
        _left = files.Count;
        if (_left == 0) _decoded.Set();
        for (int k = 0; k < Math.Min(files.Count, Math.Max(1, Environment.ProcessorCount / 2)); k++)
            ThreadPool.UnsafeQueueUserWorkItem(_ => Decode(), null);
    }

    // Claims pictures until none is left; the main thread joins in at Finish, so a busy pool never leaves it idle.
    private void Decode()
    {
        for (int i; (i = Interlocked.Increment(ref _claimed)) < _todo.Count;)
        {
            _pictures[i] = AssetBundleManager.DecodePicture(_todo[i].bytes, _todo[i].fileName);
            if (Interlocked.Decrement(ref _left) == 0) _decoded.Set();
        }
    }

    /// <summary>No layout text and no picture files: the level could not be read.</summary>
    public bool IsEmpty => _json.Length == 0 && _files == 0;

    /// <summary>The level's layout and decoded pictures; a picture that did not decode is left out and the level reported once.</summary>
    public LevelDifferenceData Finish()
    {
        if (_done != null) return _done;
        var data = new LevelDifferenceData { jsonFileData = _json };
        Decode();
        _decoded.Wait();
        _decoded.Dispose();
        foreach (var picture in _pictures)
        {
            if (picture != null) { data.differenceTextureList.Add(picture); continue; }
            if (!_reported) LevelAnalytics.ReportLevelError(_levelName);
            _reported = true;
        }
        return _done = data;
    }
}
