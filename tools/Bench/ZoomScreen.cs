/*
 * Builds a fixed test scene whose cost can be measured while it is zoomed. Build returns the
 * picture rather than the canvas, so a caller that sets its scale takes the child rings and labels
 * along, and ScaleAt supplies that scale for each frame.
 */
using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Bench;

/// <summary>A 640x480 picture with 20 found-difference rings and their labels, zoomed by its scale.</summary>
public static class ZoomScreen
{
    public static SceneObject Build()
    {
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>().referenceResolution = new Vector2(640, 1136);
        canvasObject.AddComponent<GraphicRaycaster>();

        var picture = new SceneObject("Picture", canvasObject);
        picture.transform.sizeDelta = new Vector2(640, 480);
        var px = new byte[640 * 480 * 4];
        for (int y = 0; y < 480; y++)
            for (int x = 0; x < 640; x++)
            {
                // Four bytes per pixel, row by row: red grows with x, green with y, and the last
                // byte is fully opaque.
                int i = (y * 640 + x) * 4;
                px[i] = (byte)(x * 255 / 640); px[i + 1] = (byte)(y * 255 / 480); px[i + 2] = 160; px[i + 3] = 255;
            }
        picture.AddComponent<Image>().sprite = new Sprite(new Texture(640, 480, px) { name = "picture" });
        for (int i = 0; i < 20; i++)
        {
            var ring = new SceneObject("Ring" + i, picture);
            ring.transform.sizeDelta = new Vector2(44, 44);
            // Two rows of ten, 60 apart: x runs from -270 to 270, with rings 0 to 9 at y = 90 and
            // 10 to 19 at y = -90.
            ring.transform.anchoredPosition = new Vector2(-270 + (i % 10) * 60, i < 10 ? 90 : -90);
            var img = ring.AddComponent<Image>();
            // Half the side of 44, which rounds the square into a circle.
            img.cornerRadius = 22;
            img.color = Color.FromHex("#30E070");
            var label = new SceneObject("Label", ring);
            label.transform.sizeDelta = new Vector2(80, 30);
            label.transform.anchoredPosition = new Vector2(0, -38);
            var t = label.AddComponent<Text>();
            t.text = "#" + (i + 1);
            t.fontSize = 20;
            t.alignment = TextAnchor.MiddleCenter;
        }
        return picture;
    }

    /// <summary>Scale at a frame: 1 to 2 over <paramref name="period"/> frames and back, again and again.</summary>
    public static float ScaleAt(int frame, int period)
    {
        // The period must not be zero. With a period of 60, frame 30 gives 1.5, frame 60 gives 2,
        // frame 90 gives 1.5 and frame 120 is back at 1.
        int k = frame % (2 * period);
        return 1f + (k < period ? k : 2 * period - k) / (float)period;
    }
}
