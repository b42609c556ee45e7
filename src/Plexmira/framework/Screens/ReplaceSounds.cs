/*
 * Shows a dialog that hands its status label and start button to the shared AudioReplaceManager,
 * which does the replacing. Build creates the parts, Awake attaches the handlers and OnEnable
 * passes the references on, so Build has to come first.
 */
using System.Numerics;
using Kelvarn.Controllers;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn.Framework;

/// <summary>The sound designers' test screen: starts a sound replacement run and shows how it went.</summary>
[Screen(ScreenName)]
public sealed class ReplaceSounds : ScreenTemplate
{
    public const string ScreenName = "ReplaceSounds";

    private static readonly Vector2 Size = new(560, 640);

    public Text replaceText = null!;
    public Button replaceButton = null!;
    private Button closeButton = null!;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, UiText.Get("txtReplaceSoundsTitle"), Size);
        UiText.Bind(p.Title, "txtReplaceSoundsTitle");
        closeButton = p.Close!;
        // Starts empty; this screen never writes to it and only lends it to the manager.
        replaceText = UiFactory.Label(p.Body, "Status", "", Theme.SmallSize, Theme.TextDark, alignment: TextAnchor.UpperLeft);
        UiFactory.Place(replaceText.gameObject, UiFactory.Top, new Vector2(0, -150), new Vector2(480, 280));
        replaceButton = UiText.Bind(UiFactory.Button(p.Body, "StartButton", "", ButtonStyle.Primary, new Vector2(320, 96), new Vector2(0, 58), UiFactory.Bottom), "txtReplaceSoundsStart");
    }

    protected override void Awake()
    {
        replaceButton.onClick.AddListener(StartReplace);
        ButtonPattern.Bind(closeButton, this, nameof(OnClose), isClose: true);
    }

    /// <summary>
    /// Runs on every enable, so the manager points at this instance's parts and not at those of an
    /// earlier one.
    /// </summary>
    protected override void OnEnable()
    {
        AudioReplaceManager.Instance.replaced_Text = replaceText;
        AudioReplaceManager.Instance.replaceAudioButton = replaceButton;
    }

    public void StartReplace()
    {
        if (!InputController.canInput) return;
        // Blocks input for 0.7 seconds before the run starts, so a quick second press stops at the
        // check above.
        InputController.Instance.DisableInputForDelay(0.7f);
        AudioReplaceManager.Instance.StartReplacingAudio();
    }

    public void OnClose()
    {
        if (StackManager.Instance != null) StackManager.Instance.OnBackButtonPressed(true);
    }
}
