using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The page of the offline more-games screen: the built-in catalogue's cached icons in one strip, with no taps and no paging.</summary>
public sealed class MoreGamesOffline : Component
{
    public const int IconsPerPage = 16;
    public const float PageWidth = 610, StripHeight = 300;

    public SceneObject ParentContent = null!, ChildContent = null!;
    public int CurrentParentPage, ChildCurrentPage;
    public int TotalParentPage, TotalChildPage;
    public SceneObject DummyContent = null!;

    protected override void Start() => InstantiateIcon(HouseAds.Catalogue.DivaVeDataList_Local, MoreGamesScreen.Parent);

    // The cached icon; before the catalogue's pictures are downloaded, the built-in game's own icon, so the page is never empty.
    private static Texture? Icon(DivaVeDetails game)
        => HouseAds.Catalogue.LoadDivaVeIcon(game.IconName) ?? HouseAds.Catalogue.LoadDivaVeIcon_Resource(game.IconName.Split('.')[0]);

    public void InstantiateIcon(IReadOnlyList<DivaVeDetails> list, string tab)
    {
        int pages = MoreGamesPaging.PageCount(list.Count, IconsPerPage);
        var strip = tab == MoreGamesScreen.Parent ? ParentContent : ChildContent;
        strip.transform.sizeDelta = new Vector2(pages * PageWidth, StripHeight);
        if (tab == MoreGamesScreen.Parent) TotalParentPage = pages; else TotalChildPage = pages;
        var holder = DummyContent.transform.parent?.gameObject;
        if (holder is null) return;
        foreach (var game in list)
        {
            if (Icon(game) is not { } texture) continue;
            var copy = EngineObject.Instantiate(DummyContent, holder);
            copy.transform.localScale = Vector3.One;
            // the template stays hidden; a copy with its icon is shown
            copy.SetActive(true);
            if (copy.GetComponent<Image>() is { } img) img.sprite = new Sprite(texture);
        }
    }
}
