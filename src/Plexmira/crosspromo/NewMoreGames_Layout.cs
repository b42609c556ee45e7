/*
 * Prepares one layout of the more-games screen whenever it is enabled, then positions its content
 * in two delayed steps. OnEnable asks the main script which icons to show, takes row and cell
 * sizes from KidsGrid, restores the stored choice and updates the title badges. After 0.1 seconds
 * ChangeLayout sizes the container and banners, and 0.05 seconds later ChangeGridSettings_New
 * places the icons. That last step reads the grid fields and the child order left by OnEnable, so
 * both must be settled first. Selection changes move a border between icons and pass the chosen
 * app to the main script.
 */
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>One layout of the kids and other games screen: counts its shown icons, lays them out as a centred grid and keeps its selection.</summary>
public sealed class NewMoreGames_Layout : Component
{
    /// <summary>
    /// Each layout has its own stored choice, so resetting a stale one in OnEnable leaves the other
    /// layout's choice alone.
    /// </summary>
    public const string KidsChoiceKey = "Kids_lastSelectedAppName", GamesChoiceKey = "Parent_lastSelectedAppName";
    public const string KidsOpenedKey = "more_Games_KidsLayoutOpend", GamesOpenedKey = "more_Games_GamesLayoutOpend";
    public static readonly Color OtherTitle = Theme.LayoutTitleOther, CurrentTitle = Theme.TextLight;

    public RectTransform Kids_message_banner = null!, gamebanner = null!, iconArea = null!, MainContent = null!, Content_MoreGames = null!, IconGrid = null!;
    public SceneObject KidsLayout = null!, GamesLayout = null!;
    public NewMoreGamesScreen mainScript = null!;
    public SceneObject currentLayout = null!;
    public SceneObject? LevelCompleteBanner;
    public bool IsRequiredToShowAllLevelComplete;
    public Text PanelTitle_current = null!, PanelTitle_other = null!;
    public int rowCount = 2;
    /// <summary>
    /// Icons per row, top row first. OnEnable fills it when KidsGrid has a setting for the visible
    /// count; while it is null or empty, ChangeGridSettings_New returns without moving an icon.
    /// </summary>
    public List<int>? _lstcolumns;
    public int _gridCellSize = 126;
    public int _gridCellSpacing = 30;
    /// <summary>The app selected when the stored one has no shown icon.</summary>
    public string defaultAppName = "";

    private bool IsKids => ReferenceEquals(currentLayout, KidsLayout);

    protected override void OnEnable()
    {
        var grid = IconGrid.gameObject;
        var hidden = new List<SceneObject>();
        int visible = 0;
        foreach (var child in grid.Children.ToList())
        {
            bool shown = mainScript.GetMoreAppsData(child.name);
            child.SetActive(shown);
            if (shown) visible++;
            else hidden.Add(child);
        }
        // ChangeGridSettings_New hands out cells by child index and does not look at the active
        // state, so a hidden icon between shown ones would leave a gap. Moving the hidden ones
        // last, after the walk, also keeps the shown icons in their order.
        foreach (var h in hidden) h.SetAsLastSibling();
        if (KidsGrid.For(visible) is { } setting)
        {
            rowCount = setting.Rows;
            _gridCellSize = setting.Cell;
            _gridCellSpacing = setting.Spacing;
            _lstcolumns = [.. setting.Columns];
        }

        PanelTitle_other.color = OtherTitle;
        PanelTitle_current.color = CurrentTitle;

        string key = IsKids ? KidsChoiceKey : GamesChoiceKey;
        string name = PreferenceStore.GetString(key, defaultAppName);
        // A stored name counts only while an active icon here carries it. Otherwise the default
        // replaces it in the store too, so the next opening does not meet the stale name again.
        if (!grid.Children.Any(c => c.activeSelf && c.name == name))
        {
            PreferenceStore.SetString(key, defaultAppName);
            name = defaultAppName;
        }
        if (name.Length > 0) mainScript.MarkAsSelected(name);

        var otherBadge = PanelTitle_other.gameObject.Find("img_badge")!;
        var ownBadge = PanelTitle_current.gameObject.Find("img_badge")!;
        // The other title gets its badge while that layout's opened flag is still 0. The blocks
        // below set only the flag of the layout now open, so opening one does not clear the
        // other's news.
        if (!IsKids && PreferenceStore.GetInt(KidsOpenedKey, 0) == 0) otherBadge.SetActive(true);
        if (!ReferenceEquals(currentLayout, GamesLayout) && PreferenceStore.GetInt(GamesOpenedKey, 0) == 0) otherBadge.SetActive(true);
        if (ReferenceEquals(currentLayout, GamesLayout))
        {
            ownBadge.SetActive(false);
            PreferenceStore.SetInt(GamesOpenedKey, 1);
        }
        if (IsKids)
        {
            ownBadge.SetActive(false);
            PreferenceStore.SetInt(KidsOpenedKey, 1);
        }
        Invoke(nameof(OnOrienatatinoChange), 0.1f);
    }

    public void DeSelectLayout(MoreAppsDetails current) => Border(current.appName, false);

    public void UpdateSelectedLayout(MoreAppsDetails current, MoreAppsDetails select)
    {
        // Clearing comes before setting, so choosing the app that is already selected leaves its
        // border on; the reverse order would switch it off.
        Border(current.appName, false);
        Border(select.appName, true);
        if (gamebanner.gameObject.GetComponent<Image>() is { } img)
        {
            img.sprite = select.Banner;
            img.color = select.Banner is null ? Theme.PanelInset : Theme.Panel;
        }
        mainScript.currentSelectedData = select;
    }

    private void Border(string appName, bool on) => iconArea.gameObject.FindDeep(appName)?.Find("img_border")?.SetActive(on);

    public void OnOrienatatinoChange() => ChangeLayout();

    public void ChangeLayout()
    {
        LevelCompleteBanner?.SetActive(IsRequiredToShowAllLevelComplete);
        if (OrientationDetector.HasInstance && OrientationDetector.Instance.isExtraTallResolutionDetected && Content_MoreGames.parent is { } parent)
        {
            // The scale is the parent's width over 640, the same on both axes: a parent 720 wide
            // gives 1.125.
            float s = parent.rect.width / 640f;
            Content_MoreGames.localScale = new Vector3(s, s, 1);
        }
        MoreGames_ContainerSettings();
        MainContent.offsetMin = new Vector2(MainContent.offsetMin.X, 90);
        gamebanner.sizeDelta = new Vector2(576, 356);
        Kids_message_banner.sizeDelta = new Vector2(588, 100);
        if (IsKids) KidsLayoutSettings();
        else
        {
            gamebanner.anchoredPosition = new Vector2(0, -60);
            if (IsRequiredToShowAllLevelComplete)
            {
                if (Kids_message_banner.parent is { } holder)
                {
                    holder.offsetMax = new Vector2(0, -10);
                }
                var g = GamesLayout.transform;
                g.offsetMin = Vector2.Zero;
                gamebanner.anchoredPosition = new Vector2(0, -100);
            }
            ParentGamesLayoutSettings();
        }
        Invoke(nameof(ChangeGridSettings_New), 0.05f);
    }

    public void MoreGames_ContainerSettings()
    {
        var t = Content_MoreGames;
        t.anchorMin = t.anchorMax = t.pivot = new Vector2(0.5f, 0.5f);
        t.offsetMin = t.offsetMax = Vector2.Zero;
        t.anchoredPosition = Vector2.Zero;
        // The anchors meet in one point, so sizeDelta is the full size here. It is set last
        // because writing the offsets above changes the size as well.
        t.sizeDelta = Theme.ReferenceResolution;
    }

    public void KidsLayoutSettings()
    {
        gamebanner.anchoredPosition = new Vector2(0, -100);
        GridArea();
    }

    public void ParentGamesLayoutSettings() => GridArea();

    private void GridArea()
    {
        if (IconGrid.gameObject.GetComponent<ContentSizeFitter>() is not null)
        {
            IconGrid.pivot = new Vector2(0.5f, 0);
            IconGrid.offsetMin = new Vector2(0, IconGrid.offsetMin.Y);
            IconGrid.offsetMax = new Vector2(0, IconGrid.offsetMax.Y);
        }
        iconArea.sizeDelta = new Vector2(iconArea.sizeDelta.X, 383);
    }

    public void ChangeGridSettings_New()
    {
        int rows = rowCount, c = _gridCellSize, s = _gridCellSpacing, h = c / 2;
        if (rows < 1 || _lstcolumns is not { Count: > 0 } columns) return;
        var rect = IconGrid.rect;
        float w = rect.width, height = rect.height;
        // The height cancels out, leaving half the block minus half a cell plus 10. Two rows of
        // 126 with spacing 30 make a block of 282, so y starts at 141 - 63 + 10 = 88. The step
        // down is 126 + 30 + 20 = 176, which puts the second row at -88, level about the centre.
        float y = height / 2 - ((height - (rows * c + (rows - 1) * s)) / 2 + h) + 10;
        int next = 0;
        var children = IconGrid.gameObject.Children;
        for (int r = 0; r < rows && r < columns.Count; r++)
        {
            int n = columns[r];
            if (n >= 1)
            {
                // Centres this row by its own count. Three cells of 126 with spacing 30 span 438,
                // so x runs -156, 0, 156 whatever the grid's width.
                float x = -(w / 2 - ((w - (n * c + (n - 1) * s)) / 2 + h));
                for (int i = 0; i < n && next < children.Count; i++, next++)
                {
                    var t = children[next].transform;
                    t.sizeDelta = new Vector2(c, c);
                    t.anchoredPosition = new Vector2(x, y);
                    x += c + s;
                }
            }
            // The step is outside the count check, so a row with no icons still takes up its
            // height.
            y -= c + s + 20;
        }
    }

    public void CheckForGridPivot()
    {
        var own = gameObject.transform.rect;
        // A grid wider than this component is pivoted at its bottom left corner; one that fits is
        // pivoted at its bottom centre.
        IconGrid.pivot = IconGrid.rect.width > own.width ? Vector2.Zero : new Vector2(0.5f, 0);
    }
}
