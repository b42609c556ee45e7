/*
 * Shows the picture that belongs to the current language, looked up through LocaleManager by
 * folder and identifier.
 */
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn.Localization;

/// <summary>A picture replaced by its localised version on every language change.</summary>
public sealed class LocaleImage : Component
{
    public string imageID = "";
    public string loadFolderName = "";
    public bool doOverrideNativeSize;
    public Image? thisImage;

    protected override void Awake() => thisImage = GetComponent<Image>();

    protected override void OnEnable()
    {
        LocaleManager.OnLocaleChangedEvent += OnLocaleChanged;
        // Catches up with a change that happened while the component was disabled and not
        // subscribed.
        if (LocaleManager.Instance != null) Swap();
    }

    protected override void OnDisable() => LocaleManager.OnLocaleChangedEvent -= OnLocaleChanged;

    private void OnLocaleChanged(Locale _) => Swap();

    private void Swap()
    {
        if (string.IsNullOrEmpty(imageID) || thisImage is null) return;
        var sprite = LocaleManager.Instance?.GetSpriteFromID(loadFolderName, imageID);
        // Without a picture for this language the present one stays, and so does its size.
        if (sprite is null) return;
        thisImage.sprite = sprite;
        if (doOverrideNativeSize) thisImage.SetNativeSize();
    }
}
