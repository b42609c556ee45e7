using Plexmira.Engine.Input;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Plexmira.Engine.Core;

/// <summary>A per-frame service of the engine (tweens, audio fades, gestures).</summary>
public interface IFrameSystem
{
    void Tick();
}

/// <summary>
/// The runtime: scene roots, component registries, schedulers and the frame loop.
/// Frame order, once per <see cref="Tick"/>:
/// <list type="number">
/// <item>clock advance;</item>
/// <item>input: poll the backend (a closed window raises <see cref="WindowClosing"/> and ends the loop after this frame), keys, pointer events to the topmost raycast target;</item>
/// <item>main-thread queue;</item>
/// <item>Start of components enabled since the last frame;</item>
/// <item>Update;</item>
/// <item>timed calls, then routines (waits for seconds, next frame, until);</item>
/// <item>frame systems (tweens, audio fades);</item>
/// <item>LateUpdate;</item>
/// <item>deferred destroys;</item>
/// <item>layout and drawing;</item>
/// <item>routines waiting for the end of the frame.</item>
/// </list>
/// Every callback is guarded: an exception is logged and the frame goes on.
/// </summary>
public sealed class GameEngine
{
    private static GameEngine? s_current;

    private readonly List<SceneObject> _roots = new();
    private readonly List<Component> _updatables = new();
    private readonly List<Component> _lateUpdatables = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _iter = new();
    private readonly List<(EngineObject obj, double at)> _destroyQueue = new();
    private readonly List<IFrameSystem> _systems = new();
    private static readonly Dictionary<Type, (bool update, bool late)> s_overrides = new();

    public GameEngine(IRenderBackend backend)
    {
        Backend = backend;
        Input = new InputState();
        EventSystem = new EventSystem(this);
        UI = new UISystem(this);
    }

    /// <summary>The running engine. Tests replace it with <see cref="CreateForTests"/> or a new <see cref="Boot"/>.</summary>
    public static GameEngine Current => s_current ?? throw new InvalidOperationException("The engine is not running.");

    public static bool IsRunning => s_current is not null;

    public IRenderBackend Backend { get; }
    public InputState Input { get; }
    public EventSystem EventSystem { get; }
    public UISystem UI { get; }
    public InvokeScheduler Invokes { get; } = new();
    public RoutineRunner Routines { get; } = new();
    public MainThread MainQueue { get; } = new();

    /// <summary>A component on a hidden object that survives scene loads: runs work whose asker may be gone.</summary>
    public PersistentRunner Persistent { get; private set; } = null!;

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Fixed frame step for tests and headless runs (seconds), or 0 for the real clock.</summary>
    public float FixedStep { get; set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Starts a new engine as the current one, resetting the clock.</summary>
    public static GameEngine Boot(IRenderBackend backend, bool installSynchronizationContext = true)
    {
        s_current?.Shutdown();
        Time.Reset();
        var e = new GameEngine(backend);
        s_current = e;
        // The test runner owns its threads' contexts; the game's own loop gets ours.
        if (installSynchronizationContext) SynchronizationContext.SetSynchronizationContext(e.MainQueue);
        var runnerObject = new SceneObject("[Engine]") { HideInHierarchy = true };
        EngineObject.DontDestroyOnLoad(runnerObject);
        e.Persistent = runnerObject.AddComponent<PersistentRunner>();
        return e;
    }

    /// <summary>A headless engine with a fixed 60 Hz step.</summary>
    public static GameEngine CreateForTests(int width = 640, int height = 1136)
    {
        var e = Boot(new HeadlessBackend(width, height), installSynchronizationContext: false);
        e.FixedStep = 1f / 60f;
        return e;
    }

    /// <summary>Ends the run: quit notifications, then every object is destroyed (disable and destroy steps run).</summary>
    public void Shutdown()
    {
        if (!ReferenceEquals(s_current, this)) return;
        SendQuit();
        foreach (var r in _roots.ToArray()) if (!r.IsDestroyed) DestroyTree(r, true);
        s_current = null;
    }

    public void AddSystem(IFrameSystem system) { if (!_systems.Contains(system)) _systems.Add(system); }

    public T GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in _systems) if (s is T t) return t;
        throw new InvalidOperationException(typeof(T).Name + " is not installed.");
    }

    public T? FindSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in _systems) if (s is T t) return t;
        return null;
    }

    // ---- roots ----
    internal void AddRoot(SceneObject o) { _roots.Add(o); MarkUiDirty(o); }
    internal void RemoveRoot(SceneObject o) { _roots.RemoveRef(o); MarkUiDirty(); }
    internal int RootIndex(SceneObject o) => _roots.IndexOfRef(o);
    internal void SetRootIndex(SceneObject o, int index)
    {
        _roots.RemoveRef(o);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
        MarkUiDirty();
    }

    /// <summary>What is drawn, or its order, changed.</summary>
    internal void MarkUiDirty() => UI.MarkDirty();

    /// <summary>What is drawn changed and so may the layout around <paramref name="changed"/>.</summary>
    internal void MarkUiDirty(SceneObject changed) { UI.MarkDirty(); UI.MarkLayoutDirty(changed); }

    // ---- registration ----
    internal void Register(Component c)
    {
        if (c is ILayoutElement or ILayoutController) MarkUiDirty(c.gameObject); else MarkUiDirty();
        // Membership is a flag on the component, never a search: registration stays O(1) per component.
        var (update, late) = OverridesOf(c.GetType());
        if (update) { c.WantsUpdate = true; if (!c.InUpdateList) { c.InUpdateList = true; _updatables.Add(c); } }
        if (late) { c.WantsLateUpdate = true; if (!c.InLateList) { c.InLateList = true; _lateUpdatables.Add(c); } }
        if (!c.Started && !c.PendingStart) { c.PendingStart = true; _pendingStart.Add(c); }
    }

    internal void Unregister(Component c)
    {
        if (c is ILayoutElement or ILayoutController) MarkUiDirty(c.gameObject); else MarkUiDirty();
        // Left in the lists until the next pass drops it, so a later enable keeps its place.
        if (c.WantsUpdate) { c.WantsUpdate = false; _updatesToPrune = true; }
        if (c.WantsLateUpdate) { c.WantsLateUpdate = false; _lateToPrune = true; }
    }

    private bool _updatesToPrune, _lateToPrune;

    private static void Prune(List<Component> list, bool late)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (late ? c.WantsLateUpdate : c.WantsUpdate) list[w++] = c;
            else if (late) c.InLateList = false;
            else c.InUpdateList = false;
        }
        list.RemoveRange(w, list.Count - w);
    }

    private static (bool, bool) OverridesOf(Type t)
    {
        lock (s_overrides)
        {
            if (s_overrides.TryGetValue(t, out var v)) return v;
            var u = t.GetMethod(nameof(Component.Update), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
            var l = t.GetMethod(nameof(Component.LateUpdate), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
            v = (u is not null && u.DeclaringType != typeof(Component), l is not null && l.DeclaringType != typeof(Component));
            s_overrides[t] = v;
            return v;
        }
    }

    internal void Safely(Action a, Component c, string step)
    {
        try { a(); }
        catch (Exception e) { Log.Exception(e, $"{step} of {c}"); }
    }

    // ---- destroy ----
    internal void RequestDestroy(EngineObject obj, float delay)
    {
        if (delay <= 0)
        {
            if (obj.IsMarkedForDestroy) return;
            obj.IsMarkedForDestroy = true;
        }
        _destroyQueue.Add((obj, Time.TimeAsDouble + Math.Max(0, delay)));
    }

    /// <summary>Destroys at once; for engine shutdown and tests only.</summary>
    public void DestroyImmediate(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj is SceneObject so) DestroyTree(so, true);
        else if (obj is Component c) DestroyComponent(c);
    }

    private void ProcessDestroys()
    {
        if (_destroyQueue.Count == 0) return;
        double now = Time.TimeAsDouble;
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var (obj, at) = _destroyQueue[i];
            if (at > now + 1e-7) continue;
            _destroyQueue.RemoveAt(i--);
            if (obj.IsDestroyed) continue;
            if (obj is SceneObject so) DestroyTree(so, true);
            else if (obj is Component c) DestroyComponent(c);
        }
    }

    private void DestroyComponent(Component c)
    {
        if (c is RectTransform) { Log.Error("A RectTransform cannot be destroyed on its own."); return; }
        c.RunDestroy();
        c.gameObject.RemoveComponentInternal(c);
    }

    private void DestroyTree(SceneObject so, bool detach)
    {
        if (so.parent is { } parent) MarkUiDirty(parent);
        if (so.activeInHierarchy) SceneObject.DeactivateTree(so);
        DestroyTreeInner(so);
        if (detach)
        {
            if (so.parent is not null) so.SetParentDetachedForDestroy();
            else _roots.RemoveRef(so);
        }
        MarkUiDirty();
    }

    private void DestroyTreeInner(SceneObject so)
    {
        foreach (var child in so.Children.ToArray()) DestroyTreeInner(child);
        foreach (var c in so.ComponentsInternal.ToArray()) c.RunDestroy();
        so.IsDestroyed = true;
        so.IsMarkedForDestroy = true;
    }

    // ---- application notifications ----
    public void SendPause(bool paused) => Broadcast(c => c.OnApplicationPause(paused));
    public void SendFocus(bool focused) => Broadcast(c => c.OnApplicationFocus(focused));
    public void SendQuit() => Broadcast(c => c.OnApplicationQuit());

    /// <summary>Asks the loop to end after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Raised once, at the start of the frame in which the window's close was asked for (its close button, the
    /// window manager); the loop ends after that frame whatever the game shows. The game saves here.
    /// </summary>
    public event Action? WindowClosing;

    private void Broadcast(Action<Component> a)
    {
        foreach (var root in _roots.ToArray())
            foreach (var c in root.GetComponentsInChildren<Component>(true))
                if (c.Stage == ComponentStage.Awake && !c.IsDestroyed)
                {
                    try { a(c); } catch (Exception e) { Log.Exception(e, $"Application notification of {c}"); }
                }
    }

    /// <summary>Destroys every root that does not persist across scene loads.</summary>
    internal void ClearScene()
    {
        foreach (var r in _roots.ToArray())
            if (!r.PersistsAcrossScenes) DestroyTree(r, true);
    }

    // ---- the frame ----

    /// <summary>Runs one frame. <paramref name="realDelta"/> is ignored when a fixed step is set.</summary>
    public void Tick(float realDelta)
    {
        Time.Advance(FixedStep > 0 ? FixedStep : realDelta);
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();

        Input.BeginFrame(Backend.PollInput());
        if (!QuitRequested && Backend.ShouldClose)
        {
            QuitRequested = true;
            try { WindowClosing?.Invoke(); } catch (Exception e) { Log.Exception(e, "the window's close"); }
        }
        if (Input.FocusChanged) SendFocus(Input.HasFocus);
        UI.UpdateScreen(Backend.Width, Backend.Height);
        EventSystem.Process();

        MainQueue.Drain();

        if (_pendingStart.Count > 0)
        {
            _iter.Clear(); _iter.AddRange(_pendingStart); _pendingStart.Clear();
            foreach (var c in _iter) c.PendingStart = false;
            // a component disabled before its first frame starts when it is enabled again
            foreach (var c in _iter)
                if (!c.IsDestroyed && c.IsEnabledInScene) c.RunStart();
        }

        RunUpdates(_updatables, late: false);
        Invokes.Tick();
        Routines.Tick(endOfFrame: false);
        foreach (var s in _systems)
        {
            try { s.Tick(); } catch (Exception e) { Log.Exception(e, s.GetType().Name); }
        }
        RunUpdates(_lateUpdatables, late: true);

        ProcessDestroys();

        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        UI.Layout();
        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        Backend.BeginFrame();
        UI.Draw(Backend);
        long t3 = System.Diagnostics.Stopwatch.GetTimestamp();
        Backend.EndFrame();
        long t4 = System.Diagnostics.Stopwatch.GetTimestamp();

        Routines.Tick(endOfFrame: true);
        LastFrame = new FrameStats(t1 - t0, t2 - t1, t3 - t2, t4 - t3);
    }

    /// <summary>Where the last frame's time went.</summary>
    public FrameStats LastFrame { get; private set; }

    private void RunUpdates(List<Component> list, bool late)
    {
        if (late ? _lateToPrune : _updatesToPrune)
        {
            Prune(list, late);
            if (late) _lateToPrune = false; else _updatesToPrune = false;
        }
        if (list.Count == 0) return;
        _iter.Clear();
        _iter.AddRange(list);
        foreach (var c in _iter)
        {
            if (c.IsDestroyed || !c.IsEnabledInScene || !(late ? c.WantsLateUpdate : c.WantsUpdate)) continue;
            if (!c.Started) c.RunStart();
            try { if (late) c.LateUpdate(); else c.Update(); }
            catch (Exception e) { Log.Exception(e, $"{(late ? "LateUpdate" : "Update")} of {c}"); }
        }
        _iter.Clear();
    }
}

/// <summary>Stopwatch ticks of one frame's phases: input to late update, layout, build and submit of the geometry, present.</summary>
public readonly record struct FrameStats(long Logic, long Layout, long Draw, long Present)
{
    public static double Ms(long ticks) => ticks * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
}

/// <summary>Hosts work that must outlive the component that asked for it.</summary>
public sealed class PersistentRunner : Component
{
    private readonly List<(double at, bool realtime, Action action)> _calls = new();

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> (real time when asked), unless cancelled.</summary>
    public void After(float seconds, Action action, bool realtime = false)
        => _calls.Add(((realtime ? Time.UnscaledTimeAsDouble : Time.TimeAsDouble) + seconds, realtime, action));

    protected internal override void Update()
    {
        for (int i = 0; i < _calls.Count; i++)
        {
            var (at, rt, a) = _calls[i];
            if ((rt ? Time.UnscaledTimeAsDouble : Time.TimeAsDouble) < at - 1e-7) continue;
            _calls.RemoveAt(i--);
            try { a(); } catch (Exception e) { Log.Exception(e, "Persistent call"); }
        }
    }
}
