using Plexmira.Engine.Core;
using Plexmira.Platform.Cloud;

namespace Kelvarn;

/// <summary>
/// Runs one cloud request off the main thread and hands its answer back through the main-thread
/// queue. Every failure arrives as a <see cref="CloudException"/>; nothing is thrown to the caller.
/// </summary>
internal static class CloudCall
{
    private static int s_running;

    // work still running belongs to no run: a new run does not end it, so the count is not reset
    static CloudCall() => Framework.StaticState.Register(typeof(CloudCall), () => { });

    /// <summary>Requests whose work off the main thread has not finished yet.</summary>
    internal static int Running => Volatile.Read(ref s_running);

    public static void Run<T>(Func<Task<T>> request, Action<T?, CloudException?> answer)
    {
        var queue = GameEngine.Current.MainQueue;
        Interlocked.Increment(ref s_running);
        Task.Run(request).ContinueWith(t =>
        {
            Interlocked.Decrement(ref s_running);
            CloudException? error = null;
            T? result = default;
            if (t.IsCompletedSuccessfully) result = t.Result;
            else error = t.Exception?.GetBaseException() switch
            {
                CloudException c => c,
                { } other => new CloudException(CloudErrorCodes.Service, other.Message, other),
                null => new CloudException(CloudErrorCodes.Service, "The request was cancelled."),
            };
            queue.Post(_ => answer(result, error), null);
        }, TaskScheduler.Default);
    }

    public static void Run(Func<Task> request, Action<CloudException?> answer) =>
        Run(async () => { await request().ConfigureAwait(false); return true; }, (_, e) => answer(e));
}
