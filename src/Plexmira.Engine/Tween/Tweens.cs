using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;

namespace Plexmira.Engine.Tween;

/// <summary>
/// Creates and controls tweens. The <see cref="TweenSystem"/> is installed into the running engine
/// on first use (or with <see cref="Install"/>). New tweens use <see cref="DefaultEase"/>.
/// </summary>
public static class Tweens
{
    private static GameEngine? s_engine;
    private static TweenSystem? s_system;

    /// <summary>Ease of new tweens unless set (sequences are linear).</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>The tween system of the running engine, installed if missing.</summary>
    public static TweenSystem System
    {
        get
        {
            var engine = GameEngine.Current;
            if (!ReferenceEquals(engine, s_engine) || s_system is null) Install(engine);
            return s_system!;
        }
    }

    public static TweenSystem Install(GameEngine engine)
    {
        var system = engine.FindSystem<TweenSystem>();
        if (system is null) { system = new TweenSystem(); engine.AddSystem(system); }
        s_engine = engine;
        s_system = system;
        return system;
    }

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration)
        => Add(new Tweener<float>(getter, setter, end, duration, Lerps.Float, DefaultEase));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
        => Add(new Tweener<Vector2>(getter, setter, end, duration, Lerps.Vector2, DefaultEase));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        => Add(new Tweener<Vector3>(getter, setter, end, duration, Lerps.Vector3, DefaultEase));

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration)
        => Add(new Tweener<Color>(getter, setter, end, duration, Lerps.Color, DefaultEase));

    /// <summary>Runs a number from <paramref name="from"/> to <paramref name="to"/>, handing each step to <paramref name="onStep"/> (count-ups).</summary>
    public static Tweener<float> Value(float from, float to, float duration, Action<float> onStep)
    {
        float current = from;
        var t = new Tweener<float>(() => current, v => { current = v; onStep(v); }, to, duration, Lerps.Float, DefaultEase);
        t.From(from);
        return Add(t);
    }

    /// <summary>Moves along a Catmull-Rom curve through <paramref name="waypoints"/>, from the current value.</summary>
    public static PathTween Path(Func<Vector3> getter, Action<Vector3> setter, Vector3[] waypoints, float duration, bool closed = false)
        => Add(new PathTween(getter, setter, waypoints, duration, closed, DefaultEase));

    public static Sequence Sequence() => Add(new Sequence());

    /// <summary>A callback after <paramref name="delay"/> seconds, as a tween (killable by id or target).</summary>
    public static Sequence DelayedCall(float delay, Action callback)
        => Sequence().AppendInterval(delay).AppendCallback(callback);

    /// <summary>Kills tweens whose id or target is <paramref name="idOrTarget"/> (an int means an int id). Returns how many.</summary>
    public static int Kill(object idOrTarget, bool complete = false)
        => System.ForEach((idOrTarget, complete), static (t, s) => t.MatchesIdOrTarget(s.idOrTarget), static (t, s) => t.Kill(s.complete));

    public static int Kill(int id, bool complete = false)
        => System.ForEach((id, complete), static (t, s) => t.MatchesId(s.id), static (t, s) => t.Kill(s.complete));

    public static int Pause(object idOrTarget) => System.ForEach(idOrTarget, static (t, o) => t.MatchesIdOrTarget(o), static (t, _) => t.Pause());
    public static int Pause(int id) => System.ForEach(id, static (t, i) => t.MatchesId(i), static (t, _) => t.Pause());
    public static int Play(object idOrTarget) => System.ForEach(idOrTarget, static (t, o) => t.MatchesIdOrTarget(o), static (t, _) => t.Play());
    public static int Play(int id) => System.ForEach(id, static (t, i) => t.MatchesId(i), static (t, _) => t.Play());
    public static int Complete(object idOrTarget) => System.ForEach(idOrTarget, static (t, o) => t.MatchesIdOrTarget(o), static (t, _) => t.Complete());
    public static int Complete(int id) => System.ForEach(id, static (t, i) => t.MatchesId(i), static (t, _) => t.Complete());

    /// <summary>True when an active tween has this id or target.</summary>
    public static bool IsTweening(object idOrTarget) => System.ForEach(idOrTarget, static (t, o) => t.MatchesIdOrTarget(o), static (_, _) => { }) > 0;
    public static bool IsTweening(int id) => System.ForEach(id, static (t, i) => t.MatchesId(i), static (_, _) => { }) > 0;

    public static void KillAll(bool complete = false) => System.KillAll(complete);

    private static T Add<T>(T tween) where T : Tween
    {
        System.Add(tween);
        return tween;
    }
}
