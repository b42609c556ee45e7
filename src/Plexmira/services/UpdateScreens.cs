/*
 * Supplies the builder functions for the two update popups and registers them under their screen
 * names. RegisterAll only stores the builders, so it has to run before either popup is asked for
 * by name through ScreenResources. Each builder creates the popup frame, adds the popup's
 * component to the root, hands it the objects it works with, and connects the buttons to its
 * public handlers.
 */
using System.Numerics;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;

namespace Kelvarn.Services;

/// <summary>The templates of the two update popups.</summary>
public static class UpdateScreens
{
    public static void RegisterAll()
    {
        ScreenResources.Register(ServiceScreenNames.InappUpdatePopup, BuildInappUpdate);
        ScreenResources.Register(ServiceScreenNames.UpdateAvailablePopup, BuildUpdateAvailable);
    }

    private static void BuildInappUpdate(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", new Vector2(560, 560));
        UiText.Bind(p.Title, "txtUpdateTitle");
        // Overrides Spin's default of -180 with a slow turn: at 40 degrees a second the gear needs
        // 9 seconds for a full circle.
        UiFactory.Icon(p.Body, "Icon", IconKind.Gear, 100, Theme.SecondaryTop, new Vector2(0, 120)).gameObject.AddComponent<Spin>().degreesPerSecond = -40f;
        var text = SocialScreens.Message(p.Body, "txtUpdateMessage", -220, 130);
        var c = root.AddComponent<InappUpdatePopup>();
        // The component receives the localisation part of the label rather than the label itself,
        // so the message object must carry a LocaleText_uGUI.
        c.discription = text.GetComponent<LocaleText_uGUI>();
        c.closeBtn = p.Close!.gameObject;
        // The close button starts hidden but is still wired below and handed over as closeBtn, so
        // showing it is enough to make it work.
        p.Close.gameObject.SetActive(false);
        p.Close.onClick.AddListener(c.OnCloseButtonPressed);
        UiText.Bind(UiFactory.Button(p.Body, "UpdateButton", "", ButtonStyle.Primary, new Vector2(320, 96), new Vector2(0, 58), UiFactory.Bottom), "txtUpdate")
            .onClick.AddListener(c.OnUpdateButtonPressed);
    }

    private static void BuildUpdateAvailable(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", new Vector2(560, 540));
        UiText.Bind(p.Title, "txtUpdateTitle");
        UiFactory.Icon(p.Body, "Icon", IconKind.Star, 96, Theme.Header, new Vector2(0, 110));
        var c = root.AddComponent<UpdateAvailablePopup>();
        var withText = SocialScreens.Message(p.Body, "txtUpdateWithReward", -200, 110);
        withText.gameObject.name = "WithRewardText";
        var withoutText = SocialScreens.Message(p.Body, "txtUpdateMessage", -200, 110);
        withoutText.gameObject.name = "WithoutRewardText";
        // The plain text shares its position with the reward text, so it starts hidden; its button
        // below is treated the same way.
        withoutText.gameObject.SetActive(false);
        var with = UiText.Bind(UiFactory.Button(p.Body, "WithRewardButton", "", ButtonStyle.Primary, new Vector2(320, 96), new Vector2(0, 58), UiFactory.Bottom), "txtUpdate");
        UiFactory.Icon(with.gameObject, "Coin", IconKind.Coin, 48, Color.white, new Vector2(-120, 0));
        var without = UiText.Bind(UiFactory.Button(p.Body, "WithoutRewardButton", "", ButtonStyle.Primary, new Vector2(320, 96), new Vector2(0, 58), UiFactory.Bottom), "txtUpdate");
        without.gameObject.SetActive(false);
        // The component finds its parts through these references and not by object name, so a part
        // that is rebuilt or replaced must be assigned again here.
        c.withRewardButtonObj = with.gameObject;
        c.withoutRewardButtonObj = without.gameObject;
        c.withRewardTextObj = withText.gameObject;
        c.withoutRewardTextObj = withoutText.gameObject;
        with.onClick.AddListener(c.OnUpdateButtonPressed);
        without.onClick.AddListener(c.OnUpdateButtonPressed);
        p.Close!.onClick.AddListener(c.OnCloseButtonPressed);
    }
}
