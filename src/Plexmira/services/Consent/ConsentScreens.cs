/*
 * Gives each consent screen one name shared by its class and its callers: constants, because the
 * Screen attribute on a class such as GDPRConnectionError takes only compile-time values, while
 * SpawnUIScreen gets the same name at run time.
 */
namespace Kelvarn;

/// <summary>The names of the consent and privacy screens, spelled as their templates are named.</summary>
public static class ConsentScreens
{
    public const string GDPRPopup = "GDPRPopup";
    /// <summary>The older consent popup's template, kept beside the first-run one.</summary>
    public const string GDPRPopupOld = "GDPRPopupOld";
    /// <summary>
    /// Opened by ErasePopup's timer when an erase request or cancellation is still unfinished after
    /// 45 seconds.
    /// </summary>
    public const string GDPRConnectionError = "GDPRConnectionError";
    public const string ConsentForm = "ConsentForm";
    public const string PersonalizeOfferAccept = "PersonalizeOfferAccept";
    public const string PersonalizeOfferOn = "PersonalizeOfferOn";
    public const string PersonalizeOfferOff = "PersonalizeOfferOff";
    public const string PersonalizeOfferOffConfiration = "PersonalizeOfferOffConfiration";
    public const string PersonalizeOfferTermsAndPolicy = "PersonalizeOfferTermsAndPolicy";
    public const string PersonalizeOfferTemsPolicyConfirmation = "PersonalizeOfferTemsPolicyConfirmation";
    public const string PersonalizeOfferLegal = "PersonalizeOfferLegal";
    public const string PersonalizeDataDeleteRequest = "PersonalizeDataDeleteRequest";
    /// <summary>
    /// Opened only after both cloud writes of an erase request succeed, once the requesting popup
    /// has closed.
    /// </summary>
    public const string PersonalizeDataDeleteInfo = "PersonalizeDataDeleteInfo";
    public const string PersonalizeDeleteNotice = "PersonalizeDeleteNotice";
    /// <summary>
    /// Unlike GDPRConnectionError, this needs no timeout: CancelErase can open it before contacting
    /// the server, when the device reports no network.
    /// </summary>
    public const string ConnectionLostPopup = "ConnectionLostPopup";
}
