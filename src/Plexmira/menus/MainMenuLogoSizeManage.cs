using System.Numerics;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>Shrinks the menu's logos when a side panel holds more than two buttons, so they do not crowd it.</summary>
public sealed class MainMenuLogoSizeManage : Component
{
    public const float CrowdedScale = 0.8f;

    public MainMenu? menu;

    protected override void OnEnable() => Apply();

    public void Apply()
    {
        if (menu == null) return;
        int n = ActiveChildren(menu.leftPannal);
        if (n <= 2) n = ActiveChildren(menu.rightPannal);
        var scale = n > 2 ? new Vector3(CrowdedScale, CrowdedScale, 1) : Vector3.One;
        menu.Logo_EN.transform.localScale = scale;
        menu.Logo_Other.transform.localScale = scale;
    }

    private static int ActiveChildren(SceneObject? panel)
    {
        if (panel == null) return 0;
        int n = 0;
        for (int i = 0; i < panel.transform.childCount; i++)
            if (panel.transform.GetChild(i).gameObject.activeSelf) n++;
        return n;
    }
}
