using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// Paper confetti falling over a popup while it is shown: pieces of the theme's colours drift down, sway
/// and turn, and start again from the top. The pieces come from a fixed seed, so every run looks alike.
/// </summary>
public sealed class Confetti : Component
{
    private const int Count = 48;
    private const float Fall = 230f;
    private static readonly Color[] Colours = [Theme.Coin, Theme.DangerTop, Theme.SecondaryTop, Theme.PrimaryTop, Theme.Header, Theme.TextLight];

    public Vector2 area;
    private float _time;

    /// <summary>The confetti layer over <paramref name="parent"/>, an <paramref name="area"/> in size, hidden until the gift opens.</summary>
    public static Confetti Build(SceneObject parent, Vector2 area)
    {
        var o = UiFactory.Child(parent, "confity");
        o.transform.Stretch();
        var c = o.AddComponent<Confetti>();
        c.area = area;
        for (int i = 0; i < Count; i++)
        {
            var piece = UiFactory.Child(o, "piece" + i);
            var (_, _, _, _, size) = Of(i);
            UiFactory.Place(piece, UiFactory.Centre, Vector2.Zero, size);
            var img = piece.AddComponent<Image>();
            img.color = Colours[i % Colours.Length];
            img.cornerRadius = 2;
            img.raycastTarget = false;
        }
        c.Place();
        o.SetActive(false);
        return c;
    }

    // A piece's own drift, from its index alone, so a copy of the layer falls the same way.
    private static (float X, float Speed, float Phase, float Spin, Vector2 Size) Of(int i)
    {
        var random = new Random(7919 * (i + 1));
        return ((float)(random.NextDouble() - 0.5), 0.7f + (float)random.NextDouble() * 0.6f, (float)random.NextDouble(),
            90 + (float)random.NextDouble() * 270, new Vector2(10 + random.Next(8), 16 + random.Next(10)));
    }

    protected override void Update()
    {
        _time += Time.deltaTime;
        Place();
    }

    // Each piece's place is a function of the time alone: no state drifts between frames.
    private void Place()
    {
        float height = Math.Max(area.Y, 1), width = Math.Max(area.X, 1);
        var pieces = gameObject.Children;
        for (int i = 0; i < pieces.Count; i++)
        {
            var (x, speed, phase, spin, _) = Of(i);
            var piece = pieces[i].transform;
            float travel = (phase * height + _time * Fall * speed) % (height + 60);
            float sway = MathF.Sin((_time * 2.2f + phase * 6.283f) * speed) * 22;
            piece.anchoredPosition = new Vector2(x * width + sway, height / 2 + 30 - travel);
            piece.rotationZ = _time * spin + phase * 360;
        }
    }
}
