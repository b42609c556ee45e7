namespace Plexmira.Platform.Consent;

/// <summary>How the local consent platform answers: a form is required, not required, or the update fails.</summary>
public enum ConsentFormMode { Automatic, Required, NotRequired, Error }
