using Kelvarn.Controllers;
using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.Tween;

namespace Kelvarn;

/// <summary>Anchors the house-banner panel to one of nine places and slides it in.</summary>
public sealed class BannerAdsPosition : Component
{
    protected override void OnEnable() => StaticBannerAdsController.OnBannerPositionChange += OnBannerPositionChange;
    protected override void OnDisable() => StaticBannerAdsController.OnBannerPositionChange -= OnBannerPositionChange;

    /// <summary>The anchor (and pivot) of a placement, and where the panel comes to rest.</summary>
    public static (Vector2 Anchor, Vector2 Resting) Placement(MyVerticalAlignment v, MyHorizontalAlignment h, Vector2 position)
    {
        var anchor = new Vector2(h switch { MyHorizontalAlignment.LEFT => 0, MyHorizontalAlignment.CENTER => 0.5f, _ => 1 },
            v switch { MyVerticalAlignment.TOP => 1, MyVerticalAlignment.CENTER => 0.5f, _ => 0 });
        var rest = h == MyHorizontalAlignment.RIGHT ? new Vector2(-position.X, position.Y) : position;
        return (anchor, rest);
    }

    public void OnBannerPositionChange(MyVerticalAlignment v, MyHorizontalAlignment h, BannerAdType type, Vector2 position, Vector3 scale)
    {
        var rt = transform;
        var (anchor, rest) = Placement(v, h, position);
        float x = position.X, y = position.Y;
        if (v != MyVerticalAlignment.CENTER && h == MyHorizontalAlignment.LEFT) rt.anchoredPosition = new Vector2(-180, 0);
        rt.anchorMin = rt.anchorMax = rt.pivot = anchor;
        // the slide in: square panels come from above or below, the others from the side
        Vector2 start = type == BannerAdType.SquareBanner
            ? new Vector2(h == MyHorizontalAlignment.RIGHT ? -x : x, v switch { MyVerticalAlignment.TOP => 270, MyVerticalAlignment.CENTER => 525, _ => -270 })
            : new Vector2(h switch { MyHorizontalAlignment.LEFT => -180, MyHorizontalAlignment.CENTER => -785, _ => 180 }, v == MyVerticalAlignment.BOTTOM ? y : -y);
        bool moves = type != BannerAdType.HorizontalBanner || (v == MyVerticalAlignment.TOP && h == MyHorizontalAlignment.LEFT);
        if (moves)
        {
            rt.anchoredPosition = start;
            rt.DOAnchorPos(rest, 0.6f).SetEase(Ease.OutBack).SetTarget(this);
        }
        rt.localScale = scale;
        StopRoutine(nameof(Settle));
        StartRoutine(Settle(rest));
    }

    // wherever the slide went, the panel comes to rest at its place
    private System.Collections.IEnumerator Settle(Vector2 rest)
    {
        yield return new WaitForSeconds(0.6f);
        transform.anchoredPosition = rest;
    }
}
