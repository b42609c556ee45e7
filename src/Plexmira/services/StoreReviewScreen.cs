/*
 * Shows a one to five star review prompt and hands the result to StoreReviewWindow. Build makes
 * the stars and the two buttons, Awake wires them, and OnEnable starts every showing with nothing
 * chosen. Choose holds the current count and decides whether submitting is possible. Both buttons
 * go through Finish, and OnDisable covers the screen going away without either, so the waiting
 * callback gets an answer in each case; 0 means no rating.
 */
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn.Services;

/// <summary>The local store's small review window: tap one to five stars and submit, or not now.</summary>
[Screen(ServiceScreenNames.StoreReviewWindow)]
public sealed class StoreReviewScreen : ScreenTemplate
{
    public List<Image> stars = new();
    public Button submitButton = null!;
    public int chosen;
    private Button _notNow = null!;
    private readonly List<Button> _starButtons = new();
    /// <summary>
    /// True once this showing has reported its result, so that OnDisable does not report a second
    /// one.
    /// </summary>
    private bool _answered;

    protected override void Build(SceneObject root)
    {
        UiFactory.ScreenRoot(root);
        UiFactory.Backdrop(root);
        var panel = UiFactory.Panel(root, "MainContent", new Vector2(520, 430));
        panel.cornerRadius = 12;
        // its rows and button pairs read from the right in a right-to-left language
        ReadingSide.MirrorRow(panel.gameObject);
        var store = UiText.Bind(UiFactory.Label(panel.gameObject, "StoreName", "", Theme.SmallSize, Theme.TextMuted, bold: true), "txtStoreName");
        UiFactory.Place(store.gameObject, UiFactory.Top, new Vector2(0, -34), new Vector2(460, 30));
        var title = UiText.Bind(UiFactory.Label(panel.gameObject, "Title", "", Theme.HeaderSize, Theme.TextDark, bold: true), "txtReviewWindowTitle");
        UiFactory.Place(title.gameObject, UiFactory.Top, new Vector2(0, -80), new Vector2(460, 50));
        var hint = UiText.Bind(UiFactory.Label(panel.gameObject, "Hint", "", Theme.SmallSize, Theme.TextMuted), "txtReviewWindowMessage");
        UiFactory.Place(hint.gameObject, UiFactory.Top, new Vector2(0, -126), new Vector2(460, 36));
        for (int i = 0; i < 5; i++)
        {
            var b = UiFactory.Child(panel.gameObject, "Star" + (i + 1));
            // Centres run from -168 to 168 in steps of 84; with stars 76 wide that leaves a gap of
            // 8 between neighbours.
            UiFactory.Place(b, UiFactory.Centre, new Vector2((i - 2) * 84, 10), new Vector2(76, 76));
            var img = b.AddComponent<Image>();
            img.sprite = Icons.Get(IconKind.Star, 152);
            img.preserveAspect = true;
            _starButtons.Add(b.AddComponent<Button>());
            stars.Add(img);
        }
        _notNow = ServicePopupParts.Button(panel.gameObject, "NotNowButton", "txtNotNow", ButtonStyle.Secondary, new Vector2(200, 80), new Vector2(-115, 60));
        submitButton = ServicePopupParts.Button(panel.gameObject, "SubmitButton", "txtSubmit", ButtonStyle.Primary, new Vector2(200, 80), new Vector2(115, 60));
    }

    protected override void Awake()
    {
        for (int i = 0; i < _starButtons.Count; i++)
        {
            // A fresh variable per pass: the lambda would otherwise share i, and each star would
            // choose the value i has after the loop.
            int count = i + 1;
            _starButtons[i].onClick.AddListener(() => Choose(count));
        }
        _notNow.onClick.AddListener(OnNotNowButton);
        submitButton.onClick.AddListener(OnSubmitButton);
    }

    protected override void OnEnable()
    {
        _answered = false;
        Choose(0);
    }

    public void Choose(int count)
    {
        // Clamped to the stars that exist. Choose(3) lights indexes 0 to 2 and enables submit,
        // while Choose(0) clears all of them and disables it.
        chosen = Math.Clamp(count, 0, stars.Count);
        for (int i = 0; i < stars.Count; i++) stars[i].color = i < chosen ? Theme.Header : ServicePopupParts.StarOff;
        submitButton.interactable = chosen > 0;
    }

    public void OnSubmitButton() { if (PopupButton.Gate()) Finish(chosen); }

    public void OnNotNowButton() { if (PopupButton.Gate(closeSound: true)) Finish(0); }

    private void Finish(int count)
    {
        // Set before the screen closes: if closing disables it at once, OnDisable would otherwise
        // answer 0 first and use up the callback meant for the real count.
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
