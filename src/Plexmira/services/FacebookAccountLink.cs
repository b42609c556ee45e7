using Kelvarn.Controllers;
using Kelvarn.Services;
using Plexmira.Engine.Core;
using Plexmira.Platform.Social;

namespace Kelvarn;

/// <summary>
/// The cloud link after a social login. The server verifies the login proof and links the social id
/// it read from the proof; a social id the client merely names (a changed "FacebookId", a profile
/// reply that does not match the login) is refused, so no one takes over another player's row.
/// </summary>
public static class FacebookAccountLink
{
    public const string FirstLinkPreviousId = "1";

    /// <summary>False while the sync after a login runs; true once it finished or failed.</summary>
    public static bool removedFBSyncLoading = true;

    /// <summary>How the last link ended, for the screens and the log.</summary>
    public static LinkOutcome LastOutcome { get; private set; } = LinkOutcome.None;

    public enum LinkOutcome { None, Refused, Rewarded, LinkedWithoutReward, AlreadyClaimed, SameAccount, Failed }

    public static void FacebookSync(string meId, string previousId, string loginProof)
    {
        removedFBSyncLoading = false;
        ServiceLinks.SocialLinks.Query(loginProof, q => OnQuery(q, meId, previousId, loginProof));
    }

    /// <summary>How the device was linked before a login: never, to another account, to this one.</summary>
    public const string CheckIfMeIdExist = "checkIfMeIdExist";
    public const string CheckIfMeIdExistWhenPreviousExist = "checkIfMeIdExistWhenPreviousExist";
    public const string CheckIfMeIdExistWhenPreviousSame = "checkIfMeIdExistWhenPreviousSame";

    private static void OnQuery(SocialLinkQuery q, string meId, string previousId, string proof)
    {
        if (q.VerifiedId is null || q.VerifiedId != meId)
        {
            Log.Warning("Social link refused: the login does not prove the social id " + meId + ".");
            Finish(LinkOutcome.Refused, false);
            return;
        }
        bool sameAccount = meId == previousId;
        string process = sameAccount ? CheckIfMeIdExistWhenPreviousSame
            : previousId == FirstLinkPreviousId ? CheckIfMeIdExist : CheckIfMeIdExistWhenPreviousExist;
        if (!sameAccount) ServiceLinks.Player.ResetTournaments();

        var row = q.LinkedUniqueId;
        ServiceLinks.Cloud.TakeAccount(process, row, proof, ready =>
        {
            if (!ready) { Finish(LinkOutcome.Failed, false); return; }
            if (row is not null)
            {
                // the linked row's progress is taken over, or nothing is claimed
                if (sameAccount) { Finish(LinkOutcome.SameAccount, false); return; }
                PopupButton.Stack?.SpawnUIScreen(ServiceScreenNames.AlreadyClaimedRewardPopup, false, true);
                Finish(LinkOutcome.AlreadyClaimed, true);
                return;
            }
            // the server takes the player id from the caller's credentials, as it takes the social id from the proof
            ServiceLinks.Cloud.GetCredentials(caller =>
            {
                if (caller is null) { Finish(LinkOutcome.Failed, false); return; }
                ServiceLinks.SocialLinks.Claim(proof, caller, linked => OnClaimed(linked, sameAccount));
            });
        });
    }

    private static void OnClaimed(bool linked, bool sameAccount)
    {
        if (!linked) { Finish(LinkOutcome.Failed, false); return; }
        if (sameAccount) { Finish(LinkOutcome.SameAccount, false); return; }
        int reward = ServiceLinks.Remote.GetInt(RemoteKeys.fb_login_reward);
        if (ServiceLinks.Player.CreditFreeCoins(reward))
        {
            FirebaseController.analytics?.LogFbLoginEvent();
            PopupButton.Stack?.SpawnUIScreen(ServiceScreenNames.FbCoinsCollectPopup, false, true);
            Finish(LinkOutcome.Rewarded, true);
        }
        else Finish(LinkOutcome.LinkedWithoutReward, true);
    }

    /// <summary>
    /// While the account's sync still runs (<paramref name="syncRuns"/>) the wait stays: the sync's end closes it,
    /// so a notice closed before then hands over to the wait screen.
    /// </summary>
    private static void Finish(LinkOutcome outcome, bool syncRuns)
    {
        LastOutcome = outcome;
        if (!syncRuns) removeFBSyncLoading();
    }

    /// <summary>Closes the sync-progress notice when it is on top, and marks the sync finished.</summary>
    public static void removeFBSyncLoading()
    {
        if (StackManager.Instance != null && StackManager.Instance.PeekScreenName() == ServiceScreenNames.P_facebookSync)
            StackManager.Instance.OnBackButtonPressed(true);
        removedFBSyncLoading = true;
    }

    /// <summary>When a reward notice closes while the sync still runs, the sync-progress notice takes over.</summary>
    public static void FacebookLoginPopUp()
    {
        if (!removedFBSyncLoading) PopupButton.Stack?.SpawnUIScreen(ServiceScreenNames.P_facebookSync, false, true);
    }

    static FacebookAccountLink() => Framework.StaticState.Register(typeof(FacebookAccountLink), ResetStatics);

    private static void ResetStatics()
    {
        removedFBSyncLoading = true;
        LastOutcome = LinkOutcome.None;
    }
}
