/*
 * Carries the state of one pack retrieval from the worker that makes the pack to the code that
 * polls it. Report moves status and progress along until Finish or Fail sets the done flag, after
 * which further reports are dropped. One lock guards the changing state, but each property takes
 * it separately, so two reads can straddle an update; read IsDone first and the outcome after it.
 */
namespace Plexmira.Platform.Delivery;

/// <summary>One running pack request. The service updates it from its own work; the game polls it once a frame.</summary>
public sealed class AssetPackRequest
{
    private readonly object _gate = new();
    private AssetPackStatus _status = AssetPackStatus.Pending;
    private AssetPackError _error = AssetPackError.NoError;
    private float _progress;
    private bool _done;
    private AssetPackBundle? _bundle;

    public AssetPackRequest(string packName) => PackName = packName;

    public string PackName { get; }
    public AssetPackStatus Status { get { lock (_gate) return _status; } }
    public AssetPackError Error { get { lock (_gate) return _error; } }
    /// <summary>0 to 1.</summary>
    public float DownloadProgress { get { lock (_gate) return _progress; } }
    public bool IsDone { get { lock (_gate) return _done; } }
    /// <summary>The pack once done without error.</summary>
    public AssetPackBundle? AssetBundle { get { lock (_gate) return _bundle; } }

    internal void Report(AssetPackStatus status, float progress)
    {
        lock (_gate)
        {
            // A late report must not turn Loaded or Failed back into a running status.
            if (_done) return;
            _status = status;
            _progress = Math.Clamp(progress, 0f, 1f);
        }
    }

    internal void Finish(AssetPackBundle bundle)
    {
        lock (_gate)
        {
            _bundle = bundle;
            _status = AssetPackStatus.Loaded;
            _progress = 1f;
            _done = true;
        }
    }

    internal void Fail(AssetPackError error)
    {
        lock (_gate)
        {
            _error = error;
            _status = AssetPackStatus.Failed;
            _done = true;
        }
    }
}
