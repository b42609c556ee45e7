using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>Puts the purchase manager and the sale controller into the main scene.</summary>
public static class StoreSetup
{
    public static void Install(SceneObject managers)
    {
        if (InAppDataManager.instance == null) managers.AddComponent<InAppDataManager>();
        if (SingleDaySaleController.Instance == null) managers.AddComponent<SingleDaySaleController>();
    }
}
