using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The wrong-clock notice: its close and adjust-time buttons have no action of their own; the back key closes it.</summary>
[Screen(Name)]
public sealed class DateTimePopup : ScreenTemplate
{
    public const string Name = "DateTimePopup";

    private Button closeButton = null!, adjustTimeButton = null!;

    protected override void Build(SceneObject root)
    {
        var p = SmallPopupLayout.Build(root, "txtDateTimeTitle", IconKind.Gear, "txtDateTimeMessage", closeButton: true);
        closeButton = p.Close!;
        adjustTimeButton = SmallPopupLayout.RowButtonAt(p.Body, "AdjustTimeButton", "txtAdjustTime", ButtonStyle.Primary, 0);
    }

    protected override void Awake()
    {
        closeButton.onClick.AddListener(OnCloseButtonPressed);
        adjustTimeButton.onClick.AddListener(OnAdjustTimeButtonPressed);
    }

    public void OnCloseButtonPressed() { }

    public void OnAdjustTimeButtonPressed() { }
}
