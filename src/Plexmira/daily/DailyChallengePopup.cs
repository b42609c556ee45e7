/*
 * Shows a fixed title, a message and two buttons: Build lays them out and keeps the buttons in
 * fields, Awake then connects both to OnClose, which hands the closing to the stack manager.
 */
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>What the daily challenge is; its close and OK buttons close it.</summary>
[Screen(Name, Orientation = ScreenOrientationMode.Portrait)]
public sealed class DailyChallengePopup : ScreenTemplate
{
    public const string Name = "DailyChallengePopup";

    private Button close = null!, ok = null!;

    protected override void Build(SceneObject root)
    {
        // The title starts empty, like the message and the OK label below, because UiText.Bind
        // ties each to a text key.
        var p = UiFactory.Popup(root, "", new Vector2(560, 600));
        UiText.Bind(p.Title, "txtDCInfoTitle");
        close = p.Close!;
        var text = UiText.Bind(UiFactory.Label(p.Body, "Message", "", Theme.BodySize, Theme.TextDark), "txtDCInfo", multiLine: true);
        UiFactory.Place(text.gameObject, UiFactory.Top, new Vector2(0, -150), new Vector2(480, 260));
        ok = UiText.Bind(UiFactory.Button(p.Body, "OkButton", "", ButtonStyle.Primary, new Vector2(260, 90), new Vector2(0, 50), UiFactory.Bottom), "txtDCOk");
    }

    protected override void Awake()
    {
        ButtonPattern.Bind(close, this, nameof(OnClose), isClose: true);
        ButtonPattern.Bind(ok, this, nameof(OnClose));
    }

    /// <summary>
    /// With no stack manager instance the call is skipped and the popup is not closed from here.
    /// </summary>
    public void OnClose() => Controllers.StackManager.Instance?.OnBackButtonPressed(true);
}
