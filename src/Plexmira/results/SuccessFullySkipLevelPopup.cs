using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>Confirms a skip from the chapter map: back to the map, or straight into the next level.</summary>
[Screen(Name, BackVeto = true, Orientation = ScreenOrientationMode.Portrait)]
public sealed class SuccessFullySkipLevelPopup : ScreenTemplate, IBackVeto
{
    public const string Name = "SuccessFullySkipLevelPopup";

    public bool isButtonClicked;
    private Button okButton = null!, nextButton = null!;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, UiText.Get("txtSkippedTitle"), new Vector2(540, 500), closeButton: false);
        UiText.Bind(p.Title, "txtSkippedTitle");
        UiFactory.Icon(p.Body, "Icon", IconKind.Star, 90, Theme.Coin, new Vector2(0, 110));
        var message = UiText.Bind(UiFactory.Label(p.Body, "Message", "", Theme.BodySize, Theme.TextDark), "txtSkippedMessage", multiLine: true);
        UiFactory.Place(message.gameObject, UiFactory.Centre, new Vector2(0, 0), new Vector2(460, 100));
        okButton = UiText.Bind(UiFactory.Button(p.Body, "OkButton", "", ButtonStyle.Secondary, new Vector2(220, 92), new Vector2(-120, 58), UiFactory.Bottom), "txtOk");
        nextButton = UiText.Bind(UiFactory.Button(p.Body, "NextButton", "", ButtonStyle.Primary, new Vector2(220, 92), new Vector2(120, 58), UiFactory.Bottom), "txtNext");
    }

    protected override void Awake()
    {
        ButtonPattern.Bind(okButton, this, nameof(OnOkButton));
        ButtonPattern.Bind(nextButton, this, nameof(OnNextButton));
    }

    public bool OnBackButton()
    {
        if (isButtonClicked) return true;
        OnOkButton();
        return false;
    }

    bool IBackVeto.AllowsBack() => OnBackButton();

    /// <summary>Closes this popup and the stuck-on-level popup below it.</summary>
    public void OnOkButton()
    {
        isButtonClicked = true;
        CloseBoth();
        if (Episodes.Instance is { IsEventMap: true } map && Constants._EventName.Contains(Episodes.UsIndependenceMarker, StringComparison.Ordinal)) map.EventLevelObjGenerateTemp();
    }

    /// <summary>Closes both popups and opens the level after the skipped one.</summary>
    public void OnNextButton()
    {
        isButtonClicked = true;
        CloseBoth();
        // on the map the next level's button is pressed; elsewhere the level chosen by the skip opens
        if (Episodes.Instance is { } map && map.gameObject.activeInHierarchy) map.LoadNextLevelFromSkip();
        else if (LevelChoice.SelectLevelData is { } next) LevelRoad.OpenLevel(next);
    }

    private static void CloseBoth()
    {
        var stack = StackManager.Instance;
        if (stack == null) return;
        stack.OnBackButtonPressed(true);
        if (stack.PeekScreenName() == StuckOnLevelPopup.Name) stack.OnBackButtonPressed(true);
    }
}
