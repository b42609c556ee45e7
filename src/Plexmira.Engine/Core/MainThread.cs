using System.Collections.Concurrent;

namespace Plexmira.Engine.Core;

/// <summary>
/// The queue through which background work hands results to the main thread. Drained once per
/// frame; also the synchronization context of the main thread, so awaits resume there.
/// </summary>
public sealed class MainThread : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback, object?)> _queue = new();

    /// <summary>Queues an action for the next frame (from any thread).</summary>
    public static void Post(Action action) => GameEngine.Current.MainQueue.Post(_ => action(), null);

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state) => throw new NotSupportedException("Blocking calls into the main thread are not allowed.");

    public override SynchronizationContext CreateCopy() => this;

    public int Pending => _queue.Count;

    internal void Drain()
    {
        int n = _queue.Count; // work queued while draining waits a frame
        while (n-- > 0 && _queue.TryDequeue(out var item))
        {
            try { item.Item1(item.Item2); }
            catch (Exception e) { Log.Exception(e, "Main-thread task"); }
        }
    }
}
