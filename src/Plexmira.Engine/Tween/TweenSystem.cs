using Plexmira.Engine.Core;

namespace Plexmira.Engine.Tween;

/// <summary>
/// Advances every tween once per frame (a frame system of the engine). A tween created during a
/// frame starts (shows its start) in that frame and moves from the next one. Ticking allocates
/// nothing; finished and killed tweens are dropped in place.
/// </summary>
public sealed class TweenSystem : IFrameSystem
{
    public const int DefaultCapacity = 512;

    private readonly List<Tween> _tweens;

    public TweenSystem(int capacity = DefaultCapacity) { _tweens = new List<Tween>(capacity); }

    /// <summary>Tweens in the list (sequence children not counted), killed ones included until the next tick.</summary>
    public int Count => _tweens.Count;

    internal void Add(Tween t)
    {
        t._createdFrame = Time.frameCount;
        _tweens.Add(t);
    }

    public void Tick()
    {
        int frame = Time.frameCount;
        // Tweens added by callbacks during the pass are appended and visited with the frame rule.
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t._killed || t._owner is not null || t._paused) continue;
            if (t.TargetGone) { t._killed = true; continue; }
            try
            {
                if (t._createdFrame != frame) t._position += t.TimeStep;
                t.Goto(t._position);
                if (t._completed && !t._killed) { t._killed = true; Tween.SafeInvoke(t._onKill); }
            }
            catch (Exception e)
            {
                Log.Exception(e, "Tween");
                t._killed = true;
            }
        }
        Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _tweens.Count; r++)
        {
            var t = _tweens[r];
            if (t._killed || t._owner is not null) continue;
            _tweens[w++] = t;
        }
        if (w < _tweens.Count) _tweens.RemoveRange(w, _tweens.Count - w);
    }

    internal int ForEach<TState>(TState state, Func<Tween, TState, bool> match, Action<Tween, TState> action)
    {
        int n = 0;
        // Index loop: actions may add tweens.
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t._killed || t._owner is not null || !match(t, state)) continue;
            action(t, state);
            n++;
        }
        return n;
    }

    internal void KillAll(bool complete)
    {
        for (int i = 0; i < _tweens.Count; i++) _tweens[i].Kill(complete);
        Compact();
    }
}
