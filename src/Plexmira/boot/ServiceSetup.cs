using Plexmira.Engine.Core;

namespace Kelvarn.Services;

/// <summary>Puts the social, update and device managers into the main scene.</summary>
public static class ServiceSetup
{
    /// <summary>Adds the managers to the managers' object.</summary>
    public static void Install(SceneObject managers)
    {
        if (FacebookManager.Instance == null) managers.AddComponent<FacebookManager>();
        if (InAppUpdateController.Instance == null) managers.AddComponent<InAppUpdateController>();
        TournamentSetup.Install(managers);
        EventSetup.Install(managers);
        if (!Singleton<VibrationController>.HasInstance) managers.AddComponent<VibrationController>();
        // the review gift and the review prompt ask it; made here so it is never made by a first read
        if (!Singleton<NativeReview_Manager>.HasInstance) managers.AddComponent<NativeReview_Manager>();
        // the consent's pending logout after a data erase runs on every login response
        FacebookManager.OnLoginResponse -= CheckPendingLogout;
        FacebookManager.OnLoginResponse += CheckPendingLogout;
    }

    private static void CheckPendingLogout(bool loggedIn)
    {
        if (GDPRController.Instance != null) GDPRController.Instance.CheckFacebookLogoutStatus();
    }
}
