/*
 * Reminds the player of a pending erase and offers to cancel it. There is one frame with no close
 * button, and the back key leads to the quit popup until the cancellation callback sets
 * OnCancelErase.
 */
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The start-up notice while an erase is pending, with its cancellation.</summary>
[Screen(ConsentScreens.PersonalizeDeleteNotice, BackVeto = true)]
public sealed class PersonalizeDeleteNotice : ErasePopup, IBackVeto
{
    public Text EraseDate = null!;
    public bool OnCancelErase;
    private Button cancelButton = null!;
    private Text _message = null!;

    protected override void Build(SceneObject root)
    {
        var p = Frame(root, "txtEraseNoticeTitle", new Vector2(580, 560), close: false);
        // Both layout fields point to the same content, because this popup builds a single frame
        // instead of going through Panels.
        popup_P = popup_L = p.Content;
        _message = Message(p.Body, "Message", "txtErasePending", 20, 120);
        EraseDate = Message(p.Body, "EraseDate", "", 160, 70, Theme.HeaderSize);
        EraseDate.fontStyle = FontStyle.Bold;
        cancelButton = Btn(p.Body, "CancelButton", "txtCancelErase", ButtonStyle.Primary, WideButton, new Vector2(0, BottomRowY));
    }

    protected override void Awake() => Bind(cancelButton, nameof(EraseCancel), 0.5f, 0f);

    /// <summary>
    /// The empty override keeps the inherited OnEnable from running here.
    /// </summary>
    protected override void OnEnable() { }

    protected override void Start() => ShowPendingDate(_message, EraseDate, Record.DeleteReqTime);

    public void OnEraseCancelButtonClick() => Press(nameof(EraseCancel), 0.5f, 0f);

    public void EraseCancel() => StartRoutine(CancelErase(true, () => OnCancelErase = true));

    public bool OnBackButton()
    {
        // Once the erase is cancelled the back key may close the notice; before that it is
        // answered with the quit popup and vetoed.
        if (OnCancelErase) return true;
        StackManager.Instance?.SpawnUIScreen(ScreenNames.QuitGamePopup, false, true);
        return false;
    }

    bool IBackVeto.AllowsBack() => OnBackButton();
}
