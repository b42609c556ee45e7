using Kelvarn.Framework;
using Kelvarn.Controllers;
using System.Numerics;
using Plexmira.Engine.Render;

namespace Kelvarn;

public enum BannerAdType { SquareBanner = 0, VerticalBanner = 1, HorizontalBanner = 2 }
public enum MyVerticalAlignment { TOP = 0, CENTER = 1, BOTTOM = 2 }
public enum MyHorizontalAlignment { LEFT = 0, CENTER = 1, RIGHT = 2 }

/// <summary>Where the play button sits on one shape of banner: the edges it keeps to and its inset from them.</summary>
public abstract class BannerButtonAlignment
{
    public MyVerticalAlignment verticalAlignment = MyVerticalAlignment.BOTTOM;
    public MyHorizontalAlignment horizontalAlignment = MyHorizontalAlignment.CENTER;
    public Vector2 position = new(0, 12);
}

/// <summary>The play button's place on the square banner.</summary>
public sealed class SquareBannerButtonAlignment : BannerButtonAlignment { }

/// <summary>The play button's place on the vertical banner.</summary>
public sealed class VerticalBannerButtonAlignment : BannerButtonAlignment { }

/// <summary>The play button's place on the horizontal banner: at the right, halfway up.</summary>
public sealed class HorizontalBannerButtonAlignment : BannerButtonAlignment
{
    public HorizontalBannerButtonAlignment()
    {
        verticalAlignment = MyVerticalAlignment.CENTER;
        horizontalAlignment = MyHorizontalAlignment.RIGHT;
        position = new Vector2(12, 0);
    }
}

/// <summary>The play button's look and placement for one banner entry.</summary>
public sealed class BannerAdButtonDetails
{
    public Sprite? spriteImages;
    /// <summary>The label's font; the theme's when unset.</summary>
    public Font? fontType;
    public int fontSize = 22;
    public Color fontColor = Color.white;
    public bool HasStrock;
    public Color strockColor = Color.black;
    public Vector2 strockSize = new(1, -1);
    public bool HasShadow = true;
    public Color shadowColor = Theme.TextShadow;
    public Vector2 shadowSize = new(1, -1);
    public SquareBannerButtonAlignment squareBannerButtonAlignment = new();
    public VerticalBannerButtonAlignment verticalBannerButtonAlignment = new();
    public HorizontalBannerButtonAlignment horizontalBannerButtonAlignment = new();

    public BannerButtonAlignment For(BannerAdType type) => type switch
    {
        BannerAdType.SquareBanner => squareBannerButtonAlignment,
        BannerAdType.VerticalBanner => verticalBannerButtonAlignment,
        _ => horizontalBannerButtonAlignment,
    };
}

/// <summary>One house banner: a game of ours, its pictures in three shapes, its store id and its play button.</summary>
public sealed class BannerAdDetails
{
    public string gameName = "";
    public int setPriority = 1;
    public bool IsEnableForAd = true;
    public Sprite? squareBannerImages, verticalBannerImages, horizontalBannerImages;
    public string windowsUrl = "", AndroidUrl = "", IosUrl = "";
    public BannerAdButtonDetails buttonProperties = new();

    public Sprite? Image(BannerAdType type) => type switch
    {
        BannerAdType.SquareBanner => squareBannerImages,
        BannerAdType.VerticalBanner => verticalBannerImages,
        _ => horizontalBannerImages,
    };
}
