/*
 * Shows a notice with a close button and an OK button that share one handler, which goes back one
 * step on the screen stack. Leaving takes a second step: when the popup is disabled, OnDisable
 * goes back once more if the search screen is then on top.
 */
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>Nobody was found: closing it closes the search under it too.</summary>
[Screen(Name, Orientation = ScreenOrientationMode.Portrait)]
public sealed class OpponentNotFound : ScreenTemplate
{
    public const string Name = "opponentNotFound";
    private Button closeButton = null!, okButton = null!;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, UiText.Get("txtNoOpponentTitle"), new Vector2(520, 420));
        UiText.Bind(p.Title, "txtNoOpponentTitle");
        closeButton = p.Close!;
        var info = UiText.Bind(UiFactory.Label(p.Body, "Info", "", Theme.BodySize, Theme.TextDark), "txtNoOpponent", multiLine: true);
        UiFactory.Place(info.gameObject, UiFactory.Centre, new Vector2(0, 40), new Vector2(450, 140));
        okButton = UiText.Bind(UiFactory.Button(p.Body, "OkButton", "", ButtonStyle.Primary, new Vector2(260, 84), new Vector2(0, 50), UiFactory.Bottom), "txtLivesOk");
    }

    protected override void Awake()
    {
        ButtonPattern.Bind(closeButton, this, nameof(OnCloseButton), isClose: true);
        // Bound as a close button too, so both ways out run the same handler and the same clean-up
        // in OnDisable.
        ButtonPattern.Bind(okButton, this, nameof(OnCloseButton), isClose: true);
    }

    public void OnCloseButton() => StackManager.Instance?.OnBackButtonPressed(true);

    // the search screen under it goes with it
    protected override void OnDisable()
    {
        // The name test keeps this from closing some other screen: it goes back only when the
        // search screen is the one the stack reports.
        if (StackManager.Instance?.PeekScreenName() == ScreenNames.OpponentFindScreen) StackManager.Instance.OnBackButtonPressed(true);
    }
}
