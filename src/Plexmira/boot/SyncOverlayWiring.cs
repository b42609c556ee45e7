using Kelvarn.Controllers;

namespace Kelvarn;

/// <summary>The privacy popups' sync overlay: the cloud sync manager's.</summary>
internal static class SyncOverlayWiring
{
    public static void Fill() => NeighbourServices.SyncOverlaySlot.Fill(new CommonSyncOverlay());

    private sealed class CommonSyncOverlay : ISyncOverlay
    {
        // without the sync manager input is still held, only nothing is drawn over the window
        public void Show()
        {
            if (DataBaseManager.Instance is { } sync)
            {
                sync.EnableCommonSyncWithLayer(false, 0f);
                return;
            }
            InputController.isLoading = true;
            InputController.Instance?.DisableInput(true);
        }

        public void Hide()
        {
            if (DataBaseManager.Instance is { } sync)
            {
                sync.DisableCommonSync(false);
                return;
            }
            InputController.Instance?.EnableInput(true);
            InputController.isLoading = false;
        }
    }
}
