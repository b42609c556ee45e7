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
        if (!Singleton<VibrationController>.HasInstance) managers.AddComponent<VibrationController>();
        if (PlayerSeams.Hooks is not ServiceHooks) PlayerSeams.Hooks = new ServiceHooks(PlayerSeams.Hooks);
    }
}
