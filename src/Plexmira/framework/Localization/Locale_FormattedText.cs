/*
 * Fills the neighbouring text from the table by txtID, with key replaced by value, at Start and
 * again on a language change while enabled. Code that sets the fields later must call Fill itself
 * to show them.
 */
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn.Localization;

/// <summary>A text showing its identifier's text with one placeholder replaced.</summary>
public sealed class Locale_FormattedText : Component
{
    public string txtID = "";
    public string key = "";
    public string value = "";
    public Text? thisText;

    protected override void Awake() => thisText = GetComponent<Text>();

    protected override void OnEnable()
    {
        if (thisText is null) return;
        LocaleManager.OnLocaleChangedEvent += OnLocaleChanged;
        // An empty identifier is looked up from the text now showing; while it stays empty, Fill
        // does nothing.
        if (string.IsNullOrEmpty(txtID) && LocaleManager.Instance is { IsDestroyed: false } m) txtID = m.GetIDFromText(thisText.text);
    }

    protected override void Start()
    {
        if (LocaleManager.Instance != null) Fill();
    }

    protected override void OnDisable() => LocaleManager.OnLocaleChangedEvent -= OnLocaleChanged;

    private void OnLocaleChanged(Locale _) => Fill();

    public void Fill()
    {
        var t = thisText;
        if (t is null || string.IsNullOrEmpty(txtID)) return;
        // An empty key means there is no placeholder to replace, so the table text goes in as it
        // is.
        if (string.IsNullOrEmpty(key)) t.setTextWithID(txtID);
        else t.setFormattedTextWithID(txtID, new TextFormation(key, value));
        // the filled text is in logical order; right-to-left languages need their visual order
        t.stringconversion(false);
    }
}
