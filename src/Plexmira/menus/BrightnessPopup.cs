/*
 * Shows a small popup with a sun icon, a message and an OK button. Build makes the controls and
 * binds their texts, and Awake wires them, so Build has to run first. The close cross and OK share
 * one route: the tap names OnCloseButton, which asks the stack manager to go back. Whichever way
 * the popup ends, OnDisable hands control back to the main menu.
 */
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>Advice to turn the screen brighter, offered once when the device's brightness is low; closing it lets the menu go on with its start-up popups.</summary>
[Screen(ScreenName)]
public sealed class BrightnessPopup : ScreenTemplate
{
    public const string ScreenName = "BrightnessPopup";
    public const float CloseLockSeconds = 1f;
    // tall enough for the longest message to keep clear of OK
    private static readonly Vector2 Size = new(560, 540);

    private Button _close = null!, _ok = null!;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, UiText.Get("txtBrightnessTitle"), Size);
        UiText.Bind(p.Title, "txtBrightnessTitle");
        _close = p.Close!;
        var disc = UiFactory.Child(p.Body, "Sun");
        UiFactory.Place(disc, UiFactory.Top, new Vector2(0, -70), new Vector2(110, 110));
        var discImg = disc.AddComponent<Image>();
        discImg.color = Theme.PanelInset;
        // Half of the disc's 110 side, which turns the square into a circle.
        discImg.cornerRadius = 55;
        discImg.raycastTarget = false;
        MenuIcons.Add(disc, "Icon", MenuIcon.Sun, 84, Theme.Header);
        var message = UiText.Bind(UiFactory.Label(p.Body, "Message", "", Theme.BodySize, Theme.TextDark), "txtBrightnessMessage", multiLine: true);
        UiFactory.Place(message.gameObject, UiFactory.Top, new Vector2(0, -210), new Vector2(480, 130));
        _ok = UiText.Bind(UiFactory.Button(p.Body, "OkButton", "", ButtonStyle.Primary, new Vector2(300, 96), new Vector2(0, 58), UiFactory.Bottom), "txtOk");
    }

    protected override void Awake()
    {
        _close.onClick.AddListener(OnCloseButtonPressed);
        _ok.onClick.AddListener(OnCloseButtonPressed);
    }

    public void OnCloseButtonPressed() => ButtonPattern.Tap(this, nameof(OnCloseButton), CloseLockSeconds, isClose: true);

    public void OnCloseButton() => StackManager.Instance?.OnBackButtonPressed(true);

    /// <summary>
    /// Hangs on the disabling rather than on the buttons, so the menu's popup chain also goes on
    /// when something else hides this popup. Without a main menu, nothing is called.
    /// </summary>
    protected override void OnDisable()
    {
        if (MainMenu.Instance != null) MainMenu.Instance.CheckForOtherPopups();
    }
}
