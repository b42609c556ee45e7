using Kelvarn.Framework;

namespace Kelvarn;

/// <summary>Confirms non-personalised ads from the terms screen; agreeing closes the terms screen too.</summary>
[Screen(ConsentScreens.PersonalizeOfferTemsPolicyConfirmation)]
public sealed class TermsAndPolicyConfirmation : AdsOffConfirmation
{
    public PersonalizeOfferTermsAndPolicy? TermsAndPolicyObj;
    public bool OnAgreeClick;

    public override void Agree()
    {
        TurnOff();
        OnAgreeClick = true;
        Close();
        TellAds();
    }

    protected override void OnDisable()
    {
        if (OnAgreeClick) CloseBeneath();
        else if (TermsAndPolicyObj != null) TermsAndPolicyObj.OnBackFromConfirmation();
    }
}
