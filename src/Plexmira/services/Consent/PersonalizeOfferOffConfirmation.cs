using Kelvarn.Framework;

namespace Kelvarn;

/// <summary>Confirms turning personalised ads off; agreeing also closes the popup beneath.</summary>
[Screen(ConsentScreens.PersonalizeOfferOffConfiration)]
public sealed class PersonalizeOfferOffConfirmation : AdsOffConfirmation
{
    public bool IsGoback = true;

    public override void Agree()
    {
        IsGoback = false;
        TurnOff();
        NeighbourServices.ConsentCloud.UpdatePersonalizeData();
        Close();
        TellAds();
    }

    // agreed: the offer or the switch beneath closes too
    protected override void OnDisable()
    {
        if (!IsGoback) CloseBeneath();
    }
}
