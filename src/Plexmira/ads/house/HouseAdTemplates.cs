/*
 * Builds house-ad strips in code as object trees under a given parent. The two icon strips share
 * one generic builder and differ only in component type, name, height and icon size: a coloured
 * band, a masked view that scrolls sideways, its content, and a hidden icon to clone. The
 * landscape banner is a separate tree with one clickable picture. Each root stays inactive while
 * its tree is assembled and is activated once the component that drives it has its references; the
 * caller receives that active root.
 */
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The house-ad strips a screen is given at its bottom edge: the icon strips and the landscape banner.</summary>
public static class HouseAdTemplates
{
    public const string LevelComplete = "HouseAds_Levelcomplete";
    public const string Landscape = "HouseAdsLandscape";
    public const string Gameplay = "HouseAds";

    public const float LevelCompleteHeight = 120;
    public const float GameplayHeight = 100;
    public const float LandscapeHeight = 100;

    /// <summary>The result screens' strip: across the whole width along the parent's bottom edge, 120 units high.</summary>
    public static SceneObject MakeLevelComplete(SceneObject parent) => Strip<LevelcompleteAds>(parent, LevelComplete, LevelCompleteHeight, 100);

    /// <summary>The play screen's strip, 100 units high.</summary>
    public static SceneObject MakeGameplay(SceneObject parent) => Strip<GamePlayAds>(parent, Gameplay, GameplayHeight, 84);

    /// <summary>The rotating landscape banner, centred on the parent's bottom edge.</summary>
    public static SceneObject MakeLandscape(SceneObject parent)
    {
        var root = new SceneObject(Landscape, parent);
        // Inactive until TextureObj and the click listener are set, so the banner component does
        // not start without them.
        root.SetActive(false);
        var t = root.transform;
        // With both anchors on one point, sizeDelta is the banner's real size and does not follow
        // the parent's width.
        t.anchorMin = UiFactory.Bottom; t.anchorMax = UiFactory.Bottom; t.pivot = UiFactory.Bottom;
        t.sizeDelta = new Vector2(HouseAdPictures.LandscapeWidth, LandscapeHeight);
        t.anchoredPosition = Vector2.Zero;
        t.localScale = Vector3.One;
        var picture = UiFactory.Child(root, "TextureObj");
        picture.transform.Stretch();
        var image = picture.AddComponent<Image>();
        image.color = Theme.Panel;
        var button = picture.AddComponent<Button>();
        button.targetGraphic = image;
        var banner = root.AddComponent<DivaVeLandscapeIcon>();
        banner.TextureObj = image;
        button.onClick.AddListener(banner.OnBannerClick);
        root.SetActive(true);
        return root;
    }

    private static SceneObject Strip<T>(SceneObject parent, string name, float height, float iconSize) where T : HouseAdIconStrip, new()
    {
        var root = new SceneObject(name, parent);
        root.SetActive(false);
        var t = root.transform;
        // The anchors span the parent's bottom edge and the offsets are measured from it: a height
        // of 120 gives a band from 0 to 120 above the edge, as wide as the parent.
        t.anchorMin = Vector2.Zero; t.anchorMax = new Vector2(1, 0); t.pivot = UiFactory.Bottom;
        t.offsetMin = Vector2.Zero; t.offsetMax = new Vector2(0, height);
        t.localScale = Vector3.One;
        var band = root.AddComponent<Image>();
        band.color = Theme.MenuTop;
        band.gradientBottom = Theme.MenuBottom;

        var view = UiFactory.Child(root, "ScrollRect");
        UiFactory.Place(view, UiFactory.Centre, Vector2.Zero, new Vector2(0, height));
        view.AddComponent<RectMask2D>();
        var hit = view.AddComponent<Image>();
        // Zero alpha keeps the band visible behind the view, while the image still covers it as a
        // graphic for pointer input.
        hit.color = Theme.Panel with { a = 0 };
        var scroll = view.AddComponent<ScrollRect>();
        scroll.vertical = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;

        var content = UiFactory.Child(view, "Content");
        var ct = content.transform;
        // Anchor and pivot sit at the left middle, so width given to the content extends
        // rightwards from the view's left edge; it starts at zero.
        ct.anchorMin = new Vector2(0, 0.5f); ct.anchorMax = new Vector2(0, 0.5f); ct.pivot = new Vector2(0, 0.5f);
        ct.sizeDelta = new Vector2(0, height);
        ct.anchoredPosition = Vector2.Zero;
        scroll.content = ct;

        // the icon every game's icon is cloned from; a game without a cached icon keeps this picture
        var dummy = UiFactory.Child(root, "DummyContent");
        var dt = dummy.transform;
        dt.anchorMin = new Vector2(0, 0.5f); dt.anchorMax = new Vector2(0, 0.5f); dt.pivot = UiFactory.Centre;
        dt.sizeDelta = new Vector2(iconSize, iconSize);
        var icon = dummy.AddComponent<Image>();
        icon.sprite = Icons.Get(IconKind.Play, 128);
        icon.color = Theme.Panel;
        icon.cornerRadius = 20;
        icon.shadowColor = Theme.Shadow;
        icon.shadowOffset = new Vector2(0, -4);
        icon.shadowBlur = 8;
        var button = dummy.AddComponent<Button>();
        button.targetGraphic = icon;
        // The icon hangs under the root, not the content, and is switched off, so it neither shows
        // nor scrolls with the games' icons.
        dummy.SetActive(false);

        var strip = root.AddComponent<T>();
        strip.Content = content;
        strip.DummyContent = dummy;
        strip.ScrollRect = scroll;
        root.SetActive(true);
        return root;
    }
}
