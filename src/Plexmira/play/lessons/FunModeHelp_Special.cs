/*
 * Shows one card and, on OK, swaps the screens under it for the chapter screen. The press reaches
 * OKButton by name through ButtonPattern.Tap.
 */
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The first opening of the fun modes: what they are, then on to the chapter screen.</summary>
[Screen("FunModeHelp_Special")]
public sealed class FunModeHelp_Special : ScreenTemplate
{
    public Button? okButton;

    protected override void Build(SceneObject root)
    {
        UiFactory.ScreenRoot(root);
        var page = UiFactory.Child(root, "MainContent");
        page.transform.Stretch();
        okButton = LessonLook.Card(page, "txtFunModes", "txtFunModeHelp", "txtOk").button;
    }

    protected override void Awake() => okButton?.onClick.AddListener(OKButtonPress);

    public void OKButtonPress() => ButtonPattern.Tap(this, nameof(OKButton), isClose: true);

    public void OKButton()
    {
        var stack = StackManager.Instance;
        // The first call takes this help off the stack and the second the screen beneath it. Both
        // come before Episodes opens, or they would close that screen instead.
        stack?.OnBackButtonPressed(true);
        stack?.OnBackButtonPressed(true);
        MenuScreens.Open(ScreenNames.Episodes);
    }
}
