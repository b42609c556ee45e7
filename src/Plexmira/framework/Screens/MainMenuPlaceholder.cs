/*
 * Builds the whole menu tree in one pass under the root it is given. The background goes directly
 * on the root, while the counter, buttons, titles and pictures go under a stretched safe-area
 * child. The MainMenu component comes last and receives that child, so anything that should follow
 * the safe area must be added to it and not to the root.
 */
using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn.Framework;

/// <summary>A stand-in main menu with the game's look, until the main-menu screen arrives.</summary>
public static class MainMenuPlaceholder
{
    private static readonly Vector2 PlayButtonSize = new(380, 120);
    private static readonly Vector2 ModeButtonSize = new(260, 96);

    public static void Build(SceneObject root)
    {
        UiFactory.ScreenRoot(root);
        UiFactory.MenuBackground(root);
        var safe = UiFactory.Child(root, "SafeArea");
        safe.transform.Stretch();

        // coin counter
        var coins = UiFactory.Child(safe, "Coins");
        UiFactory.Place(coins, new Vector2(0, 1), new Vector2(130, -60), new Vector2(200, 64));
        var pill = coins.AddComponent<Image>();
        pill.color = new Color(0, 0, 0, 0.28f);
        // Half of the 64 unit height, which makes the ends full half circles; change both
        // together.
        pill.cornerRadius = 32;
        pill.raycastTarget = false;
        UiFactory.Icon(coins, "Icon", IconKind.Coin, 56, Color.white, new Vector2(-66, 0));
        var amount = UiFactory.Label(coins, "Amount", "0", Theme.BodySize, Theme.TextLight, bold: true);
        UiFactory.Place(amount.gameObject, UiFactory.Centre, new Vector2(24, 0), new Vector2(120, 56));
        amount.gameObject.AddComponent<TextStatusUpdater>();

        // Anchored to the top right corner, so the negative x moves it inwards; its y of -60
        // matches the coin counter's.
        UiFactory.IconButton(safe, "SettingsButton", IconKind.Gear, ButtonStyle.Secondary, 76, new Vector2(-64, -60), new Vector2(1, 1));

        // title block
        var title = UiText.Bind(UiFactory.Title(safe, "Title", "", new Vector2(0, -250), new Vector2(560, 100)), "txtGameName");
        // Set after the title is made, replacing the size the factory gave it.
        title.fontSize = 76;
        var tagline = UiText.Bind(UiFactory.Label(safe, "Tagline", "", Theme.HeaderSize, Theme.Header, bold: true), "txtTagline");
        UiFactory.Place(tagline.gameObject, UiFactory.Top, new Vector2(0, -330), new Vector2(560, 50));
        tagline.shadowColor = Theme.TextShadow;

        // two framed pictures hint at the game
        for (int i = 0; i < 2; i++)
        {
            // The frames are centred at -135 and 135 and are 250 wide, so they cover -260 to -10
            // and 10 to 260. The 226 by 166 scene inside leaves a 12 unit border all round.
            var frame = UiFactory.Panel(safe, "Picture" + (i + 1), new Vector2(250, 190), new Vector2(i == 0 ? -135 : 135, 40));
            frame.cornerRadius = 18;
            var inner = UiFactory.Child(frame.gameObject, "Scene");
            UiFactory.Place(inner, UiFactory.Centre, Vector2.Zero, new Vector2(226, 166));
            var sky = inner.AddComponent<Image>();
            sky.color = Color.FromHex("#7EC8FF");
            sky.gradientBottom = Color.FromHex("#4C9A5A");
            sky.cornerRadius = 12;
            sky.raycastTarget = false;
            // Mirrored between the two pictures, so each star sits on the side nearer the middle
            // of the screen.
            UiFactory.Icon(inner, "Sun", IconKind.Star, 48, Color.FromHex("#FFD23F"), new Vector2(i == 0 ? 60 : -60, 40));
        }

        var play = UiText.Bind(UiFactory.Button(safe, "PlayButton", "", ButtonStyle.Primary, PlayButtonSize, new Vector2(0, 330), UiFactory.Bottom), "txtPlay");
        // Relies on the factory naming the button's text child "Label"; under another name this
        // throws and the load of the menu fails.
        play.gameObject.Find("Label")!.GetComponent<Text>()!.fontSize = Theme.TitleSize;
        UiFactory.Icon(play.gameObject, "PlayIcon", IconKind.Play, 56, Color.white, new Vector2(-130, 0));
        UiText.Bind(UiFactory.Button(safe, "DailyButton", "", ButtonStyle.Secondary, ModeButtonSize, new Vector2(-140, 190), UiFactory.Bottom), "txtDailyChallenge");
        UiText.Bind(UiFactory.Button(safe, "FunModesButton", "", ButtonStyle.Secondary, ModeButtonSize, new Vector2(140, 190), UiFactory.Bottom), "txtFunModes");

        // ScreenResources.Load keeps the root inactive while building, so safearea is set before
        // the component wakes. On an active root it could wake with the field still empty.
        var menu = root.AddComponent<MainMenu>();
        menu.safearea = safe;
    }
}
