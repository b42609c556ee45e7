using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Audio;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>Confirms coins already credited after a rewarded video; the counter counts the wallet up to its new balance.</summary>
[Screen(Name)]
public sealed class ThanksForWatchingPopup : ScreenTemplate
{
    public const string Name = "ThanksForWatchingPopup";

    public int coinValue, hintValue, curValue;
    public bool isSingleReward = true;

    private Text coinText = null!, txtCoinValue = null!, txtCoinCredite = null!, txtHintValue = null!;
    private SceneObject singleRewardObj = null!, multipleRewardObj = null!;
    private Button okButton = null!;
    private bool _started;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, UiText.Get("txtThanksTitle"), new Vector2(540, 520), closeButton: false);
        UiText.Bind(p.Title, "txtThanksTitle");
        var pill = UiFactory.Child(p.Body, "coinContainer");
        UiFactory.Place(pill, UiFactory.Top, new Vector2(0, -50), new Vector2(240, 64));
        var pillImg = pill.AddComponent<Image>();
        pillImg.color = Theme.PanelInset;
        pillImg.cornerRadius = 32;
        UiFactory.Icon(pill, "Coin", IconKind.Coin, 50, Color.white, new Vector2(-80, 0));
        coinText = UiFactory.Label(pill, "coinValue_text", "0", Theme.BodySize, Theme.TextDark, bold: true);
        UiFactory.Place(coinText.gameObject, UiFactory.Centre, new Vector2(24, 0), new Vector2(160, 56));

        singleRewardObj = UiFactory.Child(p.Body, "singleRewardObj");
        UiFactory.Place(singleRewardObj, UiFactory.Centre, new Vector2(0, 0), new Vector2(460, 160));
        txtCoinValue = UiFactory.Label(singleRewardObj, "txtCoinValue", "", Theme.TitleSize, Theme.CoinText, bold: true);
        UiFactory.Place(txtCoinValue.gameObject, UiFactory.Top, new Vector2(0, -30), new Vector2(460, 60));
        txtCoinCredite = UiFactory.Label(singleRewardObj, "txtCoinCredite", "", Theme.BodySize, Theme.TextDark);
        UiFactory.Place(txtCoinCredite.gameObject, UiFactory.Bottom, new Vector2(0, 30), new Vector2(460, 60));
        multipleRewardObj = UiFactory.Child(p.Body, "multipleRewardObj");
        UiFactory.Place(multipleRewardObj, UiFactory.Centre, new Vector2(0, 0), new Vector2(460, 160));
        txtHintValue = UiFactory.Label(multipleRewardObj, "txtHintValue", "", Theme.TitleSize, Theme.SecondaryTop, bold: true);
        txtHintValue.transform.Stretch();
        multipleRewardObj.SetActive(false);
        okButton = UiText.Bind(UiFactory.Button(p.Body, "OkButton", "", ButtonStyle.Primary, new Vector2(260, 92), new Vector2(0, 58), UiFactory.Bottom), "txtOk");
    }

    protected override void Awake() => ButtonPattern.Bind(okButton, this, nameof(OnOkButton));

    /// <summary>The amounts the opener has already credited; called right after opening.</summary>
    public void SetCoinValue(int coins, int hintCnt)
    {
        isSingleReward = !(coins > 0 && hintCnt > 0);
        singleRewardObj.SetActive(isSingleReward);
        multipleRewardObj.SetActive(!isSingleReward);
        coinValue = coins;
        hintValue = hintCnt;
        coinText.text = Num(Wallet - coinValue);
    }

    private static int Wallet => UserProfile.HasInstance ? UserProfile.Instance.GetTotalCoin() : 0;
    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    protected override void Start()
    {
        if (_started) return;
        _started = true;
        StartRoutine(Show());
    }

    /// <summary>Heard when the popup opens.</summary>
    public AudioClip popupOpenSound = UiSounds.Coin;

    private IEnumerator Show()
    {
        ResultSounds.Play(popupOpenSound);
        yield return new WaitForSeconds(0.2f);
        if (coinValue > 0)
        {
            if (hintValue == 0)
            {
                txtCoinValue.text = " + " + Num(coinValue);
                txtCoinCredite.text = ResultsConfig.Format("txt_coinsCredited", coinValue);
            }
            else txtHintValue.text = " + " + Num(hintValue);
        }
        yield return new WaitForSeconds(0.3f);
        curValue = Wallet - coinValue;
        coinText.text = Num(curValue);
        int step = coinValue <= 0 ? 0 : Math.Max(1, coinValue / Math.Min(coinValue, 25));
        yield return new WaitForSeconds(0.5f);
        for (int counted = 0; step > 0 && counted < coinValue; counted += step)
        {
            curValue = Math.Min(Wallet, curValue + step);
            coinText.text = Num(curValue);
            yield return new WaitForSeconds(0.5f / coinValue);
        }
        coinText.text = Num(Wallet);
    }

    public void OnOkButton() => StackManager.Instance?.OnBackButtonPressed(true);
}
