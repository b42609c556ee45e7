/*
 * Runs IEnumerator bodies as routines that advance from one yield to the next. Start steps a body
 * at once up to its first yield; from then on GameEngine calls Tick twice a frame, after Update
 * and after drawing, to step those whose wait is over. Step turns each yielded value into Waiting
 * or AtEndOfFrame on the handle, which the next Tick reads. Ending a routine sets IsFinished and
 * unlists it, so a pass already under way skips it.
 */
using System.Collections;

namespace Plexmira.Engine.Core;

/// <summary>Handle of a running routine. Yield it from another routine to wait for its end.</summary>
public sealed class Routine
{
    /// <summary>
    /// Innermost enumerator on top; the body given to Start stays at the bottom until it ends.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new();
    internal object? Waiting;
    internal bool AtEndOfFrame;

    internal Routine(Component owner, string? name) { Owner = owner; Name = name; }

    public Component Owner { get; }
    public string? Name { get; }
    public bool IsFinished { get; internal set; }
}

/// <summary>Runs the routines of all components, once per frame after Update.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> _running = new();
    private readonly List<Routine> _snapshot = new();

    public int Count => _running.Count;

    /// <summary>What each running routine is, as its owner and body: for finding one that outlives its screen.</summary>
    public IEnumerable<string> Describe() => _running.Select(r =>
        $"{r.Owner.GetType().Name} on {r.Owner.gameObject?.name}: {r.Name ?? r.Stack.LastOrDefault()?.GetType().Name}" +
        (r.Stack.Count > 1 ? $" in {r.Stack.Peek().GetType().Name}" : "") + (r.Waiting is { } w ? $" waiting on {w.GetType().Name}" : ""));

    internal Routine? Start(Component owner, IEnumerator body, string? name)
    {
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            Log.Warning($"Routine {name ?? body.GetType().Name} not started: {owner.gameObject?.name} is inactive.");
            return null;
        }
        var r = new Routine(owner, name);
        r.Stack.Push(body);
        // Listed before the first step so that Step can unlist a body that ends without waiting;
        // the caller then gets a finished handle.
        _running.Add(r);
        Step(r);
        return r;
    }

    internal void Stop(Routine r)
    {
        r.IsFinished = true;
        _running.Remove(r);
    }

    internal void StopByName(Component owner, string name)
    {
        // Runs backwards so a removal shifts no entry still to be visited.
        for (int i = _running.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_running[i].Owner, owner) && _running[i].Name == name) { _running[i].IsFinished = true; _running.RemoveAt(i); }
    }

    internal void StopAllOf(Component owner)
    {
        for (int i = _running.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_running[i].Owner, owner)) { _running[i].IsFinished = true; _running.RemoveAt(i); }
    }

    /// <summary>Resumes every routine whose wait is over. Routines started during the pass wait a frame.</summary>
    internal void Tick(bool endOfFrame)
    {
        _snapshot.Clear();
        _snapshot.AddRange(_running);
        foreach (var r in _snapshot)
        {
            if (r.IsFinished) continue;
            // A wait for the end of the frame set in the first pass resumes in the second pass of
            // the same frame.
            if (r.AtEndOfFrame != endOfFrame) continue;
            if (IsWaiting(r)) continue;
            Step(r);
        }
        _snapshot.Clear();
    }

    private static bool IsWaiting(Routine r) => r.Waiting switch
    {
        null => false,
        RoutineWait w => w.KeepWaiting(),
        Routine other => !other.IsFinished,
        _ => false,
    };

    private void Step(Routine r)
    {
        r.AtEndOfFrame = false;
        while (!r.IsFinished && r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e, $"Routine {r.Name ?? top.GetType().Name} of {r.Owner}");
                // Ends the enclosing enumerators too, so they cannot catch a nested failure.
                Stop(r);
                return;
            }
            // The body may have stopped its own routine during MoveNext; its yielded value must
            // not become a wait.
            if (r.IsFinished) return;
            if (!moved) { r.Stack.Pop(); continue; }
            var y = top.Current;
            switch (y)
            {
                case IEnumerator nested:
                    // The nested body starts within this loop, and its end resumes the parent
                    // without costing a frame.
                    r.Stack.Push(nested);
                    continue;
                case WaitForEndOfFrame:
                    r.Waiting = null;
                    r.AtEndOfFrame = true;
                    return;
                case RoutineWait w:
                    w.Begin();
                    r.Waiting = w;
                    // A wait already over is cleared, but the routine still resumes only in a
                    // later pass; WaitUntil and WaitWhile stay set, so their condition is asked
                    // again then.
                    if (!w.KeepWaiting() && w is not WaitUntil && w is not WaitWhile) { r.Waiting = null; }
                    return;
                case Routine other:
                    // Stopping or failing also finishes the other routine and releases this one.
                    r.Waiting = other;
                    return;
                default:
                    r.Waiting = null;
                    return;
            }
        }
        if (!r.IsFinished) { r.IsFinished = true; _running.Remove(r); }
    }
}
