namespace Plexmira.Engine.Tween;

/// <summary>
/// Tweens and callbacks placed on one timeline. A tween added here leaves the tween list and is
/// driven by the sequence. Endless loops inside a sequence play once. The default ease is linear.
/// </summary>
public sealed class Sequence : Tween
{
    private struct Item
    {
        public float At;
        public Tween? Tween;
        public Action? Callback;
    }

    private readonly List<Item> _items = new();
    private float _lastAppendStart;
    private double _time = -1;

    internal Sequence() : base(0f, Ease.Linear) { }

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Insert(_duration, tween);

    /// <summary>Adds a tween starting together with the last appended or inserted one.</summary>
    public Sequence Join(Tween tween) => Insert(_lastAppendStart, tween);

    /// <summary>Adds a tween at <paramref name="atTime"/> seconds.</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (ReferenceEquals(tween, this) || tween._owner is not null) throw new InvalidOperationException("A tween can be in one sequence only.");
        tween._owner = this;
        if (tween._loops < 0) tween._loops = 1;
        atTime = Math.Max(0f, atTime);
        AddItem(new Item { At = atTime, Tween = tween });
        _lastAppendStart = atTime;
        _duration = Math.Max(_duration, atTime + tween.FullDuration);
        return this;
    }

    /// <summary>Adds empty time at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        _duration += Math.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(_duration, callback);

    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        atTime = Math.Max(0f, atTime);
        AddItem(new Item { At = atTime, Callback = callback });
        _duration = Math.Max(_duration, atTime);
        return this;
    }

    // Kept sorted by start time, in insertion order for equal times, so one pass applies in time order.
    private void AddItem(Item item)
    {
        int i = _items.Count;
        while (i > 0 && _items[i - 1].At > item.At) i--;
        _items.Insert(i, item);
    }

    internal void KillChildren()
    {
        foreach (var it in _items) if (it.Tween is { } t && !t._killed) { t._killed = true; SafeInvoke(t._onKill); }
    }

    protected override void Startup() { }

    protected override void OnRestartRound()
    {
        // Back to the start for the next round: children rewound latest first, so earlier ones win.
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var t = _items[i].Tween;
            if (t is not null && !t._killed && t._started) t.Goto(0);
        }
        _time = -1;
    }

    protected override void Apply(float easedProgress)
    {
        double time = easedProgress * _duration;
        double previous = _time;
        _time = time;
        if (time >= previous)
        {
            for (int i = 0; i < _items.Count; i++)
            {
                if (!Step(_items[i], time, previous, forward: true)) return;
            }
        }
        else
        {
            for (int i = _items.Count - 1; i >= 0; i--)
            {
                if (!Step(_items[i], time, previous, forward: false)) return;
            }
        }
    }

    // False when the sequence was killed by a callback.
    private bool Step(Item it, double time, double previous, bool forward)
    {
        if (it.Callback is not null)
        {
            bool crossed = forward ? previous < it.At && it.At <= time : time < it.At && it.At <= previous;
            if (crossed) SafeInvoke(it.Callback);
            return !_killed;
        }
        var t = it.Tween!;
        if (t._killed) return true;
        if (t.TargetGone) { t._killed = true; return true; }
        double local = time - it.At;
        if (local < 0 && !t._started) return true;
        t.Goto(Math.Clamp(local, 0, t.FullDuration));
        return !_killed;
    }
}
