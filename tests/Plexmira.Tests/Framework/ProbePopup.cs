using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Framework;

/// <summary>A popup added the way every screen is: this one class, nothing registered anywhere else.</summary>
[Screen(Name)]
public sealed class ProbePopup : ScreenTemplate
{
    public const string Name = "ProbePopup";

    private Button okButton = null!;

    /// <summary>How often the OK handler ran.</summary>
    public int OkPresses { get; private set; }

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, "Probe", new Vector2(400, 300));
        okButton = UiFactory.Button(p.Body, "OkButton", "OK", ButtonStyle.Primary, new Vector2(200, 80), new Vector2(0, 50), UiFactory.Bottom);
    }

    protected override void Awake() => ButtonPattern.Bind(okButton, this, nameof(OnOk));

    public void OnOk()
    {
        OkPresses++;
        StackManager.Instance?.OnBackButtonPressed(true);
    }
}
