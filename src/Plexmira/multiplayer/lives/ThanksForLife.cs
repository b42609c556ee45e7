/*
 * Confirms a refill with a coin sound and the number of lives added, then goes back when the
 * player taps OK. LifeRefillPopup.Give opens the screen first and sets LifeRefillValue afterwards,
 * so the number is written by a short delayed routine and not in Build.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;
using Plexmira.Engine.Render;
using Kelvarn.Localization;

namespace Kelvarn;

/// <summary>Thanks for the lives just bought and shows how many were really added.</summary>
[Screen(Name, Orientation = ScreenOrientationMode.Portrait)]
public sealed class ThanksForLife : ScreenTemplate
{
    public const string Name = "ThanksForLife";
    public int LifeRefillValue;
    private Text txtCoinValue = null!;
    private Button okButton = null!;

    protected override void Build(SceneObject root)
    {
        // There is no close button, so OK is the popup's own way out.
        var p = UiFactory.Popup(root, UiText.Get("txtThanksLives"), new Vector2(480, 420), closeButton: false);
        UiText.Bind(p.Title, "txtThanksLives");
        var heart = UiFactory.Child(p.Body, "Heart");
        UiFactory.Place(heart, UiFactory.Top, new Vector2(-40, -90), new Vector2(100, 100));
        heart.AddComponent<Image>().sprite = PlayArt.Get(PlayArtKind.HeartFull, 112);
        txtCoinValue = UiFactory.Label(p.Body, "txtCoinValue", "", Theme.TitleSize, Theme.TextDark, bold: true);
        UiFactory.Place(txtCoinValue.gameObject, UiFactory.Top, new Vector2(70, -90), new Vector2(140, 60));
        okButton = UiText.Bind(UiFactory.Button(p.Body, "OkButton", "", ButtonStyle.Primary, new Vector2(260, 84), new Vector2(0, 50), UiFactory.Bottom), "txtLivesOk");
    }

    protected override void Awake() => ButtonPattern.Bind(okButton, this, nameof(OnOkButton));

    protected override void Start() => StartRoutine(Show());

    private IEnumerator Show()
    {
        if (UIAudioController.HasInstance) UIAudioController.Instance.OnPlayAudioOneShot(UiSounds.Coin);
        yield return new WaitForSeconds(0.2f);
        // The value is read only after the wait, by which time the opener has set it; 2 shows as "
        // + 2", and a refill that found no room shows as " + 0".
        txtCoinValue.text = " + " + LifeRefillValue.ToString(CultureInfo.InvariantCulture);
    }

    public void OnOkButtonPressed() => ButtonPattern.Tap(this, nameof(OnOkButton));

    public void OnOkButton() => StackManager.Instance?.OnBackButtonPressed(true);
}
