/*
 * Puts ads on the canvas that StackManager currently holds, looking it up afresh on each call. A
 * full-screen ad is handed over to AdPanel together with its callback, while the banner is one
 * strip that is built on first use, kept in a field and then only switched on and off. Without a
 * canvas the full-screen call reports false and the banner call does nothing.
 */
using Kelvarn.Controllers;
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;
using Plexmira.Platform.Ads;

namespace Kelvarn;

/// <summary>Draws the local network's ads on the game's canvas: the full-window panel and the bottom strip.</summary>
public sealed class AdPresenter : IAdPresenter
{
    public const string BannerName = "BannerAdView";
    public const float BannerHeight = 100;

    /// <summary>
    /// Null until the first ShowBanner; it can also point to a destroyed object, so both are tested
    /// before use.
    /// </summary>
    private SceneObject? _banner;

    private static SceneObject? Canvas => StackManager.Instance?.UICanvas;

    public void ShowFullScreen(AdFormat format, int creative, float seconds, bool closableEarly, Action<bool> done)
    {
        var canvas = Canvas;
        // The caller still gets its one answer, false, but through MainThread.Post rather than
        // from inside this call.
        if (canvas == null) { MainThread.Post(() => done(false)); return; }
        AdPanel.Create(canvas, format, creative, seconds, closableEarly, done);
    }

    public void ShowBanner(int creative)
    {
        var canvas = Canvas;
        if (canvas == null) return;
        // The creative counts only when a strip is built; a live strip is shown again with the
        // picture and title it already has.
        if (_banner == null || _banner.IsDestroyed) _banner = Build(canvas, creative);
        _banner.SetActive(true);
        _banner.SetAsLastSibling();
    }

    public void HideBanner()
    {
        if (_banner != null && !_banner.IsDestroyed) _banner.SetActive(false);
    }

    /// <summary>A full-width strip of the banner's height along the bottom of the canvas.</summary>
    public static SceneObject BottomStrip(SceneObject canvas, string name)
    {
        // The anchors span the full width, so a sizeDelta.x of 0 means exactly as wide as the
        // canvas. Both anchors lie at y 0, so sizeDelta.y is the height itself, 100 units, growing
        // upwards from the bottom pivot.
        var o = new SceneObject(name, canvas);
        var rt = o.transform;
        rt.anchorMin = new Vector2(0, 0);
        rt.anchorMax = new Vector2(1, 0);
        rt.pivot = new Vector2(0.5f, 0);
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = new Vector2(0, BannerHeight);
        return o;
    }

    private static SceneObject Build(SceneObject canvas, int creative)
    {
        // Picture, title and tag are anchored to the strip's left edge and the button to its right
        // edge, so a wider canvas only widens the gap between them.
        var o = BottomStrip(canvas, BannerName);
        var back = o.AddComponent<Image>();
        back.color = Theme.PlayFrame;
        back.raycastTarget = true;
        var pic = UiFactory.Child(o, "Picture");
        UiFactory.Place(pic, new Vector2(0, 0.5f), new Vector2(75, 0), new Vector2(120, 90));
        var img = pic.AddComponent<Image>();
        img.sprite = AdCreatives.Picture(creative);
        img.preserveAspect = true;
        img.cornerRadius = 10;
        img.raycastTarget = false;
        var title = UiText.Bind(UiFactory.Label(o, "Title", "", Theme.BodySize, Theme.TextLight, bold: true, alignment: TextAnchor.MiddleLeft), AdCreatives.TitleId(creative));
        UiFactory.Place(title.gameObject, new Vector2(0, 0.5f), new Vector2(300, 12), new Vector2(260, 44));
        var tag = UiText.Bind(UiFactory.Label(o, "AdTag", "", Theme.SmallSize, Theme.Amber, bold: true, alignment: TextAnchor.MiddleLeft), "txtAdTag");
        UiFactory.Place(tag.gameObject, new Vector2(0, 0.5f), new Vector2(300, -26), new Vector2(260, 32));
        var play = UiText.Bind(UiFactory.Button(o, "PlayButton", "", ButtonStyle.Primary, new Vector2(170, 64), new Vector2(-100, 0), new Vector2(1, 0.5f)), "txtPlayNowAd");
        // Relies on UiFactory.Button making a child called "Label" with a Text; if either is
        // missing, this line throws.
        play.gameObject.Find("Label")!.GetComponent<Text>()!.fontSize = Theme.SmallSize;
        return o;
    }
}
