using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The reminder at the end of a won level that the video the player asked for during the level comes
/// now. Continue, or the back key, plays it; the play screen pays its reward.
/// </summary>
[Screen(Name, BackVeto = true)]
public sealed class VideoClosePopup : ScreenTemplate, IBackVeto
{
    public const string Name = "VideoClosePopup";

    public bool isForHint, isContinuePressed;
    public Text descriptionText = null!;
    private Button _continue = null!;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", new Vector2(540, 460), closeButton: false);
        UiText.Bind(p.Title, "txtVideoCloseTitle");
        UiFactory.Icon(p.Body, "Play", IconKind.Play, 72, Theme.PrimaryTop, new Vector2(0, 112));
        descriptionText = UiFactory.Label(p.Body, "descriptionText", "", Theme.BodySize, Theme.TextDark);
        UiFactory.Place(descriptionText.gameObject, UiFactory.Centre, new Vector2(0, 14), new Vector2(470, 96));
        _continue = UiText.Bind(UiFactory.Button(p.Body, "ContinueButton", "", ButtonStyle.Primary, new Vector2(260, 92), new Vector2(0, 58), UiFactory.Bottom), "txtContinue");
    }

    protected override void Awake()
    {
        ButtonPattern.Bind(_continue, this, nameof(OnContinueButton));
        Open(isForHint);
    }

    /// <summary>Which video comes: the free hint's (true) or the extra time's.</summary>
    public void Open(bool forHint)
    {
        isForHint = forHint;
        ShopUi.SetWrapped(descriptionText, forHint ? "txtWatchForReward" : "txtWatchForRewardTime", "");
    }

    public void OnContinueButton()
    {
        if (isContinuePressed) return;
        isContinuePressed = true;
        StackManager.Instance?.PopScreeen();
        PreferenceStore.SetInt(Gameplay.VideoClosePopupDoneKey, 1);
        PlaySession.Current?.ShowLevelEndVideo(isForHint);
        EngineObject.Destroy(gameObject);
    }

    /// <summary>The back key plays the video like continue; once it was pressed the stack closes the popup its own way.</summary>
    public bool AllowsBack()
    {
        if (isContinuePressed) return true;
        OnContinueButton();
        return false;
    }
}
