/*
 * Shows the date of a pending erase and lets the player cancel it or return to the main menu.
 * Panels calls the Build callback with a body and a wide flag, and the widgets of each call are
 * collected in lists so that Awake and Start can treat the layouts alike. A cancellation sets
 * CancelDataReq through a callback, and from then on the back check lets the screen close
 * normally.
 */
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The pending erase: its date, a way back to the main menu, and the cancellation.</summary>
[Screen(ConsentScreens.PersonalizeDataDeleteInfo, BackVeto = true)]
public sealed class PersonalizeDataDeleteInfo : ErasePopup, IBackVeto
{
    public Text EraseTimeText = null!;
    public Text EraseTimeText_L = null!;
    public SceneObject? previousScreen;
    public bool CancelDataReq;
    private readonly List<Button> _back = new();
    private readonly List<Text> _messages = new();
    private readonly List<Button> _cancel = new();

    protected override void Build(SceneObject root) => Panels(root, "txtEraseTitle", (body, wide) =>
    {
        _messages.Add(Message(body, "Message", "txtErasePending", 20, wide ? 90 : 120));
        var date = Message(body, "EraseTime", "", wide ? 120 : 160, 70, Theme.HeaderSize);
        date.fontStyle = FontStyle.Bold;
        if (wide) EraseTimeText_L = date; else EraseTimeText = date;
        _back.Add(Btn(body, "BackButton", "txtBack", ButtonStyle.Secondary, HalfButton, new Vector2(-130, BottomRowY)));
        _cancel.Add(Btn(body, "CancelButton", "txtCancelErase", ButtonStyle.Primary, HalfButton, new Vector2(130, BottomRowY)));
    });

    protected override void Awake()
    {
        foreach (var b in _back) Bind(b, nameof(OnBack), 0.5f, 0.3f);
        // This button skips Bind, so its handler does the input check, the input lock and the tap
        // sound itself.
        foreach (var b in _cancel) b.onClick.AddListener(OnCancelDataDeleteReq);
        Bind(closeButton, nameof(OnBack), 0.5f, 0.3f, isClose: true);
    }

    protected override void Start()
    {
        // Zip pairs by position, so the narrow layout must be built before the wide one for each
        // message to meet its own date.
        foreach (var (message, date) in _messages.Zip(new[] { EraseTimeText, EraseTimeText_L })) ShowPendingDate(message, date, Record.DeleteReqTime);
    }

    public void OnBackButtonPress() => Press(nameof(OnBack), 0.5f, 0.3f);

    public void OnCancelDataDeleteReq()
    {
        if (!InputController.canInput) return;
        if (!Online()) { ConnectionLost(); return; }
        InputController.Instance.DisableInputForDelay(3f);
        if (UIAudioController.HasInstance) UIAudioController.Instance.OnButtonTap(true);
        StartRoutine(CancelErase(false, () => CancelDataReq = true));
    }

    /// <summary>Back to the main menu: every screen above it leaves (the chapter screen is only hidden).</summary>
    public void OnBack()
    {
        var stack = StackManager.Instance;
        if (stack == null) return;
        // With main menu, chapter screen and this popup stacked, the popup is popped and
        // destroyed, the chapter screen is popped and hidden, and the loop stops at the menu.
        // Without a main menu it ends when the stack is empty.
        while (stack.PeekScreen() is { } top && top.name != ScreenNames.MainMenu)
        {
            stack.PopScreeen();
            if (top.name == ScreenNames.Episodes) top.SetActive(false);
            else Destroy(top);
        }
        if (stack.PeekScreen() is { } menu) menu.SetActive(true);
    }

    public bool OnBackButtonPressed()
    {
        if (CancelDataReq) return true;
        OnBack();
        // OnBack has already moved the screens, so false keeps the caller from handling the key as
        // well.
        return false;
    }

    bool IBackVeto.AllowsBack() => OnBackButtonPressed();
}
