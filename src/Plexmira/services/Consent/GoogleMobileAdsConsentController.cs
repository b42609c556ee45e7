/*
 * Wraps the consent platform in a single shared component. Start resets the two flags and asks for
 * a consent update, and the result decides whether a form is still to be shown;
 * NewGdprPopup.Accept reads that flag through Instance. GatherConsent runs its own update and, if
 * ads may not yet be requested, goes on to the form. Results come back through callbacks, so
 * callers must wait for onComplete rather than read the state straight after a call.
 */
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Consent;

namespace Kelvarn;

/// <summary>
/// The game's side of the ad network's consent platform: finds out at start whether a consent form
/// is needed, gathers consent for the ad start, and shows the privacy-options form from the settings.
/// </summary>
public sealed class GoogleMobileAdsConsentController : Component
{
    public const string IsEuUserKey = "isEUUser";

    public static GoogleMobileAdsConsentController? Instance;

    public bool IsConsentAvailabeltoDisplay;
    public object? debugSettings;
    public bool isUserConsentInfoError;

    /// <summary>
    /// Registers a reset for Instance, because a static field outlives the component it points to.
    /// </summary>
    static GoogleMobileAdsConsentController() => StaticState.Register(typeof(GoogleMobileAdsConsentController), () => Instance = null);

    private static IConsentPlatform Platform => ConsentServices.Platform;

    /// <summary>
    /// Any status other than these two gives false, which sends GatherConsent on to the form.
    /// </summary>
    public bool CanRequestAds => Platform.ConsentStatus is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    protected override void Awake()
    {
        // A second copy destroys its own game object and leaves the first one registered.
        if (Instance != null) { Destroy(gameObject); return; }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        // The identity check matters when a duplicate is destroyed: Instance then points to the
        // first copy and must stay set.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void Start()
    {
        IsConsentAvailabeltoDisplay = false;
        Log.Info("Privacy options requirement: " + Platform.PrivacyOptionsRequirementStatus);
        Log.Info("Consent form to display: " + IsConsentAvailabeltoDisplay);
        isUserConsentInfoError = false;
        // The request comes last because its callback writes the same flags; resetting them
        // afterwards could wipe out a result that had already arrived.
        Platform.RequestConsentInfoUpdate(false, OnConsentInfoUpdated);
    }

    private void OnConsentInfoUpdated(string? error)
    {
        if (error is not null)
        {
            Log.Warning("Consent information update failed: " + error);
            NeighbourServices.Ads.SetEuUserFlag(false);
            isUserConsentInfoError = true;
            PreferenceStore.SetInt(IsEuUserKey, 0);
            return;
        }
        // With ads already allowed the display flag stays false from Start. Only an update that
        // succeeds without that permission sets it to true.
        if (CanRequestAds) { Log.Info("Consent: ads may be requested."); return; }
        IsConsentAvailabeltoDisplay = true;
        Log.Info("Consent form to display: " + IsConsentAvailabeltoDisplay);
    }

    /// <summary>Makes sure the player answered the consent form when one is needed; the callback gets an error text or null.</summary>
    public void GatherConsent(Action<string?> onComplete)
    {
        Log.Info("Gathering consent.");
        Platform.RequestConsentInfoUpdate(false, error =>
        {
            Log.Info("Consent information updated" + (error is null ? "." : ": " + error));
            // Each path through these nested callbacks ends in one onComplete call: with the
            // update error, with null when ads may already be requested, or with the form's own
            // result.
            if (error is not null) { onComplete(error); return; }
            if (CanRequestAds) { onComplete(null); return; }
            Platform.LoadAndShowConsentFormIfRequired(formError =>
            {
                if (formError is not null) { Log.Warning("Consent form: " + formError); onComplete(formError); return; }
                Log.Info("Consent form answered.");
                // The EU flag and its stored key are set only after the form finished without an
                // error. The earlier exits leave both as they were.
                NeighbourServices.Ads.SetEuUserFlag(true);
                PreferenceStore.SetInt(IsEuUserKey, 1);
                onComplete(null);
            });
        });
    }

    public void ShowPrivacyOptionsForm(Action<string?> onComplete)
    {
        Log.Info("Showing privacy options form.");
        Platform.LoadAndShowConsentFormIfRequired(error =>
        {
            if (error is not null) Log.Warning("Privacy options: " + error);
            onComplete(error);
        });
    }

    public void ShowPrivacyOptionsFormSuccess()
    {
        Log.Info("Showing privacy options form.");
        Platform.ShowPrivacyOptionsForm(error => Log.Info(error is null ? "Privacy options form shown." : "Privacy options form: " + error));
    }
}
