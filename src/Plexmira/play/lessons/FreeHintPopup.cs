using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>A free hint for a video, or for nothing with the claim button.</summary>
[Screen(nameof(FreeHintPopup))]
public sealed class FreeHintPopup : ScreenTemplate
{
    public Button? getItFreeButton, claimButton;
    private bool _shown;

    protected override void Build(SceneObject root)
    {
        var card = LessonLook.HelpCard(root, "txtFreeHintTitle", "txtFreeHintHelp", 460, 100);
        var bulb = UiFactory.Child(card, "HintIcon");
        UiFactory.Place(bulb, UiFactory.Centre, new Vector2(0, -15), new Vector2(90, 90));
        bulb.AddComponent<Image>().sprite = PlayArt.Get(PlayArtKind.Bulb, 96);
        getItFreeButton = UiText.Bind(UiFactory.Button(card, "GetItFreeButton", "", ButtonStyle.Primary, new Vector2(230, 86), new Vector2(-125, 60), UiFactory.Bottom), "txtGetItFree");
        // the video's play mark inside the button, before its words
        UiFactory.Icon(getItFreeButton.gameObject, "video", IconKind.Play, 28, Plexmira.Engine.Render.Color.white, new Vector2(-82, 0));
        getItFreeButton.transform.Find("Label")!.offsetMin = new Vector2(52, 4);
        // the mark before the words from the right in a right-to-left language
        ReadingSide.MirrorRow(getItFreeButton.gameObject);
        claimButton = UiText.Bind(UiFactory.Button(card, "ClaimButton", "", ButtonStyle.Secondary, new Vector2(230, 86), new Vector2(125, 60), UiFactory.Bottom), "txtClaim");
    }

    protected override void Awake()
    {
        ButtonPattern.Bind(getItFreeButton, this, nameof(OnGetItFreeButton));
        ButtonPattern.Bind(claimButton, this, nameof(OnClaimButton));
    }

    protected override void OnEnable() => _shown = true;
    protected override void OnDisable() => _shown = false;

    public void OnGetItFreeButtonPressed() => ButtonPattern.Tap(this, nameof(OnGetItFreeButton));
    public void OnClaimButtonPressed() => ButtonPattern.Tap(this, nameof(OnClaimButton));

    public void OnGetItFreeButton()
    {
        // offline, ready and waiting are the offer's own cases; a video watched from the waiting popup answers here too
        PowerServices.Videos.ShowRewardedVideo(AdPlacement.FreeHintPopup, OnVideoResult);
    }

    // Results for another placement, or after the popup went away, are not this popup's.
    private void OnVideoResult(AdPlacement placement, bool completed)
    {
        if (!_shown || placement != AdPlacement.FreeHintPopup) return;
        if (completed) AdMobAds_OnAdVideoCompleted();
        else AdMobAds_OnAdVideoFailed();
    }

    public void AdMobAds_OnAdVideoCompleted()
    {
        InputController.Instance.DisableInputForDelay(2f);
        FirebaseController.analytics?.LogEventWithoutParameters("lvl_diff_video_without_gameplay");
        Invoke(nameof(OnVideoAdCompleted), 0.5f);
    }

    public void AdMobAds_OnAdVideoFailed() { }

    public void OnVideoAdCompleted() => OnClaimButton();

    public void OnClaimButton()
    {
        if (UserProfile.HasInstance) UserProfile.Instance.UpdateTotalHint(PlayTunables.Current.free_hint_count, HintType.freeHints, false);
        Close();
    }

    public void Close() => StackManager.Instance?.OnBackButtonPressed(true);
}
