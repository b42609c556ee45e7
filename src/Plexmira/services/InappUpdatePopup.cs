using System.Collections;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Kelvarn.Services;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>The game's own update popup; blocking (no close button, no back key) when the player may not close it.</summary>
public sealed class InappUpdatePopup : Component
{
    public SceneObject? closeBtn;
    public LocaleText_uGUI? discription;

    private static bool MayClose => PreferenceStore.GetInt(InAppUpdateController.GoogleUpdateAppAccess, 1) == 1;

    protected override void Start() => StartRoutine(DescriptionChecks());

    private IEnumerator DescriptionChecks()
    {
        for (int i = 0; i < 9; i++)
        {
            if (i > 0) yield return new WaitForSeconds(0.5f);
            CheckDescription();
        }
        if (MayClose) closeBtn?.SetActive(true);
    }

    private void CheckDescription()
    {
        if (MayClose || discription is null) return;
        discription.txtID = "txtUpdateDESC";
        discription.enabled = false;
        discription.enabled = true;
    }

    /// <summary>True allows the back key.</summary>
    public bool OnBackButtonPressed() => MayClose;

    public void OnCloseButtonPressed() => ButtonPattern.Tap(this, nameof(OnCloseButton), isClose: true);

    public void OnCloseButton() => PopupButton.CloseTop();

    public void OnUpdateButtonPressed() => ButtonPattern.Tap(this, nameof(OnUpdateButton));

    public void OnUpdateButton() => ServiceLinks.Links.Open(AppInfo.UpdateStoreLink);
}
