using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The unfinished-game question: yes and no have no action of their own; the back key closes it.</summary>
[Screen(Name)]
public sealed class UnfinishedGamePopup : ScreenTemplate
{
    public const string Name = "UnfinishedGamePopup";

    private Button yesButton = null!, noButton = null!;

    protected override void Build(SceneObject root)
    {
        var p = SmallPopupLayout.Build(root, "txtUnfinishedGameTitle", IconKind.Play, "txtUnfinishedGameMessage", closeButton: false);
        noButton = SmallPopupLayout.RowButtonAt(p.Body, "NoButton", "txtNo", ButtonStyle.Secondary, -125);
        yesButton = SmallPopupLayout.RowButtonAt(p.Body, "YesButton", "txtYes", ButtonStyle.Primary, 125);
    }

    protected override void Awake()
    {
        yesButton.onClick.AddListener(OnYesButtonPressed);
        noButton.onClick.AddListener(OnNoButtonPressed);
    }

    public void OnYesButtonPressed() { }

    public void OnNoButtonPressed() { }
}
