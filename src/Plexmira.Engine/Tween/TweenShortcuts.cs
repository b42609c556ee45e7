using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Plexmira.Engine.Tween;

/// <summary>Tweens on UI members. Each has its component as target: killed with it, and by <see cref="DOKill"/>.</summary>
public static class TweenShortcuts
{
    public static Tweener<Vector2> DOAnchorPos(this RectTransform t, Vector2 end, float duration)
        => Tweens.To(() => t.anchoredPosition, v => t.anchoredPosition = v, end, duration).SetTarget(t);

    public static Tweener<float> DOAnchorPosX(this RectTransform t, float end, float duration)
        => Tweens.To(() => t.anchoredPosition.X, v => t.anchoredPosition = new Vector2(v, t.anchoredPosition.Y), end, duration).SetTarget(t);

    public static Tweener<float> DOAnchorPosY(this RectTransform t, float end, float duration)
        => Tweens.To(() => t.anchoredPosition.Y, v => t.anchoredPosition = new Vector2(t.anchoredPosition.X, v), end, duration).SetTarget(t);

    public static Tweener<Vector3> DOScale(this RectTransform t, Vector3 end, float duration)
        => Tweens.To(() => t.localScale, v => t.localScale = v, end, duration).SetTarget(t);

    public static Tweener<Vector3> DOScale(this RectTransform t, float end, float duration)
        => t.DOScale(new Vector3(end, end, end), duration);

    public static Tweener<Vector2> DOSizeDelta(this RectTransform t, Vector2 end, float duration)
        => Tweens.To(() => t.sizeDelta, v => t.sizeDelta = v, end, duration).SetTarget(t);

    public static Tweener<Vector3> DOLocalMove(this RectTransform t, Vector3 end, float duration)
        => Tweens.To(() => t.localPosition, v => t.localPosition = v, end, duration).SetTarget(t);

    /// <summary>Moves the world position (screen pixels, y up).</summary>
    public static Tweener<Vector3> DOMove(this RectTransform t, Vector3 end, float duration)
        => Tweens.To(() => t.position, v => t.position = v, end, duration).SetTarget(t);

    /// <summary>Turns the z angle to <paramref name="z"/> degrees without wrapping: 0 to 720 turns twice.</summary>
    public static Tweener<float> DORotate(this RectTransform t, float z, float duration)
        => Tweens.To(() => t.localEulerAngles.Z, v => t.rotationZ = v, z, duration).SetTarget(t);

    public static Tweener<Vector3> DOLocalRotate(this RectTransform t, Vector3 end, float duration)
        => Tweens.To(() => t.localEulerAngles, v => t.localEulerAngles = v, end, duration).SetTarget(t);

    /// <summary>A Catmull-Rom path in world space from the current position; closed paths loop without a seam.</summary>
    public static PathTween DOPath(this RectTransform t, Vector3[] waypoints, float duration, bool closed = false)
        => Tweens.Path(() => t.position, v => t.position = v, waypoints, duration, closed).SetTarget(t);

    /// <summary>A Catmull-Rom path through anchored positions (z from anchoredPosition3D).</summary>
    public static PathTween DOAnchorPath(this RectTransform t, Vector3[] waypoints, float duration, bool closed = false)
        => Tweens.Path(() => t.anchoredPosition3D, v => t.anchoredPosition3D = v, waypoints, duration, closed).SetTarget(t);

    public static Tweener<float> DOFade(this CanvasGroup g, float end, float duration)
        => Tweens.To(() => g.alpha, v => g.alpha = v, end, duration).SetTarget(g);

    public static Tweener<float> DOFade(this Graphic g, float end, float duration)
        => Tweens.To(() => g.color.a, v => g.color = g.color.WithAlpha(v), end, duration).SetTarget(g);

    public static Tweener<Color> DOColor(this Graphic g, Color end, float duration)
        => Tweens.To(() => g.color, v => g.color = v, end, duration).SetTarget(g);

    public static Tweener<float> DOFillAmount(this Image image, float end, float duration)
        => Tweens.To(() => image.fillAmount, v => image.fillAmount = v, end, duration).SetTarget(image);

    /// <summary>Kills the tweens whose target is this component. Returns how many.</summary>
    public static int DOKill(this Component c, bool complete = false) => Tweens.Kill((object)c, complete);
}
