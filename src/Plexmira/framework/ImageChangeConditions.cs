using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// A themed image: each time it is shown, condition 1 picks <see cref="sprite1"/> while a Halloween or Christmas event
/// runs and <see cref="sprite2"/> otherwise; any other condition leaves the image as it is.
/// </summary>
public sealed class ImageChangeConditions : Component
{
    public const int SeasonalCondition = 1;

    public int ConditionId;
    public Image? ImageToChange;
    public Sprite? sprite1, sprite2;

    protected override void OnEnable()
    {
        if (ConditionId != SeasonalCondition || ImageToChange == null) return;
        string ev = Constants._EventName;
        bool seasonal = ev.Contains("Halloween", StringComparison.Ordinal) || ev.Contains("Christmas", StringComparison.Ordinal);
        ImageToChange.sprite = seasonal ? sprite1 : sprite2;
    }
}
