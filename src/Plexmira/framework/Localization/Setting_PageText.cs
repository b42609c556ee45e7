using Plexmira.Engine.Core;

namespace Kelvarn.Localization;

/// <summary>In Hebrew, re-activates its page shortly after each enabling so its texts lay out again.</summary>
public sealed class Setting_PageText : Component
{
    protected override void OnEnable() => Invoke(nameof(CheckLanguage), 0.1f);

    public void CheckLanguage()
    {
        if (LocaleManager.Instance?.currentLocale?.languageLocale != "IW" || !gameObject.activeSelf) return;
        gameObject.SetActive(false);
        gameObject.SetActive(true);
    }
}
