/*
 * Decides whether to ask the player about the game and which popup to open. CallPOpupOnFrequency
 * checks IsRateUSFlowEnabled, then opens a question screen or, if a like is already stored, the
 * rating popup. The answers come back through OnLoveOurGamePopupResult and OnRateUsResult, which
 * save them in PreferenceStore for the next check to read. The public fields live only in memory
 * and aren't saved.
 */
using Kelvarn.Services;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>
/// The rate-us flow: first the like question, on a yes the rating popup. Dislike, ask-later and
/// no-thanks answers are counted and silence the flow for some sessions or for good.
/// </summary>
public sealed class RateUs_Manage : Singleton<RateUs_Manage>
{
    /// <summary>
    /// These values are the saved names. If one is changed, Get no longer finds the old entry and
    /// returns 0, so the player's earlier answer is lost.
    /// </summary>
    public const string UserLikeGame = "UserLikeGame";
    public const string UserLikeGame_Asked = "UserLikeGame_Asked";
    public const string UserDislikeGame = "UserDislikeGame";
    public const string UserDislikeGameSessionCount = "UserDislikeGameSessionCount";
    public const string PressedAskLater = "PressedAskLater";
    public const string AskLaterSessionCount = "AskLaterSessionCount";
    public const string PressedNoThanks = "PressedNoThanks";
    public const string DoShowRateUs = "DoShowRateUs";
    public const string DoAskForRateUsOnInterval = "DoAskForRateUsOnInterval";
    public const string RateUsDone = "RateUsDone";
    public const string RateusDisabledSession = "RateusDisabledSession";
    public const string FeedBackGiven = "FeedBackGiven";
    public const string currentSessionCount = "currentSessionCount";

    public bool isRateUsAskedInSession;
    public int levelCompleteBaseLevel = 1;
    public bool hasPressedAskLater;
    public bool isRateUsScreen;

    private static int Get(string key) => PreferenceStore.GetInt(key, 0);
    private static int Remote(string key) => ServiceLinks.Remote.GetInt(key);

    /// <summary>
    /// One setting picks both screens: 1 pairs LikeTheGame with RateUsStarPopup, other values pair
    /// LoveOurGame with RateUsPopup.
    /// </summary>
    private static bool AbVariantOne => Remote(RemoteKeys.abtest_rateus_flow) == 1;

    public bool IsRateUSFlowEnabled()
    {
        if (Remote(RemoteKeys.rateus_popup_enable) != 0) return false;
        int dislike = Get(UserDislikeGame), later = Get(PressedAskLater), noThanks = Get(PressedNoThanks);
        // Two different kinds of refusal end the flow whatever the limits are: one dislike and one
        // ask-later are enough. Past this line at most one of the three counts is above zero, so
        // the order of the two waiting tests below doesn't matter.
        if ((dislike > 0 && later > 0) || (dislike > 0 && noThanks > 0) || (later > 0 && noThanks > 0)) return false;
        int session = Get(currentSessionCount);
        if (Get(FeedBackGiven) != 1 && Get(RateUsDone) != 1
            && dislike < Remote(RemoteKeys.rateus_disable_forever_after_dislike)
            && later < Remote(RemoteKeys.rateus_disable_forever_after_asklater)
            && noThanks < Remote(RemoteKeys.rateus_disable_forever_after_notnow)
            && !isRateUsAskedInSession)
        {
            // With ask-later pressed in session 5 and a setting of 3, the flow opens again in
            // session 8 (8 - 5 = 3). A missing session mark defaults to the current session, which
            // makes the difference 0.
            if (later > 0) return session - PreferenceStore.GetInt(AskLaterSessionCount, session) >= Remote(RemoteKeys.rateus_disable_session_after_asklater);
            if (dislike > 0) return session - Get(UserDislikeGameSessionCount) >= Remote(RemoteKeys.rateus_disable_session_after_dislike);
            return true;
        }
        // Only the first block to get this far is recorded; later ones find the key and leave it
        // alone.
        if (!PreferenceStore.HasKey(RateusDisabledSession)) PreferenceStore.SetInt(RateusDisabledSession, session);
        return false;
    }

    public void CallPOpupOnFrequency()
    {
        if (!IsRateUSFlowEnabled()) return;
        isRateUsScreen = true;
        if (Get(UserLikeGame) != 0) ShowRateUsPopup();
        else if (AbVariantOne) PopupButton.Stack?.SpawnUIScreen(ServiceScreenNames.LikeTheGame, false, true);
        else PopupButton.Stack?.SpawnUIScreen(ServiceScreenNames.LoveOurGame, false, true);
    }

    public void ShowRateUsPopup()
    {
        if (!FacebookManager.IsInternetAvailable()) return;
        // Comes after the connection test, so an offline call leaves the request standing for
        // another try.
        PreferenceStore.SetInt(DoShowRateUs, 0);
        isRateUsAskedInSession = true;
        if (AbVariantOne) PopupButton.Stack?.SpawnUIScreen(ServiceScreenNames.RateUsStarPopup, false, true);
        else PopupButton.Stack?.SpawnUIScreen(ServiceScreenNames.RateUsPopup, false, true);
    }

    public bool DoShowRateUsPopup() => Get(DoShowRateUs) != 0;

    public void OnLoveOurGamePopupResult(bool liked)
    {
        int session = Get(currentSessionCount);
        // Ask-later wins over the liked argument, which is then ignored. The flag must be set
        // before the result is reported, and it is cleared here so that the next answer is read as
        // a yes or a no.
        if (hasPressedAskLater)
        {
            hasPressedAskLater = false;
            PreferenceStore.SetInt(PressedAskLater, Get(PressedAskLater) + 1);
            PreferenceStore.SetInt(AskLaterSessionCount, session);
            return;
        }
        PreferenceStore.SetInt(UserLikeGame_Asked, 1);
        if (liked)
        {
            PreferenceStore.SetInt(UserLikeGame, 1);
            PreferenceStore.SetInt(DoShowRateUs, 1);
            levelCompleteBaseLevel = 3;
            PreferenceStore.SetInt(DoAskForRateUsOnInterval, 1);
        }
        else
        {
            PreferenceStore.SetInt(UserDislikeGame, Get(UserDislikeGame) + 1);
            PreferenceStore.SetInt(UserDislikeGameSessionCount, session);
        }
    }

    public void OnRateUsResult(bool liked)
    {
        // A no stores nothing here, because the rating popups raise the PressedNoThanks count
        // themselves.
        if (liked) PreferenceStore.SetInt(RateUsDone, 1);
    }

    public void ResetFlowAndStartAgain()
    {
        foreach (var key in new[] { RateUsDone, DoShowRateUs, UserLikeGame, UserLikeGame_Asked, FeedBackGiven, UserDislikeGame, currentSessionCount, UserDislikeGameSessionCount })
            PreferenceStore.SetInt(key, 0);
    }

    /// <summary>Opens the game's store page and remembers that the player rated (the profile does both).</summary>
    public static void OnRateus() => UserProfile.Instance.OnRateus();
}
