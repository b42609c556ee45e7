using System.Collections;
using System.Reflection;

namespace Plexmira.Engine.Core;

/// <summary>
/// Timed calls by method name, kept as data (owner, name, due time, period) so they can be
/// queried and cancelled by name. They run on game time: nothing is due while the time scale is 0.
/// A repeating call fires at most once per frame; a late one catches up over the following frames.
/// Calls added during a pass wait for the next frame.
/// </summary>
public sealed class InvokeScheduler
{
    private sealed class Entry
    {
        public required Component Owner;
        public required string Name;
        public required MethodInfo Method;
        public double Due;
        public float Period;
        public bool Cancelled;
    }

    private static readonly Dictionary<(Type, string), MethodInfo?> s_methods = new();
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();

    public int Count => _entries.Count;

    /// <summary>What each waiting call is, with its owner and whether it repeats: for finding one that outlives its screen.</summary>
    public IEnumerable<string> Describe() => _entries.Select(e =>
        $"{e.Owner.GetType().Name} on {e.Owner.gameObject?.name}: {e.Name}{(e.Period > 0 ? " repeating" : "")}");

    internal void Add(Component owner, string name, float delay, float period)
    {
        if (owner.IsDestroyed) return;
        var m = Resolve(owner.GetType(), name, 0);
        if (m is null) { Log.Error($"Invoke: {owner.GetType().Name} has no parameterless method '{name}'."); return; }
        if (period == 0) period = -1; // a zero period would never end the frame
        _entries.Add(new Entry { Owner = owner, Name = name, Method = m, Due = Time.TimeAsDouble + Math.Max(0, delay), Period = period });
    }

    internal void Cancel(Component owner, string name)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_entries[i].Owner, owner) && _entries[i].Name == name) { _entries[i].Cancelled = true; _entries.RemoveAt(i); }
    }

    internal void CancelAll(Component owner)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_entries[i].Owner, owner)) { _entries[i].Cancelled = true; _entries.RemoveAt(i); }
    }

    internal bool IsPending(Component owner, string? name)
    {
        foreach (var e in _entries)
            if (ReferenceEquals(e.Owner, owner) && (name is null || e.Name == name)) return true;
        return false;
    }

    internal void Tick()
    {
        double now = Time.TimeAsDouble;
        _due.Clear();
        foreach (var e in _entries) if (e.Due <= now + 1e-7) _due.Add(e);
        if (_due.Count == 0) return;
        _due.Sort((a, b) => a.Due.CompareTo(b.Due));
        foreach (var e in _due)
        {
            if (e.Cancelled) continue;
            if (e.Owner.IsDestroyed) { e.Cancelled = true; _entries.Remove(e); continue; }
            if (e.Period > 0) e.Due += e.Period;
            else { e.Cancelled = true; _entries.Remove(e); }
            try { e.Method.Invoke(e.Owner, null); }
            catch (TargetInvocationException tie) { Log.Exception(tie.InnerException ?? tie, $"Invoke {e.Name} on {e.Owner}"); }
        }
        _due.Clear();
    }

    internal IEnumerator? CreateRoutineByName(Component owner, string name, object? argument)
    {
        var m = Resolve(owner.GetType(), name, argument is null ? -1 : 1);
        if (m is null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
        {
            Log.Error($"StartRoutine: {owner.GetType().Name} has no routine method '{name}'.");
            return null;
        }
        var args = m.GetParameters().Length == 0 ? null : new[] { argument };
        return (IEnumerator?)m.Invoke(owner, args);
    }

    /// <summary>Finds an instance method by name on the type or its bases (any visibility).</summary>
    internal static MethodInfo? Resolve(Type type, string name, int parameterCount)
    {
        lock (s_methods)
        {
            var key = (type, name + "#" + parameterCount);
            if (s_methods.TryGetValue(key, out var cached)) return cached;
            MethodInfo? found = null;
            for (var t = type; t is not null && found is null; t = t.BaseType)
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != name) continue;
                    int n = m.GetParameters().Length;
                    if (parameterCount < 0 ? n <= 1 : n == parameterCount) { found = m; break; }
                }
            s_methods[key] = found;
            return found;
        }
    }
}
