using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>A note with one OK button; OK and the back key close it.</summary>
[Screen(Name)]
public sealed class NotePopup : ScreenTemplate
{
    public const string Name = "NotePopup";

    private Button okButton = null!;

    protected override void Build(SceneObject root)
    {
        var p = SmallPopupLayout.Build(root, "txtNoteCaps", IconKind.Star, "txtNoteMessage", closeButton: false);
        okButton = SmallPopupLayout.RowButtonAt(p.Body, "OkButton", "txtOk", ButtonStyle.Primary, 0);
    }

    protected override void Awake() => okButton.onClick.AddListener(OnOkButtonPressed);

    /// <summary>At once, with no lock and no sound: the back action.</summary>
    public void OnOkButtonPressed()
    {
        if (StackManager.Instance != null) StackManager.Instance.OnBackButtonPressed(true);
    }
}
