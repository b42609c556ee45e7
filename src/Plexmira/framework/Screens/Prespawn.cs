namespace Kelvarn.Framework;

/// <summary>Whether a screen lives in the scene from the start, and how it acts when shown.</summary>
public enum Prespawn
{
    /// <summary>Made from its template on every spawn.</summary>
    No,
    /// <summary>Prespawned full screen: showing it hides the screen below, closing it shows that one again.</summary>
    FullScreen,
    /// <summary>Prespawned popup: shown over the screen below.</summary>
    Popup,
}
