/*
 * Lets the player pick personalised or non-personalised ads with two grouped toggles. OnEnable
 * copies the record into the toggles; a later change by the player passes through Choose, which
 * waits briefly before the matching Invoke method runs. Choosing personalised ads is saved at
 * once, while refusing them opens a confirmation that holds a reference to this screen. The
 * isFirstTime flag separates changes made by code from those made by the player.
 */
using Kelvarn.Controllers;
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The terms-and-policy screen of the first consent: two toggles for personalised or non-personalised ads.</summary>
[Screen(ConsentScreens.PersonalizeOfferTermsAndPolicy)]
public sealed class PersonalizeOfferTermsAndPolicy : ConsentPopup
{
    public Toggle PersonalizeOn = null!;
    public Toggle Personalizeoff = null!;
    /// <summary>
    /// True while code sets the toggles, so that their listeners do nothing.
    /// </summary>
    public bool isFirstTime = true;

    protected override void Build(SceneObject root)
    {
        var p = Frame(root, "txtTermsAndPolicy", new Vector2(580, 700));
        closeButton = p.Close;
        Message(p.Body, "Message", "txtTermsMessage", 10, 160, Theme.SmallSize + 2);
        var group = UiFactory.Child(p.Body, "Choices").AddComponent<ToggleGroup>();
        UiFactory.Place(group.gameObject, UiFactory.Centre, new Vector2(0, -20), new Vector2(500, 200));
        // The rows are 84 high and centred at 48 and -48, so they span 6 to 90 and -90 to -6. That
        // leaves a gap of 12 and fits the group's height of 200.
        PersonalizeOn = Choice(group, "PersonalizeOn", "txtPersonalizedOn", 48);
        Personalizeoff = Choice(group, "Personalizeoff", "txtPersonalizedOff", -48);
        Links(p.Body, 70);
    }

    private static Toggle Choice(ToggleGroup group, string name, string textId, float y)
    {
        var row = UiFactory.Child(group.gameObject, name);
        UiFactory.Place(row, UiFactory.Centre, new Vector2(0, y), new Vector2(480, 84));
        var bg = row.AddComponent<Image>();
        bg.color = Theme.PanelInset;
        bg.cornerRadius = 18;
        var box = UiFactory.Child(row, "Box");
        UiFactory.Place(box, new Vector2(0, 0.5f), new Vector2(44, 0), new Vector2(40, 40));
        var boxImg = box.AddComponent<Image>();
        boxImg.color = Color.white;
        // Half of the 40 by 40 box, which makes it round; the mark inside does the same with 12
        // for its size of 24.
        boxImg.cornerRadius = 20;
        boxImg.shadowColor = Theme.SoftShadow;
        boxImg.shadowBlur = 4;
        var mark = UiFactory.Child(box, "Checkmark");
        UiFactory.Place(mark, UiFactory.Centre, Vector2.Zero, new Vector2(24, 24));
        var markImg = mark.AddComponent<Image>();
        markImg.color = Theme.PrimaryTop;
        markImg.cornerRadius = 12;
        var label = UiFactory.Label(row, "Label", "", Theme.BodySize, Theme.TextDark, alignment: TextAnchor.MiddleLeft);
        UiText.Bind(label, textId);
        UiFactory.Place(label.gameObject, UiFactory.Centre, new Vector2(40, 0), new Vector2(360, 80));
        // the choice's mark at the right for a right-to-left reader
        ReadingSide.MirrorRow(row);
        var t = row.AddComponent<Toggle>();
        t.targetGraphic = bg;
        t.graphic = markImg;
        t.group = group;
        return t;
    }

    protected override void Awake()
    {
        base.Awake();
        // The event's value is dropped because the handlers read isOn themselves.
        PersonalizeOn.onValueChanged.AddListener(_ => OnPersonalizeAccept());
        Personalizeoff.onValueChanged.AddListener(_ => OnDeniedPersonalize());
    }

    protected override void OnEnable()
    {
        // The guard must surround both assignments, since either one can raise a change event that
        // would otherwise look like a tap.
        isFirstTime = true;
        PersonalizeOn.isOn = Record.ads_personalized_status;
        Personalizeoff.isOn = !Record.ads_personalized_status;
        isFirstTime = false;
    }

    public void OnCloseButtonClick() => Press(nameof(OnClose), 0.5f, 0.3f, isClose: true);

    public void OnPersonalizeAccept()
    {
        // A toggle that goes off also ends here. When the player moves from on to off, this
        // handler returns and only the other toggle's handler goes on to Choose.
        if (!PersonalizeOn.isOn || isFirstTime) return;
        Choose(nameof(OnPersonalizeAcceptInvoke));
    }

    public void OnDeniedPersonalize()
    {
        if (!Personalizeoff.isOn || isFirstTime) return;
        Choose(nameof(OnDeniedPersonalizeInvoke));
    }

    private void Choose(string handler)
    {
        // The input lock lasts as long as the delay before the handler, so a second tap cannot
        // slip in between.
        if (InputController.Instance != null) InputController.Instance.DisableInputForDelay(0.5f);
        if (UIAudioController.HasInstance) UIAudioController.Instance.OnButtonTap(true);
        Invoke(handler, 0.5f);
    }

    public void OnPersonalizeAcceptInvoke()
    {
        // When the record already says personalised there is nothing to save, and the screen stays
        // open.
        if (Record.ads_personalized_status) return;
        Record.ads_personalized_status = true;
        Record.ads_personalized_timeStamp = Now();
        Record.ads_personalized_modified = true;
        Store();
        Close();
        TellAds();
    }

    public void OnDeniedPersonalizeInvoke()
    {
        if (!Record.ads_personalized_status) return;
        var confirmation = StackManager.Instance?.SpawnUIScreen(ConsentScreens.PersonalizeOfferTemsPolicyConfirmation, false, true);
        // The record is still unchanged here. The confirmation gets this screen so that it can
        // reach OnBackFromConfirmation and have the toggles put back.
        if (confirmation?.GetComponent<TermsAndPolicyConfirmation>() is { } c) c.TermsAndPolicyObj = this;
    }

    /// <summary>The confirmation closed without agreement: personalised ads stay chosen.</summary>
    public void OnBackFromConfirmation()
    {
        // Without the guard, switching the toggle back on would count as a new choice, with its
        // input lock, tap sound and delayed handler.
        isFirstTime = true;
        PersonalizeOn.isOn = true;
        Personalizeoff.isOn = false;
        isFirstTime = false;
    }
}
