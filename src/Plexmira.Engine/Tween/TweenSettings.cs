namespace Plexmira.Engine.Tween;

/// <summary>Fluent settings; each returns the tween itself with its own type.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T t, Ease ease, float overshoot = Easing.DefaultOvershoot) where T : Tween
    {
        t._ease = ease;
        t._overshoot = overshoot;
        t._customEase = null;
        return t;
    }

    /// <summary>A curve of your own: progress 0..1 to eased progress (0 and 1 are kept exact).</summary>
    public static T SetEase<T>(this T t, Func<float, float> curve) where T : Tween
    {
        t._customEase = curve;
        return t;
    }

    public static T SetDelay<T>(this T t, float seconds) where T : Tween
    {
        t._delay = Math.Max(0f, seconds);
        return t;
    }

    /// <summary>Number of rounds; -1 repeats for ever.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        t._loops = loops < 0 ? -1 : Math.Max(1, loops);
        t._loopType = type;
        return t;
    }

    /// <summary>True: runs on the unscaled clock, so it moves at time scale 0.</summary>
    public static T SetIgnoreTimeScale<T>(this T t, bool ignore = true) where T : Tween
    {
        t._ignoreTimeScale = ignore;
        return t;
    }

    /// <summary>Alias of <see cref="SetIgnoreTimeScale"/> with the usual name.</summary>
    public static T SetUpdate<T>(this T t, bool ignoreTimeScale) where T : Tween => t.SetIgnoreTimeScale(ignoreTimeScale);

    public static T SetId<T>(this T t, int id) where T : Tween
    {
        t._intId = id;
        t._hasIntId = true;
        t._objectId = null;
        return t;
    }

    public static T SetId<T>(this T t, object id) where T : Tween
    {
        if (id is int i) return t.SetId(i);
        t._objectId = id;
        t._hasIntId = false;
        return t;
    }

    /// <summary>The object the tween animates: killed with it, found by <see cref="Tweens.Kill(object, bool)"/>.</summary>
    public static T SetTarget<T>(this T t, object? target) where T : Tween
    {
        t._target = target;
        return t;
    }

    public static T OnStart<T>(this T t, Action callback) where T : Tween { t._onStart = callback; return t; }
    public static T OnUpdate<T>(this T t, Action callback) where T : Tween { t._onUpdate = callback; return t; }
    /// <summary>After each round, the last included.</summary>
    public static T OnStepComplete<T>(this T t, Action callback) where T : Tween { t._onStepComplete = callback; return t; }
    public static T OnComplete<T>(this T t, Action callback) where T : Tween { t._onComplete = callback; return t; }
    public static T OnKill<T>(this T t, Action callback) where T : Tween { t._onKill = callback; return t; }

    /// <summary>Paused until <see cref="Tween.Play"/>.</summary>
    public static T Paused<T>(this T t) where T : Tween { t._paused = true; return t; }
}
