/*
 * Builds an older consent popup and handles its three buttons. Build creates the widgets, Awake
 * attaches the click listeners, and Start picks which of the two logos shows. A click goes to a
 * "Pressed" method, which hands the name of the real action to the inherited Press. Accepting
 * writes the shared preference keys, starts the SDKs, sets the flag that the back check reads,
 * closes the popup and then loads the level content.
 */
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The older consent popup: the game's wordmark for English players and an emblem for the others, the two links
/// to the privacy page and a plain accept that stores the keys of a new player. Its accept leaves the consent record
/// and the personalised-ads offer alone, so the services start only where that offer was already settled.
/// </summary>
[Screen(ConsentScreens.GDPRPopupOld, BackVeto = true)]
public sealed class GDPRPopup : ConsentPopup, IBackVeto
{
    public SceneObject logo_en = null!;
    public SceneObject logo_other = null!;
    public Text txtLoveToSeeYou = null!;
    private Button acceptButton = null!;
    private Button privacyButton = null!;
    private Button termsButton = null!;

    protected override void Build(SceneObject root)
    {
        UiFactory.ScreenRoot(root);
        UiFactory.MenuBackground(root, "Bg");
        logo_en = UiFactory.Title(root, "logo_en", "Plexmira", new Vector2(0, -150), new Vector2(600, 100)).gameObject;
        logo_other = UiFactory.Child(root, "logo_other");
        UiFactory.Place(logo_other, UiFactory.Top, new Vector2(0, -150), new Vector2(120, 120));
        var ring = logo_other.AddComponent<Image>();
        ring.color = Theme.Header;
        // The radius is half of the 120 by 120 box, so the square image is drawn as a full circle
        // behind the icon.
        ring.cornerRadius = 60;
        UiFactory.Icon(logo_other, "Emblem", IconKind.Play, 64, Color.white);

        var body = WelcomePanel(root, new Vector2(580, 700), new Vector2(0, -60));
        UiFactory.Place(UiFactory.Icon(body, "Icon", IconKind.Star, 60, Theme.Header).gameObject, UiFactory.Top, new Vector2(0, -36), new Vector2(60, 60));
        txtLoveToSeeYou = Message(body, "txtLoveToSeeYou", "txtLoveToSeeYou", 80, 60, Theme.HeaderSize - 6);
        Message(body, "Content", "txtConsentBody", 140, 230, Theme.SmallSize + 2);
        privacyButton = Btn(body, "PrivacyPolicyButton", "txtPrivacyPolicy", ButtonStyle.Secondary, HalfButton, new Vector2(-130, LinkRowY + 10));
        termsButton = Btn(body, "TermsOfServicesButton", "txtTermsOfService", ButtonStyle.Secondary, HalfButton, new Vector2(130, LinkRowY + 10));
        acceptButton = Btn(body, "AcceptButton", "txtAccept", ButtonStyle.Primary, WideButton, new Vector2(0, BottomRowY));
    }

    protected override void Awake()
    {
        base.Awake();
        acceptButton.onClick.AddListener(OnAcceptButtonPressed);
        privacyButton.onClick.AddListener(OnPrivacyPolicyButtonPressed);
        termsButton.onClick.AddListener(OnTermsOfServicesButtonPressed);
    }

    protected override void Start()
    {
        InputController.Instance.EnableInput(false);
        // A missing LocaleManager counts as not English, so the emblem shows. The two SetActive
        // calls below get opposite values, which keeps exactly one logo visible at the shared
        // position.
        bool english = LocaleManager.Instance != null && LocaleManager.Instance.getSystemLanguage() == "EN";
        logo_en.SetActive(english);
        logo_other.SetActive(!english);
    }

    private bool _answered;

    // The answer is the only way off this popup.
    public bool AllowsBack() => _answered;

    /// <summary>
    /// The action travels as a method name, so nameof keeps the string in step when the target
    /// method is renamed.
    /// </summary>
    public void OnAcceptButtonPressed() => Press(nameof(OnAcceptButton), 0.7f, Constants.MethodInvokeDelay);
    public void OnPrivacyPolicyButtonPressed() => Press(nameof(OnPrivacyPolicyButton), 0.7f, Constants.MethodInvokeDelay);
    public void OnTermsOfServicesButtonPressed() => Press(nameof(OnTermsOfServicesButton), 0.7f, Constants.MethodInvokeDelay);

    public void OnPrivacyPolicyButton() => OpenURL();
    public void OnTermsOfServicesButton() => OpenTermsOfURL();

    public void OnAcceptButton()
    {
        // The keys come from the newer popup's static method, so both popups leave the same
        // preferences behind and a key added there is written here too.
        NewGdprPopup.StoreAcceptKeys();
        SDKInitializer.Instance.InitializeSDKs(true);
        DivaVeController.instance?.LoadDivaVe();
        // Set before Close, so a back check made during or after closing already gets true.
        _answered = true;
        Close();
        NeighbourServices.LevelContent.LoadDataFromBundleAndStorage(false);
    }
}
