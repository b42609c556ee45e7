namespace Kelvarn.Services;

/// <summary>The remote keys these services read: from the remote configuration, with their built-in defaults while it is missing.</summary>
public sealed class BuiltInRemoteValues : IRemoteValues
{
    public static readonly IReadOnlyDictionary<string, int> Defaults = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        [RemoteKeys.fb_login_reward] = 100,
        [RemoteKeys.rateus_popup_enable] = 0,
        [RemoteKeys.rateus_disable_forever_after_dislike] = 2,
        [RemoteKeys.rateus_disable_forever_after_asklater] = 2,
        [RemoteKeys.rateus_disable_forever_after_notnow] = 2,
        [RemoteKeys.rateus_disable_session_after_dislike] = 8,
        [RemoteKeys.rateus_disable_session_after_asklater] = 4,
        [RemoteKeys.abtest_rateus_flow] = 1,
        [RemoteKeys.abtest_rateus_good_bad] = 0,
        [RemoteKeys.nativereview_google_enabled] = 1,
        [RemoteKeys.first_review_lv_no] = 13,
        [RemoteKeys.second_review_session_count] = 5,
        [RemoteKeys.second_review_lv_no] = 30,
        [RemoteKeys.eap_inappudpate_sessioncount] = 5,
        [RemoteKeys.haptic_enable] = 1,
    };

    /// <summary>The configuration's value of the key once it exists (built-in, cached or fetched), else the built-in default.</summary>
    public int GetInt(string key)
        => RemoteConfig.instance is { } rc && rc.ValueOf(key) is int value ? value : Defaults.TryGetValue(key, out var v) ? v : 0;
}
