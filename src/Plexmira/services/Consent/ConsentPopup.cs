using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// What the consent and privacy popups share: their frame, message, buttons and the two links to
/// the privacy page, and the press step with the lock and delay each button asks for.
/// </summary>
public abstract class ConsentPopup : ScreenTemplate
{
    protected static readonly Vector2 Size = new(580, 620);
    protected static readonly Vector2 WideButton = new(420, 92);
    protected static readonly Vector2 HalfButton = new(240, 84);
    protected static readonly Vector2 LinkButton = new(250, 64);
    protected const float BottomRowY = 56;
    protected const float LinkRowY = 160;

    protected Button? closeButton;
    protected Button? privacyLink;
    protected Button? termsLink;

    protected static PopupParts Frame(SceneObject root, string titleId, Vector2 size, bool close = true)
    {
        var p = UiFactory.Popup(root, UiText.Get(titleId), size, close);
        UiText.Bind(p.Title, titleId);
        return p;
    }

    /// <summary>The welcome panel of the consent popups: the header band with its title, and the body inside it.</summary>
    protected static SceneObject WelcomePanel(SceneObject root, Vector2 size, Vector2 position)
    {
        var panel = UiFactory.Panel(root, "MainContent", size, position);
        UiText.Bind(UiFactory.HeaderBand(panel.gameObject, UiText.Get("txtConsentTitle")), "txtConsentTitle");
        var body = UiFactory.Child(panel.gameObject, "Body");
        // its rows and button pairs read from the right in a right-to-left language
        ReadingSide.MirrorRow(panel.gameObject);
        ReadingSide.MirrorRow(body);
        body.transform.Stretch();
        body.transform.offsetMax = new Vector2(-28, -(Theme.HeaderHeight + 12));
        body.transform.offsetMin = new Vector2(28, 28);
        return body;
    }

    protected static Text Message(SceneObject body, string name, string id, float top, float height, int size = 0)
    {
        var t = UiFactory.Label(body, name, "", size == 0 ? Theme.BodySize : size, Theme.TextDark);
        if (id.Length > 0) UiText.Bind(t, id, multiLine: true);
        UiFactory.Place(t.gameObject, UiFactory.Top, new Vector2(0, -top - height / 2), new Vector2(500, height));
        return t;
    }

    protected static Button Btn(SceneObject body, string name, string id, ButtonStyle style, Vector2 size, Vector2 position)
        => UiText.Bind(UiFactory.Button(body, name, "", style, size, position, UiFactory.Bottom), id);

    /// <summary>The two links to the privacy page, side by side above the bottom row.</summary>
    protected void Links(SceneObject body, float y = LinkRowY)
    {
        privacyLink = LinkStyle(Btn(body, "PrivacyPolicyButton", "txtPrivacyPolicy", ButtonStyle.Secondary, LinkButton, new Vector2(-130, y)));
        termsLink = LinkStyle(Btn(body, "TermsButton", "txtTermsOfService", ButtonStyle.Secondary, LinkButton, new Vector2(130, y)));
    }

    private static Button LinkStyle(Button b)
    {
        var img = b.GetComponent<Image>()!;
        img.color = Theme.PanelInset;
        img.gradientBottom = Theme.PanelInset;
        img.shadowColor = Color.clear;
        if (b.transform.Find("Label")?.GetComponent<Text>() is { } label)
        {
            label.color = Theme.SecondaryBottom;
            label.fontSize = Theme.SmallSize;
            label.shadowColor = Color.clear;
        }
        return b;
    }

    protected override void Awake()
    {
        Bind(closeButton, nameof(OnClose), 0.5f, 0.3f, isClose: true);
        privacyLink?.onClick.AddListener(onPrivacyPolicyClicked);
        termsLink?.onClick.AddListener(onTermsPolicyClicked);
    }

    public void onPrivacyPolicyClicked() => Press(nameof(OpenURL), 0.3f, 0.3f);

    public void onTermsPolicyClicked() => Press(nameof(OpenTermsOfURL), 0.3f, 0.3f);

    /// <summary>Binds a button: when input is allowed, lock it, sound, then call the handler after the delay (at once for 0).</summary>
    protected void Bind(Button? button, string handler, float lockSeconds, float delay, bool isClose = false)
        => button?.onClick.AddListener(() => Press(handler, lockSeconds, delay, isClose));

    protected bool Press(string handler, float lockSeconds, float delay, bool isClose = false)
    {
        if (!InputController.canInput) return false;
        if (lockSeconds > 0) InputController.Instance.DisableInputForDelay(lockSeconds);
        if (UIAudioController.HasInstance)
        {
            if (isClose) UIAudioController.Instance.PlayButtonCloseSound();
            else UIAudioController.Instance.OnButtonTap(true);
        }
        if (delay > 0) Invoke(handler, delay);
        else GetType().GetMethod(handler)?.Invoke(this, null);
        return true;
    }

    public virtual void OnClose() => Close();

    protected static void Close()
    {
        if (StackManager.Instance != null) StackManager.Instance.OnBackButtonPressed(true);
    }

    public void OpenURL() => LinkOpening.Open(ConsentSettings.PrivacyPolicyUrl);

    public void OpenTermsOfURL() => LinkOpening.Open(ConsentSettings.TermsUrl);

    /// <summary>The ad requests follow the record, when the ad controller exists.</summary>
    protected static void TellAds()
    {
        if (GoogleAdMobController.Instance != null) NeighbourServices.Ads.SetPersonalizeStatus();
    }

    /// <summary>Closes the screen that is on top once this one has gone (the next frame, outside the stack's own step).</summary>
    protected static void CloseBeneath()
    {
        if (StackManager.Instance != null) StackManager.Instance.StartRoutine(CloseNextFrame());
    }

    private static System.Collections.IEnumerator CloseNextFrame()
    {
        yield return null;
        Close();
    }

    protected static GDPR_Data Record => GDPRController.UserGDPR_Data;

    protected static string Now() => GDPRController.Instance != null ? GDPRController.Instance.GetCurrentTime() : "NULL";

    protected static void Store()
    {
        if (GDPRController.Instance != null) GDPRController.Instance.SetGDPR_Data();
    }
}
