using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>Hands the end of a service task back to the main thread.</summary>
internal static class ServiceTasks
{
    /// <summary>Runs <paramref name="then"/> on the main thread once <paramref name="task"/> ends, however it ends.</summary>
    public static void OnMainThread<T>(T task, Action<T> then) where T : Task
    {
        // the queue of this run: a continuation after the engine stopped is dropped, not thrown
        var queue = GameEngine.Current.MainQueue;
        task.ContinueWith(_ => queue.Post(_ => then(task), null), TaskScheduler.Default);
    }
}
