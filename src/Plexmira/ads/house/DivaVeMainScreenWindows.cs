/*
 * On its first enabling, fills three icon slots with consecutive games of the local list, provided
 * the controller reports its data available, and stores the index after the last one.
 */
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The desktop-store build's main-menu icons: three built-in games at a time, in turn, with a counter kept across runs.</summary>
public sealed class DivaVeMainScreenWindows : Component
{
    public const string CountKey = "IconChnage_Count";

    public Image Icon1 = null!, Icon2 = null!, Icon3 = null!;

    private bool _shown;

    protected override void OnEnable()
    {
        if (_shown) return;
        _shown = true;
        IconChange();
    }

    public void IconChange()
    {
        if (DivaVeController.instance is not { IsDivaVeAvailable: true } controller) return;
        var list = controller.DivaVeDataList_Local;
        int m = list.Count, k = PreferenceStore.GetInt(CountKey, 0);
        foreach (var slot in new[] { Icon1, Icon2, Icon3 })
        {
            // Wraps inside the loop: with 5 games and a stored 4, the slots take games 4, 0 and 1,
            // and 2 is stored.
            if (k >= m) k = 0;
            // After the wrap, k < m fails for an empty list, which leaves the slot's sprite alone.
            if (k < m && controller.LoadDivaVeIcon_Resource(list[k].IconName.Split('.')[0]) is { } texture) slot.sprite = new Sprite(texture);
            k++;
        }
        PreferenceStore.SetInt(CountKey, k);
    }
}
