/*
 * Checks that a still screen costs next to no memory per frame, and that the layout shortcut
 * behind this lets real changes through. Both tests create a test engine, fill it with BusyScreen,
 * tick until the screen has settled, then measure or change something. The engine is shut down in
 * a finally block, so a failed assertion does not leave it running for the next test of the
 * collection, which xUnit runs one after another.
 */
using System.Numerics;
using Plexmira.Engine.Core;
using Bench;
using Plexmira.Engine.Render;

namespace Plexmira.Tests.Engine.Core;

[Collection("Engine")]
public sealed class SteadyStateTests
{
    // The frame must not allocate per element: a busy still screen, hovered, costs a few hundred bytes at most.
    [Theory]
    [InlineData(100)]
    [InlineData(500)]
    public void A_still_busy_screen_allocates_nothing_per_element_per_frame(int elements)
    {
        var engine = GameEngine.CreateForTests();
        try
        {
            BusyScreen.Build(elements);
            var backend = (HeadlessBackend)engine.Backend;
            backend.Pointer = new Vector2(320, 400);
            // Warm-up: first-time costs such as JIT work and building the screen must fall before
            // the first reading.
            for (int i = 0; i < 30; i++) engine.Tick(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 60; i++) engine.Tick(0);
            // An average over 60 frames. One 24-byte object per element would already give 2,400
            // bytes a frame with 100 elements, well over the limit of 512.
            long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 60;
            Assert.True(perFrame < 512, $"{perFrame} bytes per frame with {elements} elements");
            // Guards against a false pass: a frame that draws nothing would also allocate nothing.
            Assert.True(backend.LastVertexCount > elements, "the screen was drawn");
        }
        finally { engine.Shutdown(); }
    }

    // The layout pass is skipped on still frames; every kind of change must still reach it.
    [Theory]
    [InlineData("preferred height")]
    [InlineData("text")]
    [InlineData("hide a row")]
    [InlineData("spacing")]
    public void A_change_after_still_frames_is_laid_out_on_the_next_frame(string change)
    {
        var engine = GameEngine.CreateForTests();
        try
        {
            BusyScreen.Build(20);
            var content = SceneObject.FindRoot("Canvas/Scroll/Content")!;
            var row1 = content.Find("Row1")!;
            var group = content.GetComponent<Plexmira.Engine.UI.VerticalLayoutGroup>()!;
            // Still frames first, so that the layout pass is already being skipped when the change
            // comes.
            for (int i = 0; i < 10; i++) engine.Tick(0);
            float before = row1.transform.anchoredPosition.Y;
            float height = content.transform.rect.height;
            switch (change)
            {
                case "preferred height": content.Find("Row0")!.GetComponent<Plexmira.Engine.UI.LayoutElement>()!.preferredHeight = 150; break;
                case "text":
                    var label = content.Find("Row0/Label")!;
                    label.GetComponent<Plexmira.Engine.UI.LayoutElement>()!.flexibleWidth = -1;
                    var t = label.GetComponent<Plexmira.Engine.UI.Text>()!;
                    t.text = string.Join(" ", Enumerable.Repeat("a much longer label that wraps", 12));
                    content.Find("Row0")!.GetComponent<Plexmira.Engine.UI.LayoutElement>()!.preferredHeight = -1;
                    break;
                case "hide a row": content.Find("Row0")!.SetActive(false); break;
                case "spacing": group.spacing = 40; break;
            }
            engine.Tick(0);
            // Either sign is enough, since a change may move Row1, resize the content or both. The
            // comparison is exact because a skipped pass would leave both numbers untouched.
            Assert.True(row1.transform.anchoredPosition.Y != before || content.transform.rect.height != height, change);
        }
        finally { engine.Shutdown(); }
    }
}
