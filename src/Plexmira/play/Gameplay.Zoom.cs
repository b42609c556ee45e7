using System.Numerics;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>Both pictures show the same part: a pan of one moves the other.</summary>
public sealed partial class Gameplay
{
    private void BindPictureViews()
    {
        scrollRect_1.onValueChanged.AddListener(OnValueChangeForScoll_1);
        scrollRect_1L.onValueChanged.AddListener(OnValueChangeForScoll_1);
        scrollRect_2.onValueChanged.AddListener(OnValueChangeForScoll_2);
        scrollRect_2L.onValueChanged.AddListener(OnValueChangeForScoll_2);
    }

    /// <summary>The first picture moved: the second follows, in both layouts.</summary>
    public void OnValueChangeForScoll_1(Vector2 _)
    {
        scrollContent_2.anchoredPosition = scrollContent_1.anchoredPosition;
        scrollContent_2L.anchoredPosition = scrollContent_1L.anchoredPosition;
    }

    /// <summary>The second picture moved: the first follows, in both layouts.</summary>
    public void OnValueChangeForScoll_2(Vector2 _)
    {
        scrollContent_1.anchoredPosition = scrollContent_2.anchoredPosition;
        scrollContent_1L.anchoredPosition = scrollContent_2L.anchoredPosition;
    }

    /// <summary>After a zoom step of one picture, the other shows the same part.</summary>
    public void SyncOtherPicture(ScrollRect moved)
    {
        if (ReferenceEquals(moved, scrollRect_1) || ReferenceEquals(moved, scrollRect_1L)) OnValueChangeForScoll_1(default);
        else OnValueChangeForScoll_2(default);
    }

    /// <summary>Hides the hint circles while zoomed in and shows them again at scale 1.</summary>
    public void SetHintPointersShown(bool shown)
    {
        if (hintAnimationObj != null && hintAnimationObj.activeSelf != shown) hintAnimationObj.SetActive(shown);
        if (hintAnimationSecondObj != null && hintAnimationSecondObj.activeSelf != shown) hintAnimationSecondObj.SetActive(shown);
    }

    /// <summary>Every picture frame back to scale 1 and its place: what tutorials and misses do before they show.</summary>
    public void ResetZoom()
    {
        foreach (var f in PictureFrames)
        {
            f.localScale = Vector3.One;
            f.anchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>The magnification of the pictures: 1 when not zoomed.</summary>
    public float ZoomScale => isPortrait ? scrollContent_1.localScale.X : scrollContent_1L.localScale.X;
}
