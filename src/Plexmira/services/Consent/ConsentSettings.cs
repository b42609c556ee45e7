namespace Kelvarn;

/// <summary>
/// The addresses and keys of the consent screens, as settings: the maker's site with the privacy page,
/// the web API's server-time address (empty: the device's own clock answers), and the key of the support id.
/// </summary>
public static class ConsentSettings
{
    public const string SiteVariable = "PLEXMIRA_SITE_URL";
    public const string ServerTimeVariable = "PLEXMIRA_SERVER_TIME_URL";
    public const string SupportKeyVariable = "PLEXMIRA_SUPPORT_ID_KEY";
    public const string DefaultSite = "https://www.kelvarn-games.example/";

    private static string? s_site, s_serverTime, s_supportKey;

    static ConsentSettings() => Framework.StaticState.Register(typeof(ConsentSettings), () => s_site = s_serverTime = s_supportKey = null);

    /// <summary>The maker's web site; "privacypolicy.html" lies below it.</summary>
    public static string SiteUrl { get => s_site ??= Env(SiteVariable) ?? DefaultSite; set => s_site = value; }

    /// <summary>The full address of the web API's GetServerTime.php; empty when none is set.</summary>
    public static string ServerTimeUrl { get => s_serverTime ??= Env(ServerTimeVariable) ?? ""; set => s_serverTime = value; }

    /// <summary>The key of the support id's keyed hash; empty when none is set (the installation then makes its own).</summary>
    public static string SupportIdKey { get => s_supportKey ??= Env(SupportKeyVariable) ?? ""; set => s_supportKey = value; }

    public static string PrivacyPolicyUrl => Page("#privacy/");

    public static string TermsUrl => Page("#terms/");

    private static string Page(string fragment) => SiteUrl.TrimEnd('/') + "/privacypolicy.html" + fragment;

    private static string? Env(string name) => Environment.GetEnvironmentVariable(name) is { Length: > 0 } v ? v.Trim() : null;
}
