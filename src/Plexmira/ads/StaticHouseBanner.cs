/*
 * Assembles the banner's object tree, hands its parts to a StaticBannerAdsController and fills in
 * one entry per game. The root stays inactive until the controller has its fields and entries,
 * because the controller filters and sorts its list when it is enabled. Object names matter: the
 * controller finds its button labels by path. The caller gets the controller back and calls
 * ShowAds or ShowMainScreenAds on it to show a banner.
 */
using Kelvarn.Controllers;
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>Builds the house-banner panel under a screen, with our own games in their three shapes.</summary>
public static class StaticHouseBanner
{
    public const string ObjectName = "StaticBannerAds";

    /// <summary>
    /// Lower priority numbers come first in the rotation. The store id ends up in the market link,
    /// and the position in the array, counted from 1, selects the picture.
    /// </summary>
    private static readonly (string Name, string Store, int Priority)[] s_games =
    [
        ("Lantern Bay", "com.kelvarn.puzzle.game.lanternbay", 1),
        ("Garden Quest", "com.kelvarn.puzzle.game.gardenquest", 2),
        ("Star Harbour", "com.kelvarn.puzzle.game.starharbour", 3),
        ("Snow Village", "com.kelvarn.puzzle.game.snowvillage", 4),
    ];

    /// <summary>Starts making the games' pictures on pool threads, for a menu about to be built.</summary>
    public static void WarmUp() => AdCreatives.WarmUp(s_games.Length);

    public static StaticBannerAdsController Install(SceneObject parent)
    {
        var root = new SceneObject(ObjectName, parent);
        root.transform.Stretch();
        // Must come before the controller is added; enabled too early, it would sort an empty list
        // and the entries added later would go unfiltered.
        root.SetActive(false);
        var main = UiFactory.Child(root, "MainContent");
        main.transform.Stretch();
        var panel = UiFactory.Child(main, "AdViewPanel");
        // 225 is the 200 of the picture plus the 25 of the remove-ads button below it.
        UiFactory.Place(panel, Vector2.Zero, Vector2.Zero, new Vector2(120, 225));
        var back = panel.AddComponent<Image>();
        back.color = Theme.PlayFrame;
        back.cornerRadius = 12;
        back.shadowColor = Theme.SoftShadow;
        panel.AddComponent<BannerAdsPosition>();
        // nothing shows until a screen asks for the banner
        panel.SetActive(false);
        var pic = UiFactory.Child(panel, "BannerAdsObject");
        UiFactory.Place(pic, UiFactory.Top, Vector2.Zero, new Vector2(120, 200));
        pic.transform.pivot = new Vector2(0.5f, 1);
        var image = pic.AddComponent<Image>();
        image.cornerRadius = 12;
        var picButton = pic.AddComponent<Button>();
        picButton.targetGraphic = image;
        // Lies over the picture for the cross-fade; it takes no raycasts, so presses still reach
        // the picture's button.
        var dummyObj = UiFactory.Child(pic, "BannerAdsObjectDummy");
        dummyObj.transform.Stretch();
        var dummy = dummyObj.AddComponent<Image>();
        dummy.raycastTarget = false;
        dummy.cornerRadius = 12;

        var play = UiFactory.Button(pic, "btnPlay", "", ButtonStyle.Primary, new Vector2(110, 40), Vector2.Zero);
        // The controller looks for a child called Text under btnPlay, and for btnRemoveAds/Text in
        // the panel; under the name Label neither would get its words.
        play.gameObject.Find("Label")!.name = "Text";
        play.gameObject.AddComponent<PlayButtonPosition>();
        var remove = UiFactory.Button(panel, "btnRemoveAds", "", ButtonStyle.Secondary, new Vector2(120, 25), Vector2.Zero, UiFactory.Bottom);
        remove.transform.pivot = new Vector2(0.5f, 0);
        var removeText = remove.gameObject.Find("Label")!;
        removeText.name = "Text";
        removeText.GetComponent<Text>()!.fontSize = 14;

        var c = root.AddComponent<StaticBannerAdsController>();
        c.MainContent = main;
        c.AdViewPanel = panel;
        c.BannerAdsObject = image;
        c.BannerAdsObjectDummy = dummy;
        c.btnPlay = play.gameObject;
        picButton.onClick.AddListener(c.OnBannerAdClicked);
        remove.onClick.AddListener(c.OnRemoveAdClicked);
        // Creatives are numbered from 1, so the first game uses picture 1.
        for (int i = 0; i < s_games.Length; i++) c._lstBannerAdsData.Add(Entry(i + 1, s_games[i]));
        // Enables the controller now that everything is wired.
        root.SetActive(true);
        return c;
    }

    private static BannerAdDetails Entry(int creative, (string Name, string Store, int Priority) game)
    {
        var e = new BannerAdDetails { gameName = game.Name, AndroidUrl = game.Store, setPriority = game.Priority };
        // With no picture the entry keeps its texts but gets no sprites, and SelectGameFromList
        // passes over it while others have one.
        if (AdCreatives.Picture(creative)?.texture is { } t)
        {
            e.squareBannerImages = Sprite.Create(t, new RectF(140, 60, 360, 360), new Vector2(0.5f, 0.5f), 2f);
            // A region of 240 by 400 at 2 pixels per unit comes to 120 by 200, the size Install
            // gives the picture.
            e.verticalBannerImages = Sprite.Create(t, new RectF(200, 40, 240, 400), new Vector2(0.5f, 0.5f), 2f);
            e.horizontalBannerImages = Sprite.Create(t, new RectF(0, 160, 640, 160), new Vector2(0.5f, 0.5f), 1.5f);
        }
        e.buttonProperties.fontSize = 18;
        return e;
    }
}
