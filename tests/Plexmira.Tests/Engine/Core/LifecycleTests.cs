/*
 * Pins down the order in which components get their lifecycle steps, and how hiding, disabling,
 * destroying and cloning change it. Probe components write each step into a static journal; a test
 * acts on the scene or ticks the engine, then calls Take and compares the whole list. Since Take
 * empties the journal, each check covers only what happened since the last one. The constructor
 * clears the journal because it outlives the engine of any single test.
 */
using Plexmira.Engine.Core;

namespace Plexmira.Tests.Engine.Core;

[Collection("Engine")]
public sealed class LifecycleTests : IDisposable
{
    private readonly GameEngine _engine = GameEngine.CreateForTests();

    public LifecycleTests() => Probe.Journal.Clear();

    public void Dispose() => _engine.Shutdown();

    /// <summary>
    /// The copy is needed because clearing the journal would empty the list being returned as well.
    /// </summary>
    private static List<string> Take()
    {
        var copy = Probe.Journal.ToList();
        Probe.Journal.Clear();
        return copy;
    }

    [Fact]
    public void Steps_run_in_engine_order_and_destroy_waits_for_the_end_of_the_frame()
    {
        var o = new SceneObject("o");
        var p = o.AddComponent<Probe>();
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, Take()); // synchronous, inside AddComponent

        _engine.Tick(0);
        Assert.Equal(new[] { "p.Start", "p.Update" }, Take());

        EngineObject.Destroy(o);
        Assert.False(p == null, "still alive until the end of the frame");
        Assert.True(o.IsMarkedForDestroy);
        // The marked object still gets its Update in this frame; disable and destroy follow after
        // it.
        _engine.Tick(0);
        Assert.Equal(new[] { "p.Update", "p.OnDisable", "p.OnDestroy" }, Take());
        // The variable still holds a reference: the engine's own equality operator makes a
        // destroyed object equal to null.
        Assert.True(p == null, "a destroyed component compares as empty");
        Assert.True(o == null);
        Assert.False(o);
        _engine.Tick(0);
        Assert.Empty(Take());
    }

    [Fact]
    public void Deactivating_and_reactivating_reruns_enable_steps_and_stops_routines_but_not_timed_calls()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        var p = child.AddComponent<Probe>();
        _engine.Tick(0);
        p.StartRoutine(p.EverySecond());
        // The timed call is due after 0.5 seconds and the routine first writes after 1, so the 90
        // frames below (1.5 seconds) are long enough for both.
        p.Invoke(nameof(Probe.Ping), 0.5f);
        Take();

        // Hiding the parent disables the child's components in the hierarchy but leaves the
        // child's own activeSelf flag alone.
        parent.SetActive(false);
        Assert.Equal(new[] { "p.OnDisable" }, Take());
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);

        for (int i = 0; i < 90; i++) _engine.Tick(0);
        var hidden = Take();
        Assert.Contains(hidden, s => s.StartsWith("p.Ping"));            // timed call ran on the hidden object
        Assert.DoesNotContain(hidden, s => s.StartsWith("p.Tick"));      // routine ended with the hide

        parent.SetActive(true);
        Assert.Equal(new[] { "p.OnEnable" }, Take());
        for (int i = 0; i < 90; i++) _engine.Tick(0);
        Assert.DoesNotContain(Take(), s => s.StartsWith("p.Tick"));      // not resumed by re-showing
    }

    [Fact]
    public void Awake_waits_for_the_first_activation_and_disabled_components_get_no_enable()
    {
        var o = new SceneObject("o");
        o.SetActive(false);
        var p = o.AddComponent<Probe>();
        // Adding a component to an inactive object runs no steps, not even Awake.
        Assert.Empty(Take());
        p.enabled = false;
        o.SetActive(true);
        // Awake depends on the object being active, while OnEnable also needs the component
        // enabled, so only the first runs here.
        Assert.Equal(new[] { "p.Awake" }, Take());
        _engine.Tick(0);
        Assert.Empty(Take()); // no Start or Update while disabled
        p.enabled = true;
        Assert.Equal(new[] { "p.OnEnable" }, Take());
        _engine.Tick(0);
        Assert.Equal(new[] { "p.Start", "p.Update" }, Take());
    }

    [Fact]
    public void Find_by_path_sees_inactive_children_and_sibling_order_is_drawing_order()
    {
        var root = new SceneObject("Screen");
        var safe = new SceneObject("SafeArea", root);
        var content = new SceneObject("MainContent", safe);
        content.SetActive(false);
        var a = new SceneObject("A", root);
        var b = new SceneObject("B", root);

        Assert.Same(content, root.Find("SafeArea/MainContent"));
        Assert.Null(root.Find("SafeArea/Missing"));
        // Find matches a path from the object's direct children and does not search deeper, so a
        // grandchild's bare name gives null.
        Assert.Null(root.Find("MainContent"));

        a.SetAsLastSibling();
        Assert.Equal(new[] { "SafeArea", "B", "A" }, root.Children.Select(c => c.name));
        // Moving an object to an index shifts the others along: B, A, SafeArea comes from A,
        // SafeArea, B once B is put first.
        a.SetSiblingIndex(0);
        Assert.Equal(0, a.GetSiblingIndex());
        b.SetAsFirstSibling();
        Assert.Equal(new[] { "B", "A", "SafeArea" }, root.Children.Select(c => c.name));
    }

    [Fact]
    public void A_clone_gets_its_own_references_and_runs_its_steps_once_whole()
    {
        var template = new SceneObject("Popup");
        template.SetActive(false); // templates sit inactive
        var first = new SceneObject("First", template).AddComponent<Probe>();
        var second = new SceneObject("Second", template).AddComponent<Probe>();
        first.Tag = "a"; second.Tag = "b";
        // Both this field and the listener below point inside the template, so the clone has to
        // swap them for its own matching components.
        first.Other = second;
        var button = template.AddComponent<Plexmira.Engine.UI.Button>();
        int clicksOnCopy = 0;
        button.onClick.AddListener(second.Ping);
        Take();

        var copy = EngineObject.Instantiate(template);
        Assert.Empty(Take()); // inactive like its template
        copy.SetActive(true);
        // Each object finishes Awake and OnEnable before the next sibling starts. The tags a and b
        // show that field values were copied too.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, Take());

        Assert.Equal("Popup(Clone)", copy.name);
        var copyFirst = copy.Find("First")!.GetComponent<Probe>()!;
        var copySecond = copy.Find("Second")!.GetComponent<Probe>()!;
        Assert.Same(copySecond, copyFirst.Other);
        Assert.NotSame(first, copyFirst);

        // The new tag tells the copy's ping from the template's, which would be written as b.Ping.
        copySecond.Tag = "copy";
        copy.GetComponent<Plexmira.Engine.UI.Button>()!.onClick.Invoke();
        clicksOnCopy = Take().Count(s => s.StartsWith("copy.Ping"));
        Assert.Equal(1, clicksOnCopy); // the listener moved to the copy's component
    }
}
