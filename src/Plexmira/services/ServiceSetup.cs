using Plexmira.Engine.Core;

namespace Kelvarn.Services;

/// <summary>Puts the social, rating, update and device services into the main scene and registers their screens.</summary>
public static class ServiceSetup
{
    public static void RegisterScreens()
    {
        SocialScreens.RegisterAll();
        RatingScreens.RegisterAll();
        UpdateScreens.RegisterAll();
    }

    /// <summary>Adds the managers to the managers' object.</summary>
    public static void Install(SceneObject managers)
    {
        RegisterScreens();
        if (FacebookManager.Instance == null) managers.AddComponent<FacebookManager>();
        if (InAppUpdateController.Instance == null) managers.AddComponent<InAppUpdateController>();
        if (!Singleton<VibrationController>.HasInstance) managers.AddComponent<VibrationController>();
    }

    /// <summary>Forgets every instance and service (a new run in tests).</summary>
    internal static void ResetStatics()
    {
        FacebookManager.ResetStatics();
        FacebookAccountLink.ResetStatics();
        InAppUpdateController.ResetStatics();
        NativeReview_Manager.ResetStatics();
        Singleton<RateUs_Manage>.ResetInstance();
        Singleton<NativeReview_Manager>.ResetInstance();
        Singleton<NativeShareController>.ResetInstance();
        Singleton<VibrationController>.ResetInstance();
        Singleton<ShowToast>.ResetInstance();
        SocialLoginWindow.Pending = null;
        StoreReviewWindow.Pending = null;
        ServiceLinks.Reset();
    }
}
