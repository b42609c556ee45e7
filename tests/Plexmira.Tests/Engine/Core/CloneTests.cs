/*
 * Checks what Instantiate does with delegates when it copies an object tree. Picker and Opaque are
 * components whose handlers capture other objects, so a plain copy of the handlers would still act
 * on the template. The first test clicks buttons on the copy and then on the template, and checks
 * that each changes only its own Picker; the second checks that a capture which can't be
 * redirected is reported through the log.
 */
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Engine.Core;

[Collection("Engine")]
public sealed class CloneTests : IDisposable
{
    private readonly GameEngine _engine = GameEngine.CreateForTests();

    public void Dispose() => _engine.Shutdown();

    /// <summary>A list screen that wires its rows in a loop, as templates do.</summary>
    private sealed class Picker : Component
    {
        public readonly List<string> Picked = new();
        public Text? Label;

        public void Wire(IReadOnlyList<Button> rows)
        {
            var label = Label; // captured by the enclosing method's closure, shared by every row
            // The list holds the component itself, so a clone has to redirect references inside a
            // captured collection as well as direct ones.
            var seen = new List<Picker> { this };
            for (int i = 0; i < rows.Count; i++)
            {
                // Each pass needs its own variable: captured directly, i would read 3 in every
                // handler once the loop is over.
                int k = i;
                rows[i].onClick.AddListener(() =>
                {
                    Picked.Add("row" + k);
                    label!.text = "row" + k;
                    seen[0].Picked.Add("seen");
                });
            }
        }
    }

    private sealed class Holder { public Picker? Target; }

    private sealed class Opaque : Component
    {
        public Action? OnTap;
        /// <summary>
        /// The picker is reached only through a Holder, a plain class and not a component, which is
        /// the case the error log is expected to name.
        /// </summary>
        public void Wire(Holder h) => OnTap = () => h.Target!.Picked.Add("held");
    }

    [Fact]
    public void A_template_wired_in_a_loop_clones_to_a_copy_whose_buttons_call_the_copy()
    {
        var template = new SceneObject("List");
        template.SetActive(false);
        var picker = template.AddComponent<Picker>();
        picker.Label = new SceneObject("Label", template).AddComponent<Text>();
        var rows = Enumerable.Range(0, 3).Select(i => new SceneObject("Row" + i, template).AddComponent<Button>()).ToList();
        picker.Wire(rows);

        var copy = EngineObject.Instantiate(template);
        copy.SetActive(true);
        var copyPicker = copy.GetComponent<Picker>()!;
        copy.Find("Row2")!.GetComponent<Button>()!.onClick.Invoke();
        copy.Find("Row0")!.GetComponent<Button>()!.onClick.Invoke();

        // Row2 is clicked before Row0, so the entries follow click order and the label keeps the
        // last text written.
        Assert.Equal(new[] { "row2", "seen", "row0", "seen" }, copyPicker.Picked);
        Assert.Equal("row0", copy.Find("Label")!.GetComponent<Text>()!.text);
        Assert.Empty(picker.Picked);
        Assert.Equal("", picker.Label.text);

        // the template still calls itself
        rows[1].onClick.Invoke();
        Assert.Equal(new[] { "row1", "seen" }, picker.Picked);
    }

    [Fact]
    [ExpectsLoggedError("cannot be redirected")]
    public void A_capture_that_cannot_be_redirected_is_logged_as_an_error()
    {
        var template = new SceneObject("T");
        var picker = template.AddComponent<Picker>();
        template.AddComponent<Opaque>().Wire(new Holder { Target = picker });
        var errors = new List<string>();
        void OnLog(LogLevel level, string message) { if (level == LogLevel.Error) errors.Add(message); }
        Log.Written += OnLog;
        try { EngineObject.Instantiate(template); }
        finally { Log.Written -= OnLog; }
        Assert.Single(errors);
        Assert.Contains("Holder", errors[0]);
    }
}
