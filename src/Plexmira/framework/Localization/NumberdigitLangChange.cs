/*
 * Each press announces the current flag to the subscribers of a static event and flips it for the
 * next press.
 */
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn.Localization;

/// <summary>A button that toggles number texts between Latin digits and the language's digits.</summary>
public sealed class NumberdigitLangChange : Component
{
    public static event Action<bool>? OnDigitLangChange;

    static NumberdigitLangChange() => Kelvarn.Framework.StaticState.Register(typeof(NumberdigitLangChange), () => OnDigitLangChange = null);

    public bool isClickOnButton = true;

    protected override void Awake()
    {
        if (GetComponent<Button>() is { } b) b.onClick.AddListener(OnPressed);
    }

    public void OnPressed()
    {
        // Read before the toggle: starting from true, presses send true, false, true, while
        // subscribers already see the flipped field.
        bool latin = isClickOnButton;
        isClickOnButton = !isClickOnButton;
        OnDigitLangChange?.Invoke(latin);
    }
}
