using Kelvarn.Controllers;
using System.Globalization;
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The round banner of a match of several rounds: the number of the round about to be played.</summary>
[Screen(ScreenName)]
public sealed class SpeedTimerRoundPopup : ScreenTemplate
{
    public const string ScreenName = "SpeedTimerRoundPopup";

    public Text round2_text = null!;

    protected override void Build(SceneObject root)
    {
        UiFactory.ScreenRoot(root);
        var middle = UiFactory.Child(root, "MiddleContainer");
        UiFactory.Place(middle, UiFactory.Centre, Vector2.Zero, new Vector2(420, 420));
        var circle = UiFactory.Panel(middle, "imgRoundCircle_sliced", new Vector2(360, 160));
        circle.cornerRadius = 80;
        circle.color = Theme.SecondaryTop;
        round2_text = UiFactory.Label(circle.gameObject, "round2_text", "", Theme.TitleSize, Theme.TextLight, bold: true);
        round2_text.transform.Stretch();
        Show(1);
    }

    /// <summary>Shows round <paramref name="round"/>.</summary>
    public void Show(int round) => round2_text.text = Kelvarn.Localization.Plurals.Shown("txtSpeedRound", round.ToString(CultureInfo.InvariantCulture));

    /// <summary>Closes the banner when it is still on top; a screen opened over it keeps it.</summary>
    public void onRoundPopupRemove()
    {
        if (StackManager.Instance is { } stack && stack.PeekScreen() == gameObject) stack.OnBackButtonPressed(true);
    }
}
