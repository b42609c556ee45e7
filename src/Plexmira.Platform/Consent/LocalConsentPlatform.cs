namespace Plexmira.Platform.Consent;

/// <summary>
/// The local consent platform. Its answer is a setting (<see cref="ModeVariable"/>: "required",
/// "not-required" or "error"); by default a form is required exactly for a player in the EU. The form
/// itself is the game's own popup, shown through <see cref="ShowForm"/>, which answers whether the
/// player consented; the answer is kept for the installation by the game.
/// </summary>
public sealed class LocalConsentPlatform : IConsentPlatform
{
    public const string ModeVariable = "PLEXMIRA_CONSENT_FORM";

    private readonly Func<bool> _isEuPlayer;
    private readonly Func<bool> _hasAnswered;
    private bool _updated;

    /// <param name="isEuPlayer">whether the player counts as in the EU</param>
    /// <param name="hasAnswered">whether the player already answered the form on this installation</param>
    public LocalConsentPlatform(Func<bool> isEuPlayer, Func<bool> hasAnswered, ConsentFormMode mode = ConsentFormMode.Automatic)
    {
        _isEuPlayer = isEuPlayer;
        _hasAnswered = hasAnswered;
        Mode = mode == ConsentFormMode.Automatic ? ModeFromEnvironment() : mode;
    }

    public ConsentFormMode Mode { get; set; }

    /// <summary>Shows the game's consent form; the callback gets true when the player consented, or null when it could not be shown.</summary>
    public Action<Action<bool?>>? ShowForm { get; set; }

    private bool FormRequired => Mode == ConsentFormMode.Required || (Mode == ConsentFormMode.Automatic && _isEuPlayer());

    public ConsentStatus ConsentStatus
        => !_updated ? ConsentStatus.Unknown : !FormRequired ? ConsentStatus.NotRequired : _hasAnswered() ? ConsentStatus.Obtained : ConsentStatus.Required;

    public PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus
        => !_updated ? PrivacyOptionsRequirementStatus.Unknown : FormRequired ? PrivacyOptionsRequirementStatus.Required : PrivacyOptionsRequirementStatus.NotRequired;

    public void RequestConsentInfoUpdate(bool tagForUnderAgeOfConsent, Action<string?> onDone)
    {
        _ = tagForUnderAgeOfConsent;
        if (Mode == ConsentFormMode.Error) { onDone("The consent information could not be updated (set by " + ModeVariable + ")."); return; }
        _updated = true;
        onDone(null);
    }

    public void LoadAndShowConsentFormIfRequired(Action<string?> onDone)
    {
        if (ConsentStatus != ConsentStatus.Required) { onDone(null); return; }
        Show(onDone);
    }

    public void ShowPrivacyOptionsForm(Action<string?> onDone)
    {
        if (PrivacyOptionsRequirementStatus != PrivacyOptionsRequirementStatus.Required) { onDone("No privacy options are required for this player."); return; }
        Show(onDone);
    }

    private void Show(Action<string?> onDone)
    {
        if (ShowForm is null) { onDone("No consent form can be shown."); return; }
        ShowForm(answer => onDone(answer is null ? "The consent form could not be shown." : null));
    }

    private static ConsentFormMode ModeFromEnvironment() => Environment.GetEnvironmentVariable(ModeVariable)?.Trim().ToLowerInvariant() switch
    {
        "required" => ConsentFormMode.Required,
        "not-required" or "notrequired" => ConsentFormMode.NotRequired,
        "error" => ConsentFormMode.Error,
        _ => ConsentFormMode.Automatic,
    };
}
