using Kelvarn.Framework;
using Kelvarn.Services;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The announcement of a newer version.</summary>
public sealed class UpdateAvailablePopup : Component
{
    public SceneObject? withRewardButtonObj;
    public SceneObject? withoutRewardButtonObj;
    public SceneObject? withRewardTextObj;
    public SceneObject? withoutRewardTextObj;

    protected override void OnEnable()
    {
        withRewardButtonObj?.SetActive(true);
        withRewardTextObj?.SetActive(true);
    }

    public void OnCloseButtonPressed() => ButtonPattern.Tap(this, nameof(Close), isClose: true);

    public void OnUpdateButtonPressed() => ButtonPattern.Tap(this, nameof(Close));

    public void Close() => PopupButton.CloseTop();
}
