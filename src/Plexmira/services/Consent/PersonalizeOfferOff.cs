/*
 * Offers to turn personalised ads off but changes nothing itself: the off button only opens the
 * confirmation, which updates the record when the player agrees.
 */
using Kelvarn.Controllers;
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The settings switch that turns personalised ads off, through a confirmation.</summary>
[Screen(ConsentScreens.PersonalizeOfferOff)]
public sealed class PersonalizeOfferOff : ConsentPopup
{
    private Button offButton = null!;

    protected override void Build(SceneObject root)
    {
        var p = Frame(root, "txtPersonalizeTitle", Size);
        closeButton = p.Close;
        Message(p.Body, "Message", "txtPersonalizeOffNow", 40, 200);
        Links(p.Body);
        offButton = Btn(p.Body, "OffButton", "txtTurnOff", ButtonStyle.Danger, WideButton, new Vector2(0, BottomRowY));
    }

    protected override void Awake()
    {
        // base.Awake is not called, so this method has to bind the links and the close button as
        // well as its own button.
        Bind(offButton, nameof(OnOffClick), 0.5f, 0.3f);
        Bind(privacyLink, nameof(OpenURL), 0.3f, 0.3f);
        Bind(termsLink, nameof(OpenTermsOfURL), 0.3f, 0.3f);
        // this close button has no input lock of its own
        Bind(closeButton, nameof(onClick), 0f, 0.3f, isClose: true);
    }

    public void OnOffButtonClick() => Press(nameof(OnOffClick), 0.5f, 0.3f);
    public void OnCloseButonClick() => Press(nameof(onClick), 0f, 0.3f, isClose: true);

    /// <summary>
    /// This popup stays open under the confirmation. If the player agrees, the confirmation closes
    /// it too; otherwise it is still there to return to.
    /// </summary>
    public void OnOffClick() => StackManager.Instance?.SpawnUIScreen(ConsentScreens.PersonalizeOfferOffConfiration, false, true);

    public void onClick() => Close();
}
