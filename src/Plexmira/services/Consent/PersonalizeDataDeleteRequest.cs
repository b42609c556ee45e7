/*
 * Asks for the erase of the player's data. Build fills the lists once per layout that Panels
 * supplies, Awake binds every collected button, and EraseMyData starts the inherited request
 * routine when the device is online.
 */
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The request to erase the player's data seven days from the server's today.</summary>
[Screen(ConsentScreens.PersonalizeDataDeleteRequest)]
public sealed class PersonalizeDataDeleteRequest : ErasePopup
{
    private readonly List<Button> _erase = new();
    private readonly List<Button> _close = new();

    protected override void Build(SceneObject root) => Panels(root, "txtEraseTitle", (body, wide) =>
    {
        Message(body, "Message", "txtEraseMessage", 20, wide ? 160 : 240);
        _erase.Add(Btn(body, "EraseButton", "txtEraseButton", ButtonStyle.Danger, WideButton, new Vector2(0, BottomRowY)));
        // Only the wide layout gets this extra close button. It hangs on the body's parent, so the
        // body must already be attached to one.
        if (wide) _close.Add(UiFactory.CloseButton(body.parent!, "CloseButton"));
    });

    protected override void Awake()
    {
        Bind(closeButton, nameof(OnClose), 0.5f, 0.3f, isClose: true);
        foreach (var b in _close) Bind(b, nameof(OnClose), 0.5f, 0.3f, isClose: true);
        foreach (var b in _erase) Bind(b, nameof(EraseMyData), 0.5f, 0f);
    }

    public void OnCloseButtonClick() => Press(nameof(OnClose), 0.5f, 0.3f, isClose: true);
    public void OnEraseMyDataClick() => Press(nameof(EraseMyData), 0.5f, 0f);

    public void EraseMyData()
    {
        // Checked before the routine starts, so an offline tap shows the connection message and
        // requests nothing.
        if (!Online()) { ConnectionLost(); return; }
        StartRoutine(RequestErase());
    }
}
