/*
 * Shows a sideways row of app icons and leads a tap to the app's store page in two steps. Make
 * builds the row and its component; a tap goes to OnGameIconClick, which stores the app in
 * currentSelectedData and opens a popup. OpenClickedBannerURL later opens the page of whichever
 * app is stored, so the selection has to come first.
 */
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// A strip of promoted apps from the app's own list: a tap remembers the app and asks before its store
/// page opens (or says the network is missing).
/// </summary>
public sealed class MoreGamesSettings : Component
{
    /// <summary>
    /// The step is the icon's width plus a gap of 20.
    /// </summary>
    public const float IconSize = 104, Step = 124;

    public List<MoreAppsDetails> lst_MoreappsData = [];
    public Color blue = Theme.SecondaryTop;
    public static MoreGamesSettings? Instance;
    public MoreAppsDetails? currentSelectedData;
    public string campaignCode = PromotedApps.CampaignCode;

    /// <summary>
    /// Registers a reset that clears Instance, so a static state reset does not leave it pointing
    /// at an old strip.
    /// </summary>
    static MoreGamesSettings() => StaticState.Register(typeof(MoreGamesSettings), () => Instance = null);

    protected override void Awake()
    {
        // The first strip keeps the role of Instance; a later one destroys its own object.
        if (Instance != null && !ReferenceEquals(Instance, this))
        {
            EngineObject.Destroy(gameObject);
            return;
        }
        Instance = this;
    }

    protected override void OnEnable() => Log.Info("More-games strip shown over " + (StackManager.Instance?.PeekScreenName() ?? ""));

    public void OnGameIconClick(string AppName)
    {
        if (!InputController.canInput) return;
        InputController.Instance.DisableInputForDelay(0.7f);
        if (UIAudioController.HasInstance) UIAudioController.Instance.OnButtonTap(true);
        // If two apps share a name, the first in the list is taken.
        if (lst_MoreappsData.FirstOrDefault(a => a.appName == AppName) is { } app) currentSelectedData = app;
        StackManager.Instance?.SpawnUIScreen(HouseAdIconStrip.Online ? HouseAdIconStrip.RedirectPopup : ConsentScreens.ConnectionLostPopup, false, true);
    }

    public void OpenClickedBannerURL()
    {
        if (currentSelectedData is { } app) PromotedApps.OpenStorePage(app, campaignCode);
    }

    /// <summary>Puts a strip of <paramref name="apps"/> into <paramref name="holder"/>: a row of icons that scrolls sideways.</summary>
    public static MoreGamesSettings Make(SceneObject holder, List<MoreAppsDetails> apps)
    {
        var root = new SceneObject("MoreGamesSettings", holder);
        // Kept inactive until the list and the icons are in place, then switched on at the end.
        root.SetActive(false);
        root.transform.Stretch();
        var view = UiFactory.Child(root, "ScrollRect");
        view.transform.Stretch();
        view.AddComponent<RectMask2D>();
        view.AddComponent<Image>().color = Theme.Invisible;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.vertical = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        var content = UiFactory.Child(view, "Content");
        var ct = content.transform;
        ct.anchorMin = ct.anchorMax = ct.pivot = new Vector2(0, 0.5f);
        // Three apps give 3 * 124 + 16 = 388. The icons are centred at 70, 194 and 318, which
        // leaves 18 free at both ends.
        ct.sizeDelta = new Vector2(apps.Count * Step + 16, IconSize + 16);
        ct.anchoredPosition = Vector2.Zero;
        scroll.content = ct;
        var strip = root.AddComponent<MoreGamesSettings>();
        strip.lst_MoreappsData = apps;
        for (int i = 0; i < apps.Count; i++)
        {
            var app = apps[i];
            var icon = UiFactory.Child(content, app.appName);
            UiFactory.Place(icon, new Vector2(0, 0.5f), new Vector2(8 + Step / 2 + i * Step, 0), new Vector2(IconSize, IconSize));
            var b = CrossPromoLook.Icon(icon, app.icon, 22);
            string name = app.appName;
            b.onClick.AddListener(() => strip.OnGameIconClick(name));
        }
        root.SetActive(true);
        return strip;
    }
}
