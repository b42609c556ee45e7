/*
 * Forwards update and login calls to their controllers, skipping them when absent, and reads the
 * house ad flags from the catalogue afresh on each access.
 */
namespace Kelvarn;

/// <summary>The menus' in-app update, social login and house ads.</summary>
internal sealed class MenuServices : IMenuServices
{
    public bool HasInAppUpdate => InAppUpdateController.Instance != null;
    public void InappUpdateFlowProcess() => InAppUpdateController.Instance?.InappUpdateFlowProcess();
    public void SocialLogin() => FacebookManager.Instance?.Login();
    public bool IsHouseAdIconShown => HouseAds.Catalogue.IsDivaVeShow;
    public bool IsDivaVeAvailable => HouseAds.Catalogue.IsDivaVeAvailable;
}
