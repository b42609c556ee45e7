using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn.Localization;

/// <summary>Applies the language's font rule to its text once, when enabled.</summary>
public sealed class FontChangeAsParLanguage : Component
{
    protected override void OnEnable()
    {
        if (GetComponent<Text>() is { } t) LocaleManager.Instance?.ChangeFontForText(t);
    }
}
