using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>Shows only its child "&lt;Sale&gt;_Content" of the running sale.</summary>
public sealed class SaleContainer : Component
{
    protected override void OnEnable()
    {
        foreach (var child in gameObject.Children.ToList()) child.SetActive(false);
        if (SingleDaySaleController.Instance is not { } sale) { gameObject.SetActive(false); return; }
        gameObject.Find(sale.runnungSale + "_Content")?.SetActive(true);
    }
}
