/*
 * Confirms a visit to a promoted game's store page, with two sources for the game. A non-empty
 * GameId is looked up in the controller's lists; an empty one means the app last tapped in the
 * settings' strip. Build lays out the controls, Awake wires them, and OnEnable schedules the
 * banner a moment later. The yes and later buttons pass through the shared input lock and then run
 * their handler by name after a short delay.
 */
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// Asks before a promoted game's store page opens: shows the game's banner (the opener sets
/// <see cref="GameId"/> right after the spawn); yes opens the store page, later closes the popup.
/// </summary>
[Screen(HouseAdIconStrip.RedirectPopup)]
public sealed class RedirectToStorePopup : ScreenTemplate
{
    public const string DescriptionId = "txtVisitStoreDesc";
    public const string TitleId = "txtMoreGamesTitle";
    public const string LaterId = "txtLater";
    /// <summary>
    /// Longer than HandlerDelay, so the delayed handler is due at 0.3 s, before a lock of 0.7 s
    /// runs out.
    /// </summary>
    public const float LockSeconds = 0.7f;
    public const float HandlerDelay = 0.3f;

    private static readonly Vector2 Size = new(580, 700);
    private static readonly Vector2 WideButton = new(230, 96);

    public Image bannerImage = null!;
    public Text txtredirect = null!;
    /// <summary>
    /// Must be set within the 0.02 s before SetBanner runs; left empty, it selects the settings'
    /// strip as the source.
    /// </summary>
    public string GameId = "";
    private Button yesButton = null!, laterButton = null!, closeButton = null!;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, UiText.Get(TitleId), Size);
        UiText.Bind(p.Title, TitleId);
        closeButton = p.Close!;
        var banner = UiFactory.Child(p.Body, "Banner");
        UiFactory.Place(banner, UiFactory.Top, new Vector2(0, -130), new Vector2(HouseAdPictures.BannerWidth * 0.8f, HouseAdPictures.BannerHeight * 0.8f));
        bannerImage = banner.AddComponent<Image>();
        bannerImage.color = Theme.PanelInset;
        bannerImage.cornerRadius = 22;
        bannerImage.preserveAspect = true;
        txtredirect = UiText.Bind(UiFactory.Label(p.Body, "Message", "", Theme.BodySize, Theme.TextDark), DescriptionId, multiLine: true);
        UiFactory.Place(txtredirect.gameObject, UiFactory.Top, new Vector2(0, -350), new Vector2(500, 130));
        // The 230-wide buttons centred at -125 and 125 cover -240 to -10 and 10 to 240, leaving a
        // gap of 20 inside the 580-wide popup.
        laterButton = UiText.Bind(UiFactory.Button(p.Body, "LaterButton", "", ButtonStyle.Secondary, WideButton, new Vector2(-125, 58), UiFactory.Bottom), LaterId);
        yesButton = UiText.Bind(UiFactory.Button(p.Body, "YesButton", "", ButtonStyle.Primary, WideButton, new Vector2(125, 58), UiFactory.Bottom), "txtYes");
    }

    protected override void Awake()
    {
        yesButton.onClick.AddListener(OnYesButtonClick);
        laterButton.onClick.AddListener(OnLaterButtonClick);
        ButtonPattern.Bind(closeButton, this, nameof(OnLaterButton), isClose: true);
    }

    /// <summary>
    /// The delay lets the opener assign GameId after the spawn; a direct call would still see it
    /// empty.
    /// </summary>
    protected override void OnEnable() => Invoke(nameof(SetBanner), 0.02f);

    public void SetBanner()
    {
        // opened from the settings' strip: its own app and banner
        if (GameId.Length == 0 && HouseAds.SettingsMoreGames is { HasSelection: true, Banner: { } picked })
        {
            bannerImage.sprite = picked;
            bannerImage.color = Theme.Panel;
            return;
        }
        var controller = DivaVeController.instance;
        if (controller == null) return;
        // Ids are compared in invariant upper case, so "kv01" finds "KV01" whatever the device's
        // language; the first match wins.
        var id = GameId.ToUpperInvariant();
        // before anything is downloaded the game is one the app carries, with its own banner
        bool builtIn = controller.DivaVeDataList.Count == 0;
        // DivaVeDataList only decides which source applies; once it has entries, the search goes
        // through ParentGameList. An id found in neither leaves the banner as Build made it.
        var list = builtIn ? controller.DivaVeDataList_Local : controller.ParentGameList;
        if (list.FirstOrDefault(g => g.GameId.ToUpperInvariant() == id) is not { } game) return;
        var texture = builtIn ? BuiltInIcons.Banner(game.BannerName) : controller.LoadDivaVeBanner(game.BannerName);
        // A missing texture clears the sprite and keeps the inset colour as a plain placeholder.
        bannerImage.sprite = texture is null ? null : new Sprite(texture);
        if (texture is not null) bannerImage.color = Theme.Panel;
    }

    // Both buttons wait for the input lock like every other button, so a double tap opens one page.
    public void OnYesButtonClick() => Press(nameof(OpenClickedBannerURL));

    public void OnLaterButtonClick() => Press(nameof(OnLaterButton));

    private void Press(string handler)
    {
        // When the lock refuses the press, the click is dropped, not queued.
        if (HouseAdIconStrip.Press(LockSeconds)) Invoke(handler, HandlerDelay);
    }

    public void OpenClickedBannerURL()
    {
        if (GameId.Length == 0)
        {
            // The popup closes first; the link then opens only if the strip still has a selection
            // and its package id passes the link checks.
            StackManager.Instance?.OnBackButtonPressed(true);
            var strip = HouseAds.SettingsMoreGames;
            if (strip.HasSelection) HouseAdStoreLink.OpenReferral(strip.googleUrl, RedirectHouseAd.BannerCampaign);
            return;
        }
        // Offline leads to the connection popup instead of the store; online without a controller
        // does nothing. The offline redirect serves the built-in games, matching the choice made
        // in SetBanner.
        if (HouseAdIconStrip.Online && DivaVeController.instance is { } controller)
        {
            if (controller.DivaVeDataList.Count == 0) controller.RedirectToStore_Offlie(GameId);
            else controller.RedirectToStore(GameId);
        }
        else if (!HouseAdIconStrip.Online) StackManager.Instance?.SpawnUIScreen(ConsentScreens.ConnectionLostPopup, false, true);
    }

    public void OnLaterButton() => StackManager.Instance?.OnBackButtonPressed(true);
}
