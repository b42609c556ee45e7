/*
 * Builds and runs the popup that announces a newer version, in a variant with a reward and one
 * without. Build lays both variants over each other and hides the plain one, Awake wires the
 * buttons, and OnEnable turns the reward variant on. The four public objects let other code switch
 * variants, and a switch has to change text and button together. Every button ends in Close, which
 * takes the top popup off the stack.
 */
using System.Numerics;
using Kelvarn.Framework;
using Kelvarn.Services;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The announcement of a newer version.</summary>
[Screen(ServiceScreenNames.UpdateAvailablePopup)]
public sealed class UpdateAvailablePopup : ScreenTemplate
{
    public SceneObject withRewardButtonObj = null!;
    public SceneObject withoutRewardButtonObj = null!;
    public SceneObject withRewardTextObj = null!;
    public SceneObject withoutRewardTextObj = null!;
    private Button _with = null!, _without = null!, _close = null!;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", new Vector2(560, 540));
        UiText.Bind(p.Title, "txtUpdateTitle");
        _close = p.Close!;
        UiFactory.Icon(p.Body, "Icon", IconKind.Star, 96, Theme.Header, new Vector2(0, 110));
        withRewardTextObj = ServicePopupParts.Message(p.Body, "txtUpdateWithReward", -200, 110).gameObject;
        withRewardTextObj.name = "WithRewardText";
        // Same place and size as the reward text, so only one of the two may be active at a time.
        withoutRewardTextObj = ServicePopupParts.Message(p.Body, "txtUpdateMessage", -200, 110).gameObject;
        withoutRewardTextObj.name = "WithoutRewardText";
        withoutRewardTextObj.SetActive(false);
        _with = ServicePopupParts.Button(p.Body, "WithRewardButton", "txtUpdate", ButtonStyle.Primary, new Vector2(320, 96), new Vector2(0, ServicePopupParts.ButtonRowY));
        UiFactory.Icon(_with.gameObject, "Coin", IconKind.Coin, 48, Color.white, new Vector2(-120, 0));
        // the label takes the room right of the coin, so a long word shrinks rather than run under it
        var withLabel = _with.gameObject.Find("Label")!.transform;
        // The coin is 48 wide and sits 120 left of the middle of a 320 wide button, so it covers
        // 16 to 64 from the left edge; starting the label at 72 leaves 8 between them.
        withLabel.offsetMin = new Vector2(72, withLabel.offsetMin.Y);
        withLabel.offsetMax = new Vector2(-16, withLabel.offsetMax.Y);
        _without = ServicePopupParts.Button(p.Body, "WithoutRewardButton", "txtUpdate", ButtonStyle.Primary, new Vector2(320, 96), new Vector2(0, ServicePopupParts.ButtonRowY));
        _without.gameObject.SetActive(false);
        withRewardButtonObj = _with.gameObject;
        withoutRewardButtonObj = _without.gameObject;
    }

    protected override void Awake()
    {
        _with.onClick.AddListener(OnUpdateButtonPressed);
        _without.onClick.AddListener(OnUpdateButtonPressed);
        _close.onClick.AddListener(OnCloseButtonPressed);
    }

    protected override void OnEnable()
    {
        // Only the reward pair is touched here; the plain pair keeps the state it already has,
        // which is hidden after Build.
        withRewardButtonObj.SetActive(true);
        withRewardTextObj.SetActive(true);
    }

    /// <summary>
    /// The tap helper gets Close by name, and isClose is what sets this button apart from the
    /// update buttons.
    /// </summary>
    public void OnCloseButtonPressed() => ButtonPattern.Tap(this, nameof(Close), isClose: true);

    public void OnUpdateButtonPressed() => ButtonPattern.Tap(this, nameof(Close));

    public void Close() => PopupButton.CloseTop();
}
