using Plexmira.Engine.Core;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>Settles a found mark's rings: filled 2 s after it shows (or at once when hidden), then faded to 0.6.</summary>
public sealed class ManageCorrectAttemptAnimation : Component
{
    public Image? shadow, outter, inner;

    protected override void OnEnable() => Invoke(nameof(SetFillData), 2f);

    protected override void OnDisable()
    {
        CancelInvoke(nameof(SetFillData));
        SetFillData();
    }

    public void SetFillData()
    {
        foreach (var img in new[] { GetComponent<Image>(), shadow, outter, inner })
            if (img != null && img.fillAmount > 0 && img.fillAmount < 1) img.fillAmount = 1;
        foreach (var img in new[] { shadow, outter, inner })
            img?.DOFade(0.6f, 7f);
    }
}
