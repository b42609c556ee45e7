using Kelvarn.Controllers;
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The consent platform's form: may ads be personalised? Either answer is kept for the installation,
/// changes the consent record and tells the ad requests.
/// </summary>
[Screen(ConsentScreens.ConsentForm, BackVeto = true)]
public sealed class ConsentForm : ConsentPopup, Kelvarn.Controllers.IBackVeto
{
    private static Action<bool?>? s_pending;

    static ConsentForm() => StaticState.Register(typeof(ConsentForm), () => s_pending = null);

    private Button consentButton = null!;
    private Button declineButton = null!;

    /// <summary>Opens the form; <paramref name="onAnswer"/> gets the answer, or null when the form cannot open.</summary>
    public static void Show(Action<bool?> onAnswer)
    {
        if (StackManager.Instance == null || StackManager.Instance.SpawnUIScreen(ConsentScreens.ConsentForm, false, true) == null) { onAnswer(null); return; }
        s_pending = onAnswer;
    }

    protected override void Build(SceneObject root)
    {
        var p = Frame(root, "txtConsentFormTitle", Size, close: false);
        Message(p.Body, "Message", "txtConsentFormMessage", 30, 250);
        declineButton = Btn(p.Body, "DeclineButton", "txtDoNotConsent", ButtonStyle.Secondary, HalfButton, new Vector2(-130, BottomRowY));
        consentButton = Btn(p.Body, "ConsentButton", "txtConsent", ButtonStyle.Primary, HalfButton, new Vector2(130, BottomRowY));
        Links(p.Body);
    }

    protected override void Awake()
    {
        base.Awake();
        Bind(consentButton, nameof(Consent), 0.5f, 0.3f);
        Bind(declineButton, nameof(Decline), 0.5f, 0.3f);
    }

    public void Consent() => Answer(true);

    public void Decline() => Answer(false);

    private bool _answered;

    private void Answer(bool personalised)
    {
        _answered = true;
        PreferenceStore.SetInt(ConsentServices.FormAnsweredKey, 1);
        Record.ads_personalized_status = personalised;
        Record.ads_personalized_modified = true;
        Record.ads_personalized_timeStamp = Now();
        Store();
        TellAds();
        var pending = s_pending;
        s_pending = null;
        Close();
        pending?.Invoke(personalised);
    }

    // the platform's form is answered, not dismissed
    public bool AllowsBack() => _answered;
}
