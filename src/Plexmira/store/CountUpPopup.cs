using System.Collections;
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Audio;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// A popup whose balance counter counts the granted coins up to the new balance; great and back close it.
/// The amounts are read on the frame after the spawn, so the opener sets them right after opening.
/// </summary>
public abstract class CountUpPopup : ScreenTemplate
{
    public SceneObject coinAnimObj = null!;
    public Text coinText = null!;
    public int coinValue, curValue;
    /// <summary>Played once as the popup opens.</summary>
    public AudioClip popupOpenSound = UiSounds.Coin;
    private Button _great = null!, _back = null!;
    private bool _started;

    /// <summary>The popup with its balance pill and great button; returns the body for the rest.</summary>
    protected SceneObject BuildFrame(SceneObject root, string titleId, Vector2 size)
    {
        var p = UiFactory.Popup(root, "", size);
        UiText.Bind(p.Title, titleId);
        _back = p.Close!;
        coinText = StoreUi.BalancePill(p.Body, new Vector2(0, -30), out var pill);
        coinAnimObj = UiFactory.Child(pill, "coinAnim");
        UiFactory.Place(coinAnimObj, UiFactory.Centre, new Vector2(-86, 0), new Vector2(60, 60));
        coinAnimObj.AddComponent<MenuBob>();
        coinAnimObj.SetActive(false);
        _great = UiText.Bind(UiFactory.Button(p.Body, "GreatButton", "", ButtonStyle.Primary, StoreUi.WideButton, new Vector2(0, StoreUi.ButtonRowY), UiFactory.Bottom), "txtGreat");
        return p.Body;
    }

    protected override void Awake()
    {
        ButtonPattern.Bind(_great, this, nameof(OnGreatButton));
        ButtonPattern.Bind(_back, this, nameof(OnGreatButton), isClose: true);
    }

    protected override void Start()
    {
        if (_started) return;
        _started = true;
        StartRoutine(Open());
    }

    private IEnumerator Open()
    {
        yield return null;
        var show = Show();
        while (show.MoveNext()) yield return show.Current;
    }

    /// <summary>The popup's own opening steps; it calls <see cref="coinanim"/> by name when the count-up is due.</summary>
    protected abstract IEnumerator Show();

    /// <summary>Shows the balance before the grant.</summary>
    protected void ShowOldBalance()
    {
        curValue = Math.Max(0, StoreUi.Balance - coinValue);
        coinText.text = StoreUi.Num(curValue);
    }

    public void coinanim()
    {
        coinAnimObj.SetActive(true);
        StartRoutine(StoreUi.CountUp(coinText, coinValue, v => curValue = v));
    }

    public void OnGreatButtonPressed() => ButtonPattern.Tap(this, nameof(OnGreatButton));
    public void OnBackButtonPressed() => ButtonPattern.Tap(this, nameof(OnGreatButton));

    public void OnGreatButton() => StoreUi.CloseTop();
}
