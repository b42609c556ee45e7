/*
 * Shows the update message with a button that opens the store link, and decides from one stored
 * preference whether the player may leave. Build creates the parts with the close button hidden,
 * Awake wires the two buttons, and Start runs the timed checks that end by revealing the close
 * button if allowed. The back key reads the same preference at the moment it is pressed.
 */
using System.Collections;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Kelvarn.Services;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The game's own update popup; blocking (no close button, no back key) when the player may not close it.</summary>
[Screen(ServiceScreenNames.InappUpdatePopup, BackVeto = true)]
public sealed class InappUpdatePopup : ScreenTemplate, IBackVeto
{
    public SceneObject closeBtn = null!;
    public LocaleText_uGUI discription = null!;
    private Button _close = null!, _update = null!;

    /// <summary>
    /// Only a stored 1 allows closing; a missing key counts as 1, so the popup blocks only after
    /// another value has been stored.
    /// </summary>
    private static bool MayClose => PreferenceStore.GetInt(InAppUpdateController.GoogleUpdateAppAccess, 1) == 1;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", new Vector2(560, 560));
        UiText.Bind(p.Title, "txtUpdateTitle");
        UiFactory.Icon(p.Body, "Icon", IconKind.Gear, 100, Theme.SecondaryTop, new Vector2(0, 120)).gameObject.AddComponent<Spin>().degreesPerSecond = -40f;
        discription = ServicePopupParts.Message(p.Body, "txtUpdateMessage", -220, 130).GetComponent<LocaleText_uGUI>()!;
        _close = p.Close!;
        closeBtn = _close.gameObject;
        closeBtn.SetActive(false);
        _update = ServicePopupParts.Button(p.Body, "UpdateButton", "txtUpdate", ButtonStyle.Primary, new Vector2(320, 96), new Vector2(0, ServicePopupParts.ButtonRowY));
    }

    protected override void Awake()
    {
        _close.onClick.AddListener(OnCloseButtonPressed);
        _update.onClick.AddListener(OnUpdateButtonPressed);
    }

    protected override void Start() => StartRoutine(DescriptionChecks());

    private IEnumerator DescriptionChecks()
    {
        // Nine checks with eight half-second waits between them take about 4 seconds, so a
        // preference changed meanwhile still alters the text, and the close button appears only
        // after the last one.
        for (int i = 0; i < 9; i++)
        {
            if (i > 0) yield return new WaitForSeconds(0.5f);
            CheckDescription();
        }
        if (MayClose) closeBtn.SetActive(true);
    }

    private void CheckDescription()
    {
        if (MayClose) return;
        discription.txtID = "txtUpdateDESC";
        // The id is set first, so that the component is enabled again with the new text id already
        // in place.
        discription.enabled = false;
        discription.enabled = true;
    }

    /// <summary>True allows the back key.</summary>
    public bool OnBackButtonPressed() => MayClose;

    bool IBackVeto.AllowsBack() => OnBackButtonPressed();

    public void OnCloseButtonPressed() => ButtonPattern.Tap(this, nameof(OnCloseButton), isClose: true);

    public void OnCloseButton() => PopupButton.CloseTop();

    public void OnUpdateButtonPressed() => ButtonPattern.Tap(this, nameof(OnUpdateButton));

    /// <summary>
    /// Nothing is closed here, so the popup is still on the stack when the player returns from the
    /// store.
    /// </summary>
    public void OnUpdateButton() => ServiceLinks.Links.Open(AppInfo.UpdateStoreLink);
}
