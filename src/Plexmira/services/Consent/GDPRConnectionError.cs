using Kelvarn.Controllers;
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The notice that an erase request or its cancellation got no answer in time.</summary>
[Screen(ConsentScreens.GDPRConnectionError)]
public sealed class GDPRConnectionError : ConsentPopup
{
    private Button okButton = null!;

    protected override void Build(SceneObject root)
    {
        // tall enough for the longest message to keep clear of OK
        var p = Frame(root, "txtConnectionErrorTitle", new Vector2(560, 520));
        closeButton = p.Close;
        UiFactory.Icon(p.Body, "Icon", IconKind.Gear, 72, Theme.Header, new Vector2(0, 130));
        Message(p.Body, "Message", "txtConnectionErrorMessage", 110, 140);
        okButton = Btn(p.Body, "OkButton", "txtOk", ButtonStyle.Primary, new Vector2(300, 96), new Vector2(0, BottomRowY));
    }

    protected override void Awake()
    {
        Framework.ButtonPattern.Bind(closeButton, this, nameof(OnCloseButton), isClose: true);
        Framework.ButtonPattern.Bind(okButton, this, nameof(OnOkButton));
    }

    public void OnCloseButton() => Close();

    public void OnOkButton() => Close();
}
