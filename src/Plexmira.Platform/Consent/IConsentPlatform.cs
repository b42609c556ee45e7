namespace Plexmira.Platform.Consent;

public enum ConsentStatus { Unknown, Required, NotRequired, Obtained }

public enum PrivacyOptionsRequirementStatus { Unknown, Required, NotRequired }

/// <summary>
/// The ad network's consent platform: it updates what it knows of the player's consent, says whether a
/// form is needed, and shows the consent form and the privacy-options form. Callbacks come on the main
/// thread with an error text, or null on success.
/// </summary>
public interface IConsentPlatform
{
    ConsentStatus ConsentStatus { get; }

    PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus { get; }

    void RequestConsentInfoUpdate(bool tagForUnderAgeOfConsent, Action<string?> onDone);

    void LoadAndShowConsentFormIfRequired(Action<string?> onDone);

    void ShowPrivacyOptionsForm(Action<string?> onDone);
}
