/*
 * Builds a list of 500 rows and reads LastLayoutCount after single changes to see how far a layout
 * spreads. A change that the list's group reads must lay out the list, while one deep inside a row
 * must stay there. The constructor lets the layout settle first, so a later count comes from the
 * change under test.
 */
using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Engine.Ui;

/// <summary>A change lays out its layout root (the top of an unbroken chain of groups and fitters above it), not the screen.</summary>
[Collection("Engine")]
public sealed class LayoutRootTests : IDisposable
{
    private readonly UiScene _ui = new();
    private readonly SceneObject _content;
    private readonly SceneObject _badge;

    public LayoutRootTests()
    {
        var viewport = UiScene.Box("Viewport", _ui.Root, 0, 0, 600, 1000, image: false);
        _content = UiScene.Box("Content", viewport, 0, 0, 600, 0, image: false);
        var group = _content.AddComponent<VerticalLayoutGroup>();
        // The group leaves row heights alone, so a row's own sizeDelta decides where the next ones
        // go.
        group.childControlHeight = false;
        group.childForceExpandHeight = false;
        _content.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < 500; i++)
        {
            var row = UiScene.Box("Row" + i, _content, 0, 0, 600, 40);
            var label = UiScene.Box("Label", row, -100, 0, 300, 36, image: false).AddComponent<Text>();
            label.text = "Level " + i;
            UiScene.Box("Badge", row, 250, 0, 30, 30);
        }
        _badge = _content.Find("Row3/Badge")!;
        // The count must be back at zero before a test changes anything, which the badge test
        // checks first.
        _ui.Frames(2);
    }

    public void Dispose() => _ui.Engine.Shutdown();

    [Fact]
    public void A_badge_pulsing_in_a_500_row_list_lays_out_only_its_own_subtree()
    {
        Assert.Equal(0, _ui.Engine.UI.LastLayoutCount); // still: nothing to lay out
        for (int i = 0; i < 10; i++)
        {
            float k = 1 + 0.1f * (i % 3);
            // The factor runs through 1, 1.1 and 1.2. Scale is no input to layout, so the count
            // stays 0, while writing sizeDelta lays out the badge alone, even in the first round
            // where the size is still 30.
            _badge.transform.localScale = new Vector3(k, k, 1);
            _ui.Frames();
            Assert.Equal(0, _ui.Engine.UI.LastLayoutCount);
            _badge.transform.sizeDelta = new Vector2(30 * k, 30 * k);
            _ui.Frames();
            Assert.Equal(1, _ui.Engine.UI.LastLayoutCount);
        }
    }

    [Theory]
    [InlineData("hide", 40)]
    [InlineData("height", -40)]
    [InlineData("text", 0)] // rows have no group of their own: the list reads the row, not its label
    public void A_change_a_list_reads_lays_out_the_whole_list(string change, float expectedShift)
    {
        var row5 = _content.Find("Row5")!;
        // Measured from the top of the content, so the value is negative and does not change when
        // the content itself moves as it is resized.
        float Row6FromTop() => UiScene.World(_content.Find("Row6")!).yMax - UiScene.World(_content).yMax;
        float row6Top = Row6FromTop();
        float contentHeight = _content.transform.rect.height;
        switch (change)
        {
            case "text": _content.Find("Row1/Label")!.GetComponent<Text>()!.text = "changed"; break;
            case "hide": row5.SetActive(false); break;
            case "height": row5.transform.sizeDelta = new Vector2(600, 80); break;
        }
        _ui.Frames();
        // The list holds 500 rows with a label and a badge each, about 1500 objects, so 1000 or
        // more means that the layout went through the list.
        if (change == "text") Assert.Equal(1, _ui.Engine.UI.LastLayoutCount);
        else Assert.True(_ui.Engine.UI.LastLayoutCount >= 1000, $"laid out {_ui.Engine.UI.LastLayoutCount}");
        Assert.Equal(row6Top + expectedShift, Row6FromTop(), 2);
        // Hiding a 40 high row lifts row 6 by 40 and shortens the content by 40; growing it from
        // 40 to 80 does the reverse, hence the minus sign.
        Assert.Equal(contentHeight - expectedShift, _content.transform.rect.height, 2);
    }
}
