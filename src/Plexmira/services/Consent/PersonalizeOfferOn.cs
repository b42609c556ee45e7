/*
 * Turns personalised ads on in one step, without the confirmation that turning them off requires.
 * PersonalizeOn updates the shared record, saves it, passes it on and closes the popup.
 */
using Kelvarn.Controllers;
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The settings switch that turns personalised ads on.</summary>
[Screen(ConsentScreens.PersonalizeOfferOn)]
public sealed class PersonalizeOfferOn : ConsentPopup
{
    private Button onButton = null!;

    protected override void Build(SceneObject root)
    {
        var p = Frame(root, "txtPersonalizeTitle", Size);
        closeButton = p.Close;
        Message(p.Body, "Message", "txtPersonalizeOnMessage", 40, 200);
        Links(p.Body);
        onButton = Btn(p.Body, "OnButton", "txtTurnOn", ButtonStyle.Primary, WideButton, new Vector2(0, BottomRowY));
    }

    protected override void Awake()
    {
        base.Awake();
        Bind(onButton, nameof(PersonalizeOn), 0.5f, 0.3f);
    }

    public void OnPersonalizeOn() => Press(nameof(PersonalizeOn), 0.5f, 0.3f);
    public void OnCloseButton() => Press(nameof(OnClose), 0.5f, 0.3f, isClose: true);

    public void PersonalizeOn()
    {
        Record.ads_personalized_status = true;
        Record.ads_personalized_timeStamp = Now();
        // Marks the status as the player's own choice, which NewGdprPopup then leaves alone when
        // it settles the offer.
        Record.ads_personalized_modified = true;
        // Saved before the cloud update and the ads are told, so the stored record is already
        // current when they run.
        Store();
        NeighbourServices.ConsentCloud.UpdatePersonalizeData();
        Close();
        TellAds();
    }
}
