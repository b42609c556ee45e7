/*
 * Builds a canvas with a masked scroll view and fills it with identical rows, enough of which
 * overflow the view and have to be scrolled. ScrollView makes the frame and leaves the content
 * without a layout, so each caller adds its own; BusyGrid uses it for a grid. Build stacks the
 * rows vertically and lets the content's height follow them.
 */
using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Bench;

/// <summary>A scroll view of rows, each an icon, a label and a button with its own label: a busy screen for measuring frames.</summary>
public static class BusyScreen
{
    /// <summary>The canvas, its background and a masked vertical scroll view 20 units in from the edges, with its content.</summary>
    public static (SceneObject scroll, SceneObject content) ScrollView()
    {
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>().referenceResolution = new Vector2(640, 1136);
        canvasObject.AddComponent<GraphicRaycaster>();

        var bg = new SceneObject("Background", canvasObject);
        bg.transform.Stretch();
        var bgImage = bg.AddComponent<Image>();
        bgImage.color = Color.FromHex("#3B2A7A");
        bgImage.gradientBottom = Color.FromHex("#6C4BC2");

        var scroll = new SceneObject("Scroll", canvasObject);
        scroll.transform.Stretch();
        // The offsets are relative to the stretched anchors, so the maximum is negative to move
        // inwards. On a 640 x 1136 canvas the view is 600 x 1096.
        scroll.transform.offsetMin = new Vector2(20, 20);
        scroll.transform.offsetMax = new Vector2(-20, -20);
        var sr = scroll.AddComponent<ScrollRect>();
        scroll.AddComponent<RectMask2D>();
        var content = new SceneObject("Content", scroll);
        // Anchors and pivot sit on the top edge, so the content spans the view's width and grows
        // downwards as its height increases.
        content.transform.anchorMin = new Vector2(0, 1);
        content.transform.anchorMax = new Vector2(1, 1);
        content.transform.pivot = new Vector2(0.5f, 1);
        content.transform.sizeDelta = Vector2.Zero;
        sr.content = content.transform;
        sr.horizontal = false;
        return (scroll, content);
    }

    /// <summary>
    /// Adds whole rows of five graphics, so the result may exceed the request: 12 elements give 3
    /// rows and a return value of 15. Callers should use the returned count.
    /// </summary>
    public static int Build(int elements)
    {
        var (_, content) = ScrollView();
        var vlg = content.AddComponent<VerticalLayoutGroup>();
        vlg.spacing = 8;
        vlg.childForceExpandHeight = false;
        // Sizes the content to its rows, which gives the scroll view its range. Twenty rows take
        // 20 * 72 + 19 * 8 = 1592 units, more than the 1096 of the view.
        content.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;

        int count = 0;
        for (int r = 0; count < elements; r++)
        {
            var row = new SceneObject("Row" + r, content);
            row.AddComponent<LayoutElement>().preferredHeight = 72;
            var rowImage = row.AddComponent<Image>();
            rowImage.color = Color.white;
            rowImage.cornerRadius = 18;
            count++;
            var hlg = row.AddComponent<HorizontalLayoutGroup>();
            hlg.padding = new RectOffset(12, 12, 8, 8);
            hlg.spacing = 12;
            hlg.childForceExpandWidth = false;

            var icon = new SceneObject("Icon", row);
            icon.AddComponent<LayoutElement>().preferredWidth = 56;
            var iconImage = icon.AddComponent<Image>();
            iconImage.color = Color.FromHex("#FFC83D");
            // The row's 72 units less 8 of padding above and below leave 56, the same as the
            // icon's width, so a radius of 28 draws a circle.
            iconImage.cornerRadius = 28;
            count++;

            var label = new SceneObject("Label", row);
            // The label takes the width the fixed parts leave: in a 600-unit row, 600 - 24 padding
            // - 24 spacing - 56 icon - 120 button = 376.
            label.AddComponent<LayoutElement>().flexibleWidth = 1;
            var text = label.AddComponent<Text>();
            text.text = "Level " + (r + 1) + " — find 7 differences";
            text.color = Color.FromHex("#2B2B3A");
            text.alignment = TextAnchor.MiddleLeft;
            count++;

            var button = new SceneObject("Play", row);
            button.AddComponent<LayoutElement>().preferredWidth = 120;
            var buttonImage = button.AddComponent<Image>();
            buttonImage.color = Color.FromHex("#2EBD59");
            buttonImage.gradientBottom = Color.FromHex("#1E9E48");
            buttonImage.cornerRadius = 18;
            button.AddComponent<Button>();
            count++;
            // Parented to the button rather than the row, so the row's layout group does not place
            // it; stretching makes it cover the button.
            var buttonLabel = new SceneObject("Text", button);
            buttonLabel.transform.Stretch();
            var bt = buttonLabel.AddComponent<Text>();
            bt.text = "Play";
            bt.fontStyle = FontStyle.Bold;
            bt.alignment = TextAnchor.MiddleCenter;
            count++;
        }
        return count;
    }
}
