namespace Kelvarn;

/// <summary>The settings keys of the player's two consent answers.</summary>
public static class ConsentKeys
{
    /// <summary>int: 1 once the consent popup was accepted (missing reads 0).</summary>
    public const string GDPRPopup = "GDPRPopup";

    /// <summary>int: 1 once the personalised-offer step is settled, 0 while it is due (missing reads -1).</summary>
    public const string PersonalizeOfferAcceptSet = "PersonalizeOfferAcceptSet";
}
