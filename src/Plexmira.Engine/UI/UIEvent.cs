/*
 * Keeps delegates in the order they were added and calls them synchronously on Invoke, with or
 * without an argument. Cloning builds a separate list, passing each delegate through the caller's
 * remap function.
 */
using Plexmira.Engine.Core;

namespace Plexmira.Engine.UI;

/// <summary>
/// A list of listeners, as buttons and toggles carry them. Listeners bound to methods of
/// components follow a cloned tree to the copies.
/// </summary>
public sealed class UIEvent : IEngineEvent
{
    private readonly List<Action> _listeners = new();

    public void AddListener(Action a) => _listeners.Add(a);
    /// <summary>
    /// Delegates compare by target and method, and one call drops one match, so a listener added
    /// twice needs two removals.
    /// </summary>
    public void RemoveListener(Action a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;

    public void Invoke()
    {
        // Iterates over a snapshot, so listeners may add or remove during the call; changes take
        // effect at the next Invoke.
        foreach (var l in _listeners.ToArray())
        {
            // Caught per listener, so one that throws doesn't stop those after it.
            try { l(); }
            catch (Exception e) { Log.Exception(e, "UI event listener"); }
        }
    }

    object IEngineEvent.CloneRemapped(Func<object, object?> remap)
    {
        var copy = new UIEvent();
        // A null from remap keeps the same delegate, so the copy then calls the original target.
        foreach (var l in _listeners) copy._listeners.Add((Action)(remap(l) ?? l));
        return copy;
    }
}

/// <summary>A listener list with one argument.</summary>
public sealed class UIEvent<T> : IEngineEvent
{
    private readonly List<Action<T>> _listeners = new();

    public void AddListener(Action<T> a) => _listeners.Add(a);
    public void RemoveListener(Action<T> a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;

    public void Invoke(T value)
    {
        foreach (var l in _listeners.ToArray())
        {
            try { l(value); }
            catch (Exception e) { Log.Exception(e, "UI event listener"); }
        }
    }

    object IEngineEvent.CloneRemapped(Func<object, object?> remap)
    {
        var copy = new UIEvent<T>();
        // A non-null remap result must be an Action<T> of this same T, or the cast throws.
        foreach (var l in _listeners) copy._listeners.Add((Action<T>)(remap(l) ?? l));
        return copy;
    }
}
