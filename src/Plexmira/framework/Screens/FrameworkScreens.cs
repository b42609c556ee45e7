/*
 * Fills ScreenResources with one builder per screen name, including the main menu, and leaves the
 * gameplay screen to GameplayScreen.Register. Nothing is built at registration:
 * ScreenResources.Load later makes an inactive root and passes it to the builder, which adds the
 * dialog, its texts and its buttons. The quit, notice and pause builders finish by adding a
 * behaviour component to the root. An exception in a builder is logged by Load, which destroys the
 * half-built root and returns null.
 */
using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn.Framework;

/// <summary>The templates of the framework's own popups, registered under their screen names.</summary>
public static class FrameworkScreens
{
    // Layout values of these popups, in reference units.
    private static readonly Vector2 DialogSize = new(560, 470);
    private static readonly Vector2 QuitDialogSize = new(560, 520);
    private static readonly Vector2 TallDialogSize = new(560, 640);
    private static readonly Vector2 WideButton = new(220, 96);
    private static readonly Vector2 SingleButton = new(300, 96);
    private const float ButtonRowY = 58;

    /// <summary>
    /// Must run before the first ScreenResources.Load of these names, which otherwise returns null.
    /// Running it again replaces the same keys and leaves no duplicates.
    /// </summary>
    public static void RegisterAll()
    {
        // The lambda fixes the extra argument so that one builder serves two names; its texts are
        // read when the screen loads, not here.
        ScreenResources.Register(ScreenNames.QuitGamePopup, root => BuildQuit(root, withAdSlot: false));
        ScreenResources.Register(ScreenNames.QuitGamePopupNew, root => BuildQuit(root, withAdSlot: true));
        ScreenResources.Register(ScreenNames.CommonPopup, root => BuildNotice(root, "txtNotice", "txtNoticeMessage", IconKind.Star));
        ScreenResources.Register(ScreenNames.PurchaseSuccess, root => BuildNotice(root, "txtPurchaseSuccess", "txtPurchaseSuccessMessage", IconKind.Coin));
        ScreenResources.Register(ScreenNames.PausePopup, BuildPause);
        ScreenResources.Register(ScreenNames.ResolutionAlert, BuildResolutionAlert);
        ScreenResources.Register(ScreenNames.MainMenu, MainMenuPlaceholder.Build);
        GameplayScreen.Register();
    }

    private static void BuildQuit(SceneObject root, bool withAdSlot)
    {
        var size = withAdSlot ? TallDialogSize : QuitDialogSize;
        var p = UiFactory.Popup(root, UiText.Get("txtQuitTitle"), size);
        UiText.Bind(p.Title, "txtQuitTitle");
        // Half the body height left under the header, less 40 units, so the icon keeps its
        // distance from the top at either size. The tall dialog is 120 units higher than the plain
        // one, which raises this value, and the icon with it, by 60.
        float bodyTop = (size.Y - Theme.HeaderHeight - 40) / 2;
        UiFactory.Icon(p.Body, "Icon", IconKind.Home, 72, Theme.Header, new Vector2(0, bodyTop - 56));
        // The label is created empty because binding it to the text id supplies the words.
        var message = UiText.Bind(UiFactory.Label(p.Body, "Message", "", Theme.BodySize, Theme.TextDark), "txtQuitMessage", multiLine: true);
        UiFactory.Place(message.gameObject, UiFactory.Top, new Vector2(0, -165), new Vector2(460, 110));
        if (withAdSlot)
        {
            var slot = UiFactory.Child(p.Body, "NativeAdSlot");
            UiFactory.Place(slot, UiFactory.Centre, new Vector2(0, -60), new Vector2(480, 130));
            var img = slot.AddComponent<Image>();
            img.color = Theme.PanelInset;
            img.cornerRadius = 16;
            // The slot is only a backdrop, so it must not catch pointer input.
            img.raycastTarget = false;
            var label = UiText.Bind(UiFactory.Label(slot, "Label", "", Theme.SmallSize, Theme.TextMuted), "txtSponsored");
            label.transform.Stretch();
        }
        // Each button is 220 wide and centred 125 from the middle, so the pair spans -235 to 235
        // with a 30 unit gap, inside the 560 wide dialog.
        UiText.Bind(UiFactory.Button(p.Body, "NoButton", "", ButtonStyle.Secondary, WideButton, new Vector2(-125, ButtonRowY), UiFactory.Bottom), "txtNo");
        UiText.Bind(UiFactory.Button(p.Body, "YesButton", "", ButtonStyle.Danger, WideButton, new Vector2(125, ButtonRowY), UiFactory.Bottom), "txtYes");
        // Added last, when the buttons already exist under the root; the root is still inactive
        // during a load, so the component does not wake yet.
        root.AddComponent<QuitGamePopup>();
    }

    private static void BuildNotice(SceneObject root, string titleId, string messageId, IconKind icon)
    {
        var p = UiFactory.Popup(root, UiText.Get(titleId), DialogSize);
        UiText.Bind(p.Title, titleId);
        // The coin is tinted white and other icons take the header colour: PurchaseSuccess gets
        // white, CommonPopup's star the header colour.
        UiFactory.Icon(p.Body, "Icon", icon, 72, icon == IconKind.Coin ? Color.white : Theme.Header, new Vector2(0, 110));
        var message = UiText.Bind(UiFactory.Label(p.Body, "Message", "", Theme.BodySize, Theme.TextDark), messageId, multiLine: true);
        UiFactory.Place(message.gameObject, UiFactory.Top, new Vector2(0, -170), new Vector2(460, 110));
        UiText.Bind(UiFactory.Button(p.Body, "OkButton", "", ButtonStyle.Primary, SingleButton, new Vector2(0, ButtonRowY), UiFactory.Bottom), "txtOk");
        root.AddComponent<SimplePopup>();
    }

    private static void BuildPause(SceneObject root)
    {
        var p = UiFactory.Popup(root, UiText.Get("txtPaused"), DialogSize);
        UiText.Bind(p.Title, "txtPaused");
        UiFactory.Icon(p.Body, "Icon", IconKind.Pause, 96, Theme.SecondaryTop, new Vector2(0, 70));
        UiText.Bind(UiFactory.Button(p.Body, "OkButton", "", ButtonStyle.Primary, SingleButton, new Vector2(0, ButtonRowY), UiFactory.Bottom), "txtResume");
        root.AddComponent<SimplePopup>();
    }

    /// <summary>
    /// Has neither a close button nor a body button and adds no behaviour component, so the player
    /// cannot dismiss it from within; whoever shows it must also remove it.
    /// </summary>
    private static void BuildResolutionAlert(SceneObject root)
    {
        var p = UiFactory.Popup(root, UiText.Get("txtResolutionTitle"), new Vector2(560, 380), closeButton: false);
        UiText.Bind(p.Title, "txtResolutionTitle");
        UiFactory.Icon(p.Body, "Icon", IconKind.Gear, 80, Theme.Header, new Vector2(0, 60));
        var message = UiText.Bind(UiFactory.Label(p.Body, "Message", "", Theme.BodySize, Theme.TextDark), "txtResolutionMessage", multiLine: true);
        UiFactory.Place(message.gameObject, UiFactory.Bottom, new Vector2(0, 70), new Vector2(460, 110));
    }
}
