/*
 * Serves three help screens with one class: the name of the root object picks the texts in Build
 * and the action after OK. OKButtonPress locks input and schedules InvokeOnOK, which closes the
 * popup and, by name, also moves on to the fun-mode map or the customisation shop. When the popup
 * is disabled during play, it also ends the play screen's lesson state.
 */
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The simple help popups: a card with the mode's rule and an OK button; the name says what OK leads to.</summary>
[Screen("NightModeHelp")]
[Screen("FunModeHelp")]
[Screen("CustomizationHelp")]
public sealed class HelpPopup : ScreenTemplate
{
    public string PopupName = "";
    public Button? okButton;

    protected override void Build(SceneObject root)
    {
        UiFactory.ScreenRoot(root);
        // A name not listed here gets the night mode texts, matching the default case in
        // InvokeOnOK.
        var (titleId, bodyId) = root.name switch
        {
            "FunModeHelp" => ("txtFunModes", "txtFunModeHelp"),
            "CustomizationHelp" => ("txtCustomizationTitle", "txtCustomizationHelp"),
            _ => ("txtNightModeTitle", "txtNightModeHelp"),
        };
        var page = UiFactory.Child(root, "MainContent");
        page.transform.Stretch();
        okButton = LessonLook.Card(page, titleId, bodyId, "txtOk").button;
        PopupName = root.name;
    }

    protected override void Awake()
    {
        // Build normally sets the name; this covers a popup that reaches Awake without one.
        if (PopupName.Length == 0) PopupName = gameObject.name;
        okButton?.onClick.AddListener(OKButtonPress);
    }

    public void OKButtonPress()
    {
        if (!InputController.canInput) return;
        InputController.Instance.DisableInputForDelay(0.7f);
        // Set before the delayed step, so the game type is already fun mode when InvokeOnOK
        // switches the map off and on.
        if (PopupName == "FunModeHelp" && UserProfile.HasInstance) UserProfile.Instance.gameType = GameType.FunMode;
        if (UIAudioController.HasInstance) UIAudioController.Instance.OnButtonTap(true);
        Invoke(nameof(InvokeOnOK), Constants.MethodInvokeDelay);
    }

    public void InvokeOnOK()
    {
        var stack = StackManager.Instance;
        switch (PopupName)
        {
            case "FunModeHelp":
                // the chapter screen rebuilds as the fun-mode map
                if (Episodes.Instance is { } map && !map.IsDestroyed)
                {
                    map.gameObject.SetActive(false);
                    map.gameObject.SetActive(true);
                }
                if (UserProfile.HasInstance) UserProfile.Instance.gameType = GameType.FunMode;
                if (Episodes.Instance is { } chapters) chapters.CallingFromFunMode = true;
                if (Gameplay.Instance != null) Gameplay.Instance.isHomeButtonPressed = true;
                // Takes three entries off the stack: this popup and the two screens beneath it.
                for (int i = 0; i < 3; i++) stack?.OnBackButtonPressed(true);
                break;
            case "CustomizationHelp":
                InputController.Instance.DisableInputForDelay(0.3f);
                // The delay runs on HelpManager rather than on this popup, which is closed on the
                // next line. The shop follows 0.55 s later.
                HelpManager.Instance.SpawnHelpPopUPWithDelay("CustomizationHelp");
                stack?.OnBackButtonPressed(true);
                break;
            default:
                stack?.OnBackButtonPressed(true);
                break;
        }
    }

    protected override void OnDisable()
    {
        // Outside a level there is no play screen to release. In a level this undoes the
        // orientation lock taken when the lesson started and clears the help flags.
        if (okButton == null || Gameplay.Instance is not { } g) return;
        g.isOrientationLock = false;
        g.Orientation.UnlockOrientation(true, 0);
        g.DestroyHelp(false);
    }
}
