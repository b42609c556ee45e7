namespace Kelvarn.Services;

/// <summary>The remote configuration keys these services read, spelled as the configuration does.</summary>
public static class RemoteKeys
{
    public const string fb_login_reward = "fb_login_reward";
    public const string rateus_popup_enable = "rateus_popup_enable";
    public const string rateus_disable_forever_after_dislike = "rateus_disable_forever_after_dislike";
    public const string rateus_disable_forever_after_asklater = "rateus_disable_forever_after_asklater";
    public const string rateus_disable_forever_after_notnow = "rateus_disable_forever_after_notnow";
    public const string rateus_disable_session_after_dislike = "rateus_disable_session_after_dislike";
    public const string rateus_disable_session_after_asklater = "rateus_disable_session_after_asklater";
    public const string abtest_rateus_flow = "abtest_rateus_flow";
    public const string abtest_rateus_good_bad = "abtest_rateus_good_bad";
    public const string nativereview_google_enabled = "nativereview_google_enabled";
    public const string first_review_lv_no = "first_review_lv_no";
    public const string second_review_session_count = "second_review_session_count";
    public const string second_review_lv_no = "second_review_lv_no";
    public const string eap_inappudpate_sessioncount = "eap_inappudpate_sessioncount";
    public const string haptic_enable = "haptic_enable";
}
