using System.Numerics;
using Plexmira.Engine.Core;

namespace Kelvarn.Framework;

/// <summary>The pause popup the back key opens during a level: a title and a resume button.</summary>
[Screen(ScreenNames.PausePopup)]
public sealed class PausePopup : DismissablePopup
{
    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, UiText.Get("txtPaused"), DialogSize);
        UiText.Bind(p.Title, "txtPaused");
        closeButton = p.Close;
        UiFactory.Icon(p.Body, "Icon", IconKind.Pause, 96, Theme.SecondaryTop, new Vector2(0, 70));
        okButton = UiText.Bind(UiFactory.Button(p.Body, "OkButton", "", ButtonStyle.Primary, SingleButton, new Vector2(0, ButtonRowY), UiFactory.Bottom), "txtResume");
    }
}
