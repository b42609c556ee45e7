/*
 * Swaps a number label between two ready-made strings when NumberdigitLangChange reports a digit
 * change. Both strings must be filled in from outside; enabling alone leaves the text as it is,
 * and without a Text nothing is written.
 */
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn.Localization;

/// <summary>A number text that the digit toggle switches between Latin and the language's digits.</summary>
public sealed class numberTextEngllishValue : Component
{
    public string EnglishValue = "";
    public string OtherLangValue = "";
    public Text? currrentText;

    protected override void Awake() => currrentText = GetComponent<Text>();
    protected override void OnEnable() => NumberdigitLangChange.OnDigitLangChange += OnDigitLangChange;
    protected override void OnDisable() => NumberdigitLangChange.OnDigitLangChange -= OnDigitLangChange;

    private void OnDigitLangChange(bool latin)
    {
        if (currrentText is { } t) t.text = latin ? EnglishValue : OtherLangValue;
    }
}
