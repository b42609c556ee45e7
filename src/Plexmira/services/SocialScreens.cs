/*
 * Builds the popups of the social login in code. RegisterAll ties each screen name to a Build
 * method, which receives the screen's root object, lays out a UiFactory popup on it, adds the
 * component that runs the popup, and hands that component its controls and button presses. Message
 * and Avatar are shared pieces, and AvatarSprite keeps the drawn pictures in a cache used by all
 * of them. The builders only lay out and connect; what a press does is decided in the components.
 */
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;
using Plexmira.Platform.Social;

namespace Kelvarn.Services;

/// <summary>The templates of the social login popups and of the local network's login window.</summary>
public static class SocialScreens
{
    private static readonly Vector2 DialogSize = new(560, 660);
    private static readonly Vector2 WideButton = new(220, 96);
    private static readonly Vector2 LongButton = new(420, 104);
    /// <summary>
    /// Height of the bottom button row above the body's lower edge, shared so that the popups line
    /// up.
    /// </summary>
    private const float ButtonRowY = 58;
    private const int MaxAccounts = 3;

    /// <summary>
    /// Keyed by avatar number and reached only under its own lock; entries are added on demand and
    /// not removed here.
    /// </summary>
    private static readonly Dictionary<int, Sprite> s_avatars = new();

    /// <summary>
    /// Passes the builders as delegates, so no popup is built by this call. A screen name used for
    /// spawning has to match the one registered here.
    /// </summary>
    public static void RegisterAll()
    {
        ScreenResources.Register(ServiceScreenNames.LoginToFacebookPopup, BuildLoginOffer);
        ScreenResources.Register(ServiceScreenNames.DisconnectingFromFacebookPopup, BuildDisconnect);
        ScreenResources.Register(ServiceScreenNames.FbCoinsCollectPopup, BuildReward);
        ScreenResources.Register(ServiceScreenNames.AlreadyClaimedRewardPopup, BuildAlreadyClaimed);
        ScreenResources.Register(ServiceScreenNames.P_facebookSync, BuildSync);
        ScreenResources.Register(ServiceScreenNames.SocialLoginWindow, BuildLoginWindow);
    }

    /// <summary>The picture of a generated avatar, made once.</summary>
    public static Sprite AvatarSprite(int avatar)
    {
        // The lock covers the drawing as well as the lookup, so two callers asking for the same
        // new avatar cannot both draw it.
        lock (s_avatars)
        {
            if (!s_avatars.TryGetValue(avatar, out var s)) s_avatars[avatar] = s = FacebookManager.ToSprite(AvatarPictures.Draw(avatar, 128));
            return s;
        }
    }

    /// <summary>
    /// The text comes from the string table through id, which is why the label starts empty. Since
    /// y counts from the top edge, callers pass negative values to move down, such as -120.
    /// </summary>
    internal static Text Message(SceneObject body, string id, float y, float height = 120)
    {
        var m = UiText.Bind(UiFactory.Label(body, "Message", "", Theme.BodySize, Theme.TextDark), id, multiLine: true);
        UiFactory.Place(m.gameObject, UiFactory.Top, new Vector2(0, y), new Vector2(480, height));
        return m;
    }

    internal static Image Avatar(SceneObject parent, string name, int avatar, float size, Vector2 position)
    {
        var o = UiFactory.Child(parent, name);
        UiFactory.Place(o, UiFactory.Centre, position, new Vector2(size, size));
        var img = o.AddComponent<Image>();
        img.sprite = AvatarSprite(avatar);
        // A radius of half the side turns the square picture into a circle: size 84 gives 42.
        img.cornerRadius = size / 2;
        // The picture takes no pointer hits, so it does not get between the pointer and the button
        // or toggle that holds it.
        img.raycastTarget = false;
        return img;
    }

    private static void BuildLoginOffer(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", DialogSize);
        UiText.Bind(p.Title, "txtSocialLoginTitle");
        // The three faces sit at x -110, 0 and 110 with sizes 84, 110 and 84, so the middle one
        // stands out.
        for (int i = 0; i < 3; i++) Avatar(p.Body, "Friend" + i, i, i == 1 ? 110 : 84, new Vector2((i - 1) * 110, 150));
        Message(p.Body, "txtSocialLoginMessage", -225, 110);
        var connect = UiFactory.Button(p.Body, "ConnectButton", "", ButtonStyle.Secondary, LongButton, new Vector2(0, 170), UiFactory.Bottom);
        // the caption sits in an area 20 units up, so that its place (0, -20) without the coin is the button's middle
        var area = UiFactory.Child(connect.gameObject, "CaptionArea");
        UiFactory.Place(area, UiFactory.Centre, new Vector2(0, 20), new Vector2(400, 100));
        // The caption is the button's own label, found by name; without a child called "Label" the
        // build fails here with a null reference.
        var caption = connect.transform.Find("Label")!.GetComponent<Text>()!;
        caption.gameObject.SetParent(area, false);
        // Starts 40 left of the middle and aligned right, to leave room for the coin group at x
        // 160.
        UiFactory.Place(caption.gameObject, UiFactory.Centre, new Vector2(-40, -20), new Vector2(300, 60));
        caption.alignment = TextAnchor.MiddleRight;
        // Lets a longer translation shrink down to size 18 instead of running out of its 300 by 60
        // box.
        caption.resizeTextForBestFit = true;
        caption.resizeTextMinSize = 18;
        caption.resizeTextMaxSize = 36;
        var coin = UiFactory.Child(connect.gameObject, "Coin");
        UiFactory.Place(coin, UiFactory.Centre, new Vector2(160, 0), new Vector2(110, 60));
        UiFactory.Icon(coin, "Icon", IconKind.Coin, 46, Color.white, new Vector2(-28, 0));
        var amount = UiFactory.Label(coin, "Amount", "100", Theme.BodySize, Theme.TextLight, bold: true, alignment: TextAnchor.MiddleLeft);
        UiFactory.Place(amount.gameObject, UiFactory.Centre, new Vector2(32, 0), new Vector2(70, 50));
        UiText.Bind(UiFactory.Button(p.Body, "NoThanksButton", "", ButtonStyle.Primary, new Vector2(300, 80), new Vector2(0, 50), UiFactory.Bottom), "txtNoThanks");
        // Added once the caption, coin and amount exist, since it takes all three, and before the
        // listeners, which are its methods.
        var c = root.AddComponent<LoginToFacebookPopup>();
        c.coinTxt = amount;
        c.GetCoin = caption;
        c.CoinImage = coin;
        connect.onClick.AddListener(c.OnConnectButtonPressed);
        // The path relies on the object names inside the popup that UiFactory builds; renaming one
        // of them breaks this lookup when the popup is built.
        root.Find("MainContent/Body/NoThanksButton")!.GetComponent<Button>()!.onClick.AddListener(c.OnNoThanksButtonPressed);
        // Closing with the corner button counts as declining, as it runs the same handler as the
        // no-thanks button.
        p.Close!.onClick.AddListener(c.OnNoThanksButtonPressed);
    }

    private static void BuildDisconnect(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", new Vector2(560, 480));
        UiText.Bind(p.Title, "txtDisconnectTitle");
        // A second header laid over the title's own area. Both go to the component, as
        // txt_FBHeader and txt_AppleHeader; nothing here picks between them.
        var apple = UiText.Bind(UiFactory.Label(p.Title.gameObject, "AppleHeader", "", Theme.HeaderSize, Theme.TextLight, bold: true), "txtSignOutHeader");
        apple.transform.Stretch();
        Message(p.Body, "txtDisconnectMessage", -120, 130);
        // With centres at -125 and 125 and a width of 220 each, the two buttons leave 30 between
        // them and span 470 of the popup's 560.
        var cancel = UiText.Bind(UiFactory.Button(p.Body, "CancelButton", "", ButtonStyle.Secondary, WideButton, new Vector2(-125, ButtonRowY), UiFactory.Bottom), "txtCancel");
        var logout = UiText.Bind(UiFactory.Button(p.Body, "DisconnectButton", "", ButtonStyle.Danger, WideButton, new Vector2(125, ButtonRowY), UiFactory.Bottom), "txtLogOut");
        var c = root.AddComponent<DisconnectingFromFacebookPopup>();
        c.txt_FBHeader = p.Title.gameObject;
        c.txt_AppleHeader = apple.gameObject;
        logout.onClick.AddListener(c.OnDisconnectButtonPressed);
        cancel.onClick.AddListener(c.OnCancelButtonPressed);
        p.Close!.onClick.AddListener(c.OnCloseButtonPressed);
    }

    private static void BuildReward(SceneObject root)
    {
        // Without a corner button, the great button is the only control this popup offers, so the
        // player leaves through onGreatClick.
        var p = UiFactory.Popup(root, "", new Vector2(560, 580), closeButton: false);
        UiText.Bind(p.Title, "txtRewardTitle");
        var anim = UiFactory.Child(p.Body, "CoinAnim");
        UiFactory.Place(anim, UiFactory.Centre, new Vector2(0, 120), new Vector2(200, 120));
        // The middle coin is larger and higher: 96 at (0, 10), between two of 70 at (-70, -6) and
        // (70, -6).
        for (int i = 0; i < 3; i++) UiFactory.Icon(anim, "Coin" + i, IconKind.Coin, i == 1 ? 96 : 70, Color.white, new Vector2((i - 1) * 70, i == 1 ? 10 : -6));
        // Starts hidden; the component receives it as CoinAnim. The number and success labels
        // likewise start empty and have no text id bound here.
        anim.SetActive(false);
        var number = UiFactory.Label(p.Body, "NumberText", "", Theme.TitleSize, Theme.CoinRim, bold: true);
        UiFactory.Place(number.gameObject, UiFactory.Centre, new Vector2(0, 30), new Vector2(300, 60));
        var success = UiFactory.Label(p.Body, "SucessText", "", Theme.BodySize, Theme.TextDark);
        UiFactory.Place(success.gameObject, UiFactory.Centre, new Vector2(0, -50), new Vector2(480, 90));
        var great = UiText.Bind(UiFactory.Button(p.Body, "GreatButton", "", ButtonStyle.Primary, new Vector2(300, 96), new Vector2(0, ButtonRowY), UiFactory.Bottom), "txtGreat");
        var c = root.AddComponent<FacebookCollectCoin>();
        c.CoinAnim = anim;
        c.SucessText = success.gameObject;
        c.NumberText = number.gameObject;
        great.onClick.AddListener(c.onGreatClick);
    }

    private static void BuildAlreadyClaimed(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", new Vector2(560, 480));
        UiText.Bind(p.Title, "txtAlreadyClaimedTitle");
        UiFactory.Icon(p.Body, "Icon", IconKind.Star, 80, Theme.Header, new Vector2(0, 100));
        Message(p.Body, "txtAlreadyClaimedMessage", -180, 120);
        var ok = UiText.Bind(UiFactory.Button(p.Body, "OkButton", "", ButtonStyle.Primary, new Vector2(300, 96), new Vector2(0, ButtonRowY), UiFactory.Bottom), "txtOk");
        var c = root.AddComponent<AlreadyClaimedReward>();
        // The button and the corner cross share one handler, so both ways out of this notice
        // behave alike.
        ok.onClick.AddListener(c.onCloseButtonClick);
        p.Close!.onClick.AddListener(c.onCloseButtonClick);
    }

    /// <summary>
    /// The waiting popup has neither a corner button nor any other, so nothing in its layout lets
    /// the player dismiss it; closing it is up to other code.
    /// </summary>
    private static void BuildSync(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", new Vector2(520, 360), closeButton: false);
        UiText.Bind(p.Title, "txtPleaseWait");
        UiFactory.Icon(p.Body, "Spinner", IconKind.Gear, 72, Theme.SecondaryTop, new Vector2(0, 50)).gameObject.AddComponent<Spin>();
        var msg = UiFactory.Label(p.Body, "Message", "", Theme.BodySize, Theme.TextDark);
        UiFactory.Place(msg.gameObject, UiFactory.Bottom, new Vector2(0, 60), new Vector2(460, 90));
        // The message label is left without a text id, and the component gets it as msg to write
        // the text.
        root.AddComponent<S_FacebookSync>().msg = msg;
    }

    private static void BuildLoginWindow(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", new Vector2(580, 860));
        UiText.Bind(p.Title, "txtLoginWindowTitle");
        // Added before the controls are made, unlike in the other builders, because the loops
        // below put each account button and avatar toggle straight into its lists.
        var c = root.AddComponent<SocialLoginScreen>();
        var heading = UiText.Bind(UiFactory.Label(p.Body, "AccountsHeading", "", Theme.SmallSize, Theme.TextMuted, bold: true), "txtChooseAccount");
        UiFactory.Place(heading.gameObject, UiFactory.Top, new Vector2(0, -24), new Vector2(480, 36));
        c.accountsHeading = heading.gameObject;
        for (int i = 0; i < MaxAccounts; i++)
        {
            var b = UiFactory.Button(p.Body, "Account" + i, "", ButtonStyle.Secondary, new Vector2(460, 80), new Vector2(0, -90 - i * 92), UiFactory.Top);
            // SocialLoginScreen.OnEnable looks up "Label" and "Avatar" by name and silently skips
            // one it cannot find, so a renamed child would leave a row without its name or
            // picture.
            var label = b.transform.Find("Label")!.GetComponent<Text>()!;
            label.transform.offsetMin = new Vector2(90, 0);
            label.alignment = TextAnchor.MiddleLeft;
            var av = Avatar(b.gameObject, "Avatar", 0, 60, Vector2.Zero);
            // Avatar places its picture in the parent's centre; this second placing moves it to
            // the button's left edge, where the label's inset of 90 keeps clear of it.
            UiFactory.Place(av.gameObject, new Vector2(0, 0.5f), new Vector2(46, 0), new Vector2(60, 60));
            c.accountButtons.Add(b);
        }
        var newHeading = UiText.Bind(UiFactory.Label(p.Body, "NewHeading", "", Theme.SmallSize, Theme.TextMuted, bold: true), "txtNewAccount");
        UiFactory.Place(newHeading.gameObject, UiFactory.Top, new Vector2(0, -370), new Vector2(480, 36));

        var field = UiFactory.Child(p.Body, "NameField");
        UiFactory.Place(field, UiFactory.Top, new Vector2(0, -430), new Vector2(460, 72));
        var fieldBack = field.AddComponent<Image>();
        fieldBack.color = Theme.PanelInset;
        fieldBack.cornerRadius = 16;
        var input = field.AddComponent<InputField>();
        // Takes the limit from the network itself, so the field and the network agree on the
        // longest name.
        input.characterLimit = LocalSocialNetwork.MaxNameLength;
        var text = UiFactory.Label(field, "Text", "", Theme.BodySize, Theme.TextDark, alignment: TextAnchor.MiddleLeft);
        text.transform.Stretch();
        text.transform.offsetMin = new Vector2(20, 0);
        text.transform.offsetMax = new Vector2(-20, 0);
        var hint = UiText.Bind(UiFactory.Label(field, "Placeholder", "", Theme.BodySize, Theme.TextMuted, alignment: TextAnchor.MiddleLeft), "txtYourName");
        hint.transform.Stretch();
        // The same left inset as the typed text, so the hint begins where the name will.
        hint.transform.offsetMin = new Vector2(20, 0);
        input.textComponent = text;
        input.placeholder = hint;
        c.nameField = input;

        var row = UiFactory.Child(p.Body, "Avatars");
        UiFactory.Place(row, UiFactory.Top, new Vector2(0, -530), new Vector2(480, 90));
        var group = row.AddComponent<ToggleGroup>();
        int n = AvatarPictures.Count;
        for (int i = 0; i < n; i++)
        {
            var o = UiFactory.Child(row, "Avatar" + i);
            // Centres the row for any count: four pictures would sit at -117, -39, 39 and 117. At
            // a step of 78 and a width of 72, six take 462 of the row's 480; a seventh would not
            // fit.
            UiFactory.Place(o, UiFactory.Centre, new Vector2((i - (n - 1) / 2f) * 78, 0), new Vector2(72, 72));
            var ring = o.AddComponent<Image>();
            ring.color = Theme.Header;
            ring.cornerRadius = 36;
            // A face of 60 inside a ring object of 72 leaves a rim of 6 all round, which is the
            // part of the ring that can be seen.
            var face = Avatar(o, "Face", i, 60, Vector2.Zero);
            var t = o.AddComponent<Toggle>();
            t.targetGraphic = face;
            t.graphic = ring;
            // All toggles share one group, which makes the pictures a single choice;
            // OnLoginButtonPressed takes the first one that is on.
            t.group = group;
            t.isOn = i == 0;
            // The order matters: the index in this list is the avatar number that
            // OnLoginButtonPressed sends.
            c.avatarToggles.Add(t);
        }
        var login = UiText.Bind(UiFactory.Button(p.Body, "LoginButton", "", ButtonStyle.Primary, new Vector2(320, 96), new Vector2(0, ButtonRowY), UiFactory.Bottom), "txtLogIn");
        c.loginButton = login;
        login.onClick.AddListener(c.OnLoginButtonPressed);
        p.Close!.onClick.AddListener(c.OnCloseButtonPressed);
    }
}
