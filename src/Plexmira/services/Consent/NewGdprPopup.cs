/*
 * Shows the first consent screen and turns its accept into stored keys, a filled consent record
 * and the next step of the start-up. OnEnable chooses the background for the running event, and
 * the buttons reach their actions by method name through Bind. Accept either settles the ads offer
 * and starts the SDKs itself, or closes and lets StackManager open the offer, which then starts
 * them. Both routes meet again at the end, where the record is stamped, stored and passed on.
 */
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The first-run consent popup. Accepting records consent, marks a new player for the level-set tests,
/// and either starts the services at once or first asks an EU player about personalised ads.
/// </summary>
[Screen(ConsentScreens.GDPRPopup)]
public sealed class NewGdprPopup : ConsentPopup
{
    public const string DefaultVersionKey = "DefaultVersion";
    public const string NewUserDiffOnlyKey = "abtest_new_diff_mode_new_user_only";

    public SceneObject content_google = null!;
    public SceneObject content_others = null!;
    public SceneObject normalBgObj = null!;
    public SceneObject eventBgObj = null!;
    private Button acceptButton = null!;
    private Button termsButton = null!;
    private Button adsButton = null!;

    protected override void Build(SceneObject root)
    {
        UiFactory.ScreenRoot(root);
        normalBgObj = UiFactory.MenuBackground(root, "NormalBg").gameObject;
        var festive = UiFactory.MenuBackground(root, "EventBg");
        festive.color = Theme.FestiveTop;
        festive.gradientBottom = Theme.FestiveBottom;
        eventBgObj = festive.gameObject;
        eventBgObj.SetActive(false);
        UiText.Bind(UiFactory.Title(root, "GameName", "", new Vector2(0, -150), new Vector2(600, 90)), "txtGameName");

        var body = WelcomePanel(root, new Vector2(580, 740), new Vector2(0, -50));
        UiFactory.Place(UiFactory.Icon(body, "Icon", IconKind.Star, 64, Theme.Header).gameObject, UiFactory.Top, new Vector2(0, -40), new Vector2(64, 64));
        content_google = Message(body, "ContentGoogle", "txtConsentBody", 84, 290, Theme.SmallSize + 2).gameObject;
        // This text takes the same place and size as the one above, so only one of the two may be
        // active; OnEnable sees to that.
        content_others = Message(body, "ContentOthers", "txtConsentBodyOthers", 84, 290, Theme.SmallSize + 2).gameObject;
        termsButton = Btn(body, "TermsButton", "txtTermsAndPolicy", ButtonStyle.Secondary, HalfButton, new Vector2(-130, 170));
        adsButton = Btn(body, "PersonalizedAdsButton", "txtPersonalizedAds", ButtonStyle.Secondary, HalfButton, new Vector2(130, 170));
        acceptButton = Btn(body, "AcceptButton", "txtAccept", ButtonStyle.Primary, WideButton, new Vector2(0, BottomRowY));
    }

    protected override void Awake()
    {
        base.Awake();
        // These names and numbers match the public On… methods below, so a changed delay has to be
        // changed in both places.
        Bind(acceptButton, nameof(Accept), 1f, 1f);
        Bind(termsButton, nameof(TermsAndPolicy), 0.5f, 0.5f);
        Bind(adsButton, nameof(PersonalizedAds), 0.5f, 0.5f);
    }

    protected override void OnEnable()
    {
        var eventName = Constants._EventName;
        // The match is a case-sensitive search inside the name: "Christmas2" would count as
        // festive, "christmas" would not.
        bool festive = eventName.Contains("Halloween", StringComparison.Ordinal) || eventName.Contains("Christmas", StringComparison.Ordinal);
        eventBgObj.SetActive(festive);
        normalBgObj.SetActive(!festive);
        content_google.SetActive(true);
        content_others.SetActive(false);
        NeighbourServices.Purchases.InitPurchase();
    }

    public void OnAcceptButton() => Press(nameof(Accept), 1f, 1f);
    public void OnTermsAndPolicy() => Press(nameof(TermsAndPolicy), 0.5f, 0.5f);
    public void OnPersonalizedAds() => Press(nameof(PersonalizedAds), 0.5f, 0.5f);

    public void TermsAndPolicy() => StackManager.Instance?.SpawnUIScreen(ConsentScreens.PersonalizeOfferTermsAndPolicy, false, true);

    public void PersonalizedAds() => StackManager.Instance?.SpawnUIScreen(ConsentScreens.PersonalizeOfferTermsAndPolicy, false, true);

    /// <summary>The keys both consent popups write on accept.</summary>
    public static void StoreAcceptKeys()
    {
        // The version is kept as an integer, so it goes through Dotless first.
        PreferenceStore.SetInt(DefaultVersionKey, AppVersions.Dotless(AppVersions.Current));
        PreferenceStore.SetInt(ConsentKeys.GDPRPopup, 1);
        PreferenceStore.SetInt(RemoteConfig.NewUserNewLevelDifficultyKey, 1);
        PreferenceStore.SetInt(NewUserDiffOnlyKey, 1);
        PreferenceStore.SetInt(RemoteConfig.BonusLevelAbtestKey, 1);
    }

    public void Accept()
    {
        StoreAcceptKeys();
        DivaVeController.instance?.LoadDivaVe();
        var record = Record;
        record.ConsentReceived = true;
        var consent = GoogleMobileAdsConsentController.Instance;
        // Without a controller no form counts as needed, and the choice below rests on the record
        // alone.
        bool formNeeded = consent != null && consent.IsConsentAvailabeltoDisplay;
        Log.Info("Consent form to display: " + formNeeded);
        // The offer is skipped when a form is needed, when the player is not a GDPR user, or when
        // the choice was already made. For example, with no form needed, GDPR_user true and
        // ads_personalized_modified false, all three tests fail and the else branch opens the
        // offer.
        if (formNeeded || !record.GDPR_user || record.ads_personalized_modified)
        {
            // Settling comes before the SDK start, so the key and the record already hold the
            // outcome when the services begin.
            SettleOffer();
            SDKInitializer.Instance.InitializeSDKs(true);
            Close();
            InputController.Instance.DisableInputForDelay(0.5f);
            // With a form still needed, the level content is not loaded from here.
            if (!formNeeded) NeighbourServices.LevelContent.LoadDataFromBundleAndStorage(false);
        }
        else
        {
            Close();
            PreferenceStore.SetInt(ConsentKeys.PersonalizeOfferAcceptSet, 0);
            // The routine runs on StackManager because this popup has just been closed and should
            // not carry a wait that must outlive it.
            if (StackManager.Instance != null) StackManager.Instance.StartRoutine(OpenOfferLater());
        }
        record.ConsentTimeStamp = Now();
        if (GDPRController.Instance != null) record.PrivacyPolicyVersion = GDPRController.Instance.PrivacyPolicyVersion;
        // Stored only now, so one save covers the consent flag, the time stamp, the policy version
        // and whatever SettleOffer changed.
        Store();
        TellAds();
        if (MainMenu.Instance != null && MainMenu.Instance.safearea != null) MainMenu.Instance.safearea.SetActive(true);
    }

    private static System.Collections.IEnumerator OpenOfferLater()
    {
        yield return new WaitForSeconds(0.5f);
        StackManager.Instance?.SpawnUIScreen(ConsentScreens.PersonalizeOfferAccept, false, true);
    }

    private static void SettleOffer()
    {
        PreferenceStore.SetInt(ConsentKeys.PersonalizeOfferAcceptSet, 1);
        // A choice the player made earlier is kept. Otherwise the status becomes true while
        // ads_personalized_modified stays false, so the record still tells a default from a real
        // answer.
        if (Record.ads_personalized_modified) return;
        Record.ads_personalized_status = true;
        Record.ads_personalized_timeStamp = Now();
    }
}
