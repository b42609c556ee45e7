/*
 * Splits the promoted apps into a kids grid and a grid of the others, and shows one at a time.
 * Build makes both layouts and links their NewMoreGames_Layout components to each other and to
 * this screen; OnEnable then restores the layout used last. An icon tap goes through selectBanner
 * to the shown layout, and a banner tap opens the store page of currentSelectedData. Taps share
 * the InputController lock, and the delayed steps run by method name through Invoke, so those
 * methods have to stay free of parameters.
 */
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The kids and other games screen: two layouts of the app's own list of promoted apps, each a centred
/// grid of icons under the selected app's banner; the banner opens the app's store page.
/// </summary>
[Screen(nameof(NewMoreGamesScreen), Orientation = ScreenOrientationMode.Portrait)]
public sealed class NewMoreGamesScreen : ScreenTemplate
{
    /// <summary>
    /// These names serve as object names, as arguments of the title buttons and as the stored value
    /// under LastSelectedKey. After a change, an earlier stored value would match neither layout.
    /// </summary>
    public const string KidsName = "Kids_Games", GamesName = "Other_Games";
    public const string LastSelectedKey = "MoreGames_LastSelected";
    public const string KidsTitleId = "txtKidsGames", GamesTitleId = "txtOtherGames", KidsMessageId = "txtKidsMessage";

    public SceneObject KidsLayout = null!, GamesLayout = null!;
    public SceneObject selectedLayout = null!;
    public List<MoreAppsDetails> lst_MoreappsData = [];
    public bool IsChangeOrientationAllLevelCompleted;
    public MoreAppsDetails? currentSelectedData;
    /// <summary>
    /// One close button from each layout; Awake wires them all to the same handler.
    /// </summary>
    private readonly List<Button> _closes = [];

    protected override void Build(SceneObject root)
    {
        UiFactory.ScreenRoot(root);
        UiFactory.MenuBackground(root);
        lst_MoreappsData = PromotedApps.All();
        // An app counts as a kids app when its name equals that of a HouseAdGames entry marked
        // Kids. The rest, including apps with no such entry, go to the other grid.
        var kids = lst_MoreappsData.Where(a => HouseAdGames.All.Any(g => g.Kids && g.Name == a.appName)).ToList();
        KidsLayout = Layout(root, KidsName, kids.Select(a => a.appName), true);
        GamesLayout = Layout(root, GamesName, lst_MoreappsData.Except(kids).Select(a => a.appName), false);
        // A second pass, because each layout needs a reference to the other and both exist only
        // now.
        foreach (var o in new[] { KidsLayout, GamesLayout })
        {
            var l = o.GetComponent<NewMoreGames_Layout>()!;
            l.KidsLayout = KidsLayout;
            l.GamesLayout = GamesLayout;
            l.mainScript = this;
            l.currentLayout = o;
        }
        GamesLayout.SetActive(false);
        selectedLayout = KidsLayout;
    }

    private SceneObject Layout(SceneObject root, string name, IEnumerable<string> apps, bool kids)
    {
        var o = UiFactory.Child(root, name);
        o.transform.Stretch();
        var l = o.AddComponent<NewMoreGames_Layout>();
        // The first app of the grid, or an empty name when the grid has none.
        l.defaultAppName = apps.FirstOrDefault() ?? "";

        var content = UiFactory.Child(o, "Content_MoreGames");
        UiFactory.Place(content, UiFactory.Centre, Vector2.Zero, Theme.ReferenceResolution);
        l.Content_MoreGames = content.transform;

        // the two titles: this layout's and the other's, each with its badge
        var bar = UiFactory.Child(content, "Titles");
        UiFactory.Place(bar, UiFactory.Top, new Vector2(-30, -75), new Vector2(500, 84));
        // clear of the close button, which a right-to-left reader finds at the top left
        ReadingSide.Shift(bar, new Vector2(30, -75));
        var pill = bar.AddComponent<Image>();
        pill.color = Theme.Panel;
        pill.cornerRadius = 42;
        pill.shadowColor = Theme.SoftShadow;
        pill.shadowBlur = 10;
        // Kids stands at -125 and the other games at 125 in both layouts, so the titles keep their
        // places when the layouts change and only the highlight moves.
        l.PanelTitle_current = Title(bar, kids ? KidsName : GamesName, kids ? KidsTitleId : GamesTitleId, kids ? -125 : 125, true);
        l.PanelTitle_other = Title(bar, kids ? GamesName : KidsName, kids ? GamesTitleId : KidsTitleId, kids ? 125 : -125, false);
        ReadingSide.MirrorRow(bar);
        var close = UiFactory.CloseButton(content);
        close.transform.anchoredPosition = new Vector2(-48, -75);
        _closes.Add(close);

        // The bar is centred 75 down and 84 high, so it ends at 117, 23 above this panel.
        var main = CrossPromoLook.Panel(content, "MainContent", new Vector2(20, 0), new Vector2(-20, -140)).gameObject;
        l.MainContent = main.transform;

        var messageHolder = UiFactory.Child(main, "MessageHolder");
        messageHolder.transform.Stretch();
        var message = UiText.Bind(UiFactory.Label(messageHolder, "Kids_message_banner", "", Theme.BodySize, Theme.TextMuted, bold: true), KidsMessageId, multiLine: true);
        var msgT = message.transform;
        msgT.anchorMin = msgT.anchorMax = UiFactory.Top;
        msgT.pivot = new Vector2(0.5f, 1);
        msgT.anchoredPosition = new Vector2(0, -4);
        message.gameObject.SetActive(kids);
        l.Kids_message_banner = msgT;

        var banner = UiFactory.Child(main, "gamebanner");
        var bt = banner.transform;
        // Anchor and pivot both lie on the top edge, so a change of height moves only the lower
        // edge.
        bt.anchorMin = bt.anchorMax = UiFactory.Top;
        bt.pivot = new Vector2(0.5f, 1);
        var bi = banner.AddComponent<Image>();
        bi.color = Theme.PanelInset;
        bi.cornerRadius = 22;
        bi.preserveAspect = true;
        banner.AddComponent<Button>().onClick.AddListener(OnGameBannerClick);
        l.gamebanner = bt;

        var area = UiFactory.Child(main, "iconArea");
        var at = area.transform;
        // Runs along the full width of the panel's bottom, 383 high and raised by 30.
        at.anchorMin = Vector2.Zero;
        at.anchorMax = new Vector2(1, 0);
        at.pivot = new Vector2(0.5f, 0);
        at.anchoredPosition = new Vector2(0, 30);
        at.sizeDelta = new Vector2(0, 383);
        l.iconArea = at;
        var grid = UiFactory.Child(area, "Icon_Area");
        grid.transform.Stretch();
        l.IconGrid = grid.transform;
        // Icon puts each one at the grid's centre, so they lie on top of each other until they are
        // spread out through IconGrid.
        foreach (var app in apps) Icon(grid, app);
        return o;
    }

    private Text Title(SceneObject bar, string layout, string textId, float x, bool current)
    {
        var o = UiFactory.Child(bar, layout + "Title");
        UiFactory.Place(o, UiFactory.Centre, new Vector2(x, 0), new Vector2(240, 72));
        var face = o.AddComponent<Image>();
        face.color = current ? Theme.SecondaryTop : Theme.Invisible;
        face.gradientBottom = current ? Theme.SecondaryBottom : null;
        face.cornerRadius = 36;
        // Both titles are buttons; OnLayoutChangePressed returns early for the one already shown.
        o.AddComponent<Button>().onClick.AddListener(() => OnLayoutChangePressed(layout));
        var t = UiText.Bind(UiFactory.Label(o, "Label", "", Theme.BodySize, Theme.TextLight, bold: true), textId);
        t.transform.Stretch();
        var badge = UiFactory.Child(t.gameObject, "img_badge");
        UiFactory.Place(badge, new Vector2(1, 1), new Vector2(-10, -6), new Vector2(22, 22));
        var dot = badge.AddComponent<Image>();
        dot.color = Theme.DangerTop;
        dot.cornerRadius = 11;
        badge.SetActive(false);
        return t;
    }

    private void Icon(SceneObject grid, string appName)
    {
        // The object takes the app's name, and OnGameIconClick finds the app again by that name,
        // so the object must not be renamed.
        var o = UiFactory.Child(grid, appName);
        UiFactory.Place(o, UiFactory.Centre, Vector2.Zero, new Vector2(126, 126));
        var b = CrossPromoLook.Icon(o, lst_MoreappsData.FirstOrDefault(a => a.appName == appName)?.icon, 26);
        b.onClick.AddListener(() => OnGameIconClick(o));
        var border = UiFactory.Child(o, "img_border");
        var bt = border.transform;
        bt.Stretch();
        // The border reaches 6 beyond the icon on each side, making 138 around an icon of 126, so
        // the edges frame the picture without covering it.
        bt.offsetMin = new Vector2(-6, -6);
        bt.offsetMax = new Vector2(6, 6);
        CrossPromoLook.Edges(border, 6);
        border.SetActive(false);
    }

    protected override void Awake()
    {
        foreach (var c in _closes) c.onClick.AddListener(OnCloseButtonPressed);
    }

    protected override void OnEnable()
    {
        // With nothing stored the other games open, although Build picked the kids layout. A
        // stored value that matches neither name leaves selectedLayout as it was.
        string last = PreferenceStore.GetString(LastSelectedKey, GamesName);
        if (last == KidsName) selectedLayout = KidsLayout;
        else if (last == GamesName) selectedLayout = GamesLayout;
        ActiveSelectedLayout();
    }

    /// <summary>
    /// Goes by what is active and not by selectedLayout, so between a title tap and the delayed
    /// switch it still gives the old layout.
    /// </summary>
    private NewMoreGames_Layout Shown => (KidsLayout.activeSelf ? KidsLayout : GamesLayout).GetComponent<NewMoreGames_Layout>()!;

    /// <summary>
    /// A name that is not in the list counts as not enabled.
    /// </summary>
    public bool GetMoreAppsData(string name) => lst_MoreappsData.FirstOrDefault(a => a.appName == name)?.enabled_google ?? false;

    public void ActiveSelectedLayout()
    {
        // The old layout goes off before the new one comes on. Shown looks at the kids layout
        // first, so with the kids layout still active it would keep answering for kids after a
        // switch to the other games.
        if (selectedLayout.name == KidsName) GamesLayout.SetActive(false);
        else if (selectedLayout.name == GamesName) KidsLayout.SetActive(false);
        PreferenceStore.SetString(LastSelectedKey, selectedLayout.name);
        selectedLayout.SetActive(true);
    }

    public void OnLayoutChangePressed(string layout)
    {
        if (!InputController.canInput) return;
        InputController.Instance.DisableInputForDelay(0.7f);
        if (UIAudioController.HasInstance) UIAudioController.Instance.OnButtonTap(true);
        var shown = KidsLayout.activeSelf ? KidsLayout : GamesLayout;
        // The input lock and the sound have already happened here, so tapping the title of the
        // shown layout clicks but changes nothing.
        if (layout == shown.name) return;
        // Clears the mark in the layout still on screen. The switch follows after 0.3 seconds,
        // inside the 0.7 second lock, so a second title tap cannot come in between.
        MarkAsDeSelected();
        selectedLayout = layout == KidsName ? KidsLayout : GamesLayout;
        Invoke(nameof(ActiveSelectedLayout), 0.3f);
    }

    public void OnGameIconClick(SceneObject icon)
    {
        if (!InputController.canInput) return;
        InputController.Instance.DisableInputForDelay(0.7f);
        if (icon.GetComponent<Button>() is not null && UIAudioController.HasInstance) UIAudioController.Instance.OnButtonTap(true);
        if (lst_MoreappsData.FirstOrDefault(a => a.appName == icon.name) is { } app) selectBanner(app);
    }

    /// <summary>
    /// Sets the current app before calling selectBanner, which does nothing while there is none. An
    /// unknown name leaves the selection untouched.
    /// </summary>
    public void MarkAsSelected(string appName)
    {
        if (lst_MoreappsData.FirstOrDefault(a => a.appName == appName) is not { } app) return;
        currentSelectedData = app;
        selectBanner(app);
    }

    public void MarkAsDeSelected()
    {
        if (currentSelectedData is { } current && lst_MoreappsData.Contains(current)) Shown.DeSelectLayout(current);
    }

    /// <summary>
    /// Stores the choice under the shown layout's own key, so each grid remembers its app
    /// separately, then passes the layout the current and the new app. After an icon tap, current
    /// is the app held until then; through MarkAsSelected both are the same app.
    /// </summary>
    public void selectBanner(MoreAppsDetails app)
    {
        if (currentSelectedData is not { } current) return;
        var shown = Shown;
        PreferenceStore.SetString(ReferenceEquals(shown.gameObject, KidsLayout) ? NewMoreGames_Layout.KidsChoiceKey : NewMoreGames_Layout.GamesChoiceKey, app.appName);
        shown.UpdateSelectedLayout(current, app);
    }

    public void OnGameBannerClick()
    {
        if (!InputController.canInput) return;
        InputController.Instance.DisableInputForDelay(0.7f);
        if (UIAudioController.HasInstance) UIAudioController.Instance.OnButtonTap(true);
        // The page opens 0.3 seconds later for whichever app is current at that moment.
        Invoke(nameof(OpenClickedBannerURL), 0.3f);
    }

    public void OpenClickedBannerURL()
    {
        if (currentSelectedData is { } app) PromotedApps.OpenStorePage(app, PromotedApps.CampaignCode);
    }

    public void OnCloseButtonPressed()
    {
        if (!InputController.canInput) return;
        // Locks input for 2.5 seconds, well past the 0.3 second delay before closing, so further
        // taps are ignored while the screen goes away.
        InputController.Instance.DisableInputForDelay(2.5f);
        if (UIAudioController.HasInstance) UIAudioController.Instance.PlayButtonCloseSound();
        Invoke(nameof(OnCloseClicked), 0.3f);
    }

    public void OnCloseClicked() => StackManager.Instance?.OnBackButtonPressed(true);
}
