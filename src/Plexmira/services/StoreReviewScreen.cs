using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn.Services;

/// <summary>The local store's small review window: tap one to five stars and submit, or not now.</summary>
public sealed class StoreReviewScreen : Component
{
    public List<Image> stars = new();
    public Button? submitButton;
    public int chosen;
    private bool _answered;

    protected override void OnEnable()
    {
        _answered = false;
        Choose(0);
    }

    public void Choose(int count)
    {
        chosen = Math.Clamp(count, 0, stars.Count);
        for (int i = 0; i < stars.Count; i++) stars[i].color = i < chosen ? Framework.Theme.Header : RatingScreens.StarOff;
        if (submitButton is not null) submitButton.interactable = chosen > 0;
    }

    public void OnSubmitButton() { if (PopupButton.Gate()) Finish(chosen); }

    public void OnNotNowButton() { if (PopupButton.Gate(closeSound: true)) Finish(0); }

    private void Finish(int count)
    {
        _answered = true;
        PopupButton.CloseTop();
        StoreReviewWindow.Answer(count);
    }

    protected override void OnDisable()
    {
        if (!_answered) StoreReviewWindow.Answer(0);
        _answered = true;
    }
}
