using System.Collections;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn.Localization;

/// <summary>A developer's tool: steps through the languages with next and previous buttons. Debug builds only.</summary>
public sealed class LanguageChangeHandler : Component
{
    public const string WithCreatorKey = "isWithCreator";

    public Text? languageName;

    /// <summary>True in builds made for developers.</summary>
    internal static bool IsDebugBuild =>
#if DEBUG
        true;
#else
        false;
#endif

    protected override void Awake()
    {
        if (!IsDebugBuild || PreferenceStore.GetString(WithCreatorKey, "false") == "true") Destroy(gameObject);
    }

    protected override void OnEnable() => LocaleManager.OnLocaleChangedEvent += Show;

    protected override void OnDisable() => LocaleManager.OnLocaleChangedEvent -= Show;

    protected override void Start() => StartRoutine(ShowLater());

    private IEnumerator ShowLater()
    {
        yield return new WaitForSeconds(5f);
        if (LocaleManager.Instance is { IsDestroyed: false } m && m.GetCurrentLocale() is { } l) Show(l);
    }

    private void Show(Locale locale)
    {
        if (languageName is not null && !languageName.IsDestroyed) languageName.text = locale.languageName;
    }

    public void OnNextButtonPressed(Button pressed) { _ = pressed; Step(+1); }

    public void OnPreviousButtonPressed(Button pressed) { _ = pressed; Step(-1); }

    private static void Step(int direction)
    {
        if (LocaleManager.Instance is not { IsDestroyed: false } m) return;
        var available = m.locales.Where(l => l.isAvailable).ToList();
        var current = m.GetCurrentLocale();
        int i = current is null ? -1 : available.IndexOf(current);
        if (i < 0 || available.Count == 0) return;
        int next = ((i + direction) % available.Count + available.Count) % available.Count;
        m.ChangeLocale(available[next]);
    }
}
