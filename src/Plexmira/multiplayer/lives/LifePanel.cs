/*
 * Shows the life count and refill clock by listening to LifeController's static events, and opens
 * the refill popup on a tap. Build makes the button and hands the panel its texts; while enabled,
 * the panel only reacts to events and keeps no count of its own. The one thing it remembers is
 * whether the lives are full, which decides who writes the clock text: the full label or the
 * running countdown.
 */
using System.Globalization;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;
using Plexmira.Engine.Render;
using Kelvarn.Localization;

namespace Kelvarn;

/// <summary>The life counter of the two-player screens: the count, the refill clock, and the way to the refill offer.</summary>
public sealed class LifePanel : Component
{
    public Text txtLives = null!, txtRefillTime = null!;
    public SceneObject? addBtn;
    /// <summary>
    /// Starts true, so the delayed refresh in OnEnable writes the full label if no count event has
    /// arrived by then.
    /// </summary>
    private bool _full = true;

    /// <summary>The counter's look: a pill with a heart and the count, the clock beside it and a plus; starts disabled when asked.</summary>
    public static LifePanel Build(SceneObject parent, Vector2 position, Vector2 anchor, bool enabled = true)
    {
        var button = UiFactory.Button(parent, "BtnLife", "", ButtonStyle.Secondary, new Vector2(250, 64), position, anchor);
        var o = button.gameObject;
        o.Find("Label")!.SetActive(false);
        var heart = UiFactory.Child(o, "Heart");
        UiFactory.Place(heart, new Vector2(0, 0.5f), new Vector2(34, 0), new Vector2(54, 54));
        heart.AddComponent<Image>().sprite = PlayArt.Get(PlayArtKind.HeartFull, 64);
        var count = UiFactory.Label(heart, "txtLives", "5", Theme.SmallSize, Color.white, bold: true);
        UiFactory.Place(count.gameObject, UiFactory.Centre, new Vector2(0, 2), new Vector2(54, 40));
        var clock = UiFactory.Label(o, "txtRefillTime", "", Theme.SmallSize, Color.white, bold: true);
        UiFactory.Place(clock.gameObject, UiFactory.Centre, new Vector2(10, 0), new Vector2(140, 44));
        var plus = UiFactory.Label(o, "addBtn", "+", Theme.HeaderSize, Color.white, bold: true);
        UiFactory.Place(plus.gameObject, new Vector2(1, 0.5f), new Vector2(-24, 2), new Vector2(40, 50));
        var panel = o.AddComponent<LifePanel>();
        panel.txtLives = count;
        panel.txtRefillTime = clock;
        panel.addBtn = plus.gameObject;
        button.onClick.AddListener(panel.OnLifeButtonClick);
        panel.enabled = enabled;
        return panel;
    }

    protected override void OnEnable()
    {
        LifeController.OnLifeTimerUpdateEvent += OnLifeTimerUpdate;
        LifeController.OnLifeCountUpdatedEvent += OnLifeCountUpdated;
        LocaleManager.OnLocaleChangedEvent += onLocalchange;
        // Must follow the subscriptions: the controller answers by raising the count event, which
        // fills this panel at once instead of at the next change.
        LifeController.instance?.UpdateLivesData();
        Invoke(nameof(callonLocalchange), 0.1f);
    }

    protected override void OnDisable()
    {
        LifeController.OnLifeTimerUpdateEvent -= OnLifeTimerUpdate;
        LifeController.OnLifeCountUpdatedEvent -= OnLifeCountUpdated;
        LocaleManager.OnLocaleChangedEvent -= onLocalchange;
    }

    public void OnLifeCountUpdated(int count, bool isFull)
    {
        _full = isFull;
        txtLives.text = count.ToString(CultureInfo.InvariantCulture);
        if (isFull) txtRefillTime.text = UiText.Get("txt_full");
        // The plus is hidden under the same condition that makes OnLifeButtonClick ignore the tap.
        addBtn?.SetActive(!isFull);
    }

    /// <summary>
    /// The clock goes into the text's ### mark before UiText.Visual converts the whole line, so
    /// both are converted together.
    /// </summary>
    public void OnLifeTimerUpdate(string clock)
        => txtRefillTime.text = UiText.Visual(UiText.GetLogical("txt_lifein").Replace("###", clock, StringComparison.Ordinal));

    public void onLocalchange(Locale? locale)
    {
        // Only the full label needs rewriting here; a running countdown fetches its text again on
        // each tick, so it takes the new language within a second.
        if (_full) txtRefillTime.text = UiText.Get("txt_full");
    }

    public void callonLocalchange() => onLocalchange(null);

    public void OnLifeButtonClick()
    {
        // The last pattern is also true for a null instance, so a tap without a controller is
        // dropped just like one with full lives.
        if (!InputController.canInput || opponentFindScreen.IsSearching || LifeController.instance is not { IsFull: false }) return;
        ButtonPattern.Tap(this, nameof(OnLifeButton), isClose: true);
    }

    public void OnLifeButton() => StackManager.Instance?.SpawnUIScreen(LifeRefillPopup.Name, false, true);
}
