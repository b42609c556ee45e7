using Kelvarn.Framework;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Consent;
using Plexmira.Platform.WebApi;

namespace Kelvarn;

/// <summary>The consent platform and the server clock in use for this run; tests replace them.</summary>
public static class ConsentServices
{
    /// <summary>int: 1 once the player answered the consent platform's form on this installation.</summary>
    public const string FormAnsweredKey = "ConsentFormAnswered";

    private static IConsentPlatform? s_platform;
    private static IServerTimeClient? s_serverTime;

    static ConsentServices() => StaticState.Register(typeof(ConsentServices), () => { s_platform = null; s_serverTime = null; });

    public static IConsentPlatform Platform
    {
        get => s_platform ??= CreateLocalPlatform();
        set => s_platform = value;
    }

    public static IServerTimeClient ServerTime
    {
        get => s_serverTime ??= new ServerTimeClient(ConsentSettings.ServerTimeUrl);
        set => s_serverTime = value;
    }

    private static LocalConsentPlatform CreateLocalPlatform() => new(
        () => GDPRController.UserGDPR_Data.GDPR_user,
        () => PreferenceStore.GetInt(FormAnsweredKey, 0) == 1)
    {
        ShowForm = ConsentForm.Show,
    };
}
