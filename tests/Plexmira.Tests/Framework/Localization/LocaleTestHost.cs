using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Device;

namespace Plexmira.Tests.Framework.Localization;

/// <summary>A headless engine with a temporary settings folder and its own locale resources.</summary>
internal sealed class LocaleTestHost : IDisposable
{
    /// <summary>
    /// Kept from before the swap so that Dispose can put the same values back.
    /// </summary>
    private readonly string _oldRoot;
    private readonly IDeviceLanguage _oldDevice;
    private readonly List<SceneObject> _objects = new();

    public readonly GameEngine Engine;
    public readonly string Dir;
    public readonly List<Locale> Events = new();
    public readonly List<string> Warnings = new();

    public static readonly string[] Codes = { "EN", "FR", "DE", "AR", "FA", "IW", "UR", "HI", "FI" };

    public LocaleTestHost(FakeDevice? device = null)
    {
        Engine = GameEngine.CreateForTests();
        Dir = Path.Combine(Path.GetTempPath(), "plexmira-locale-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Dir, "Locales"));
        PreferenceStore.Open(Path.Combine(Dir, "prefs"));
        _oldRoot = LocaleResources.Root;
        LocaleResources.Root = Dir;
        _oldDevice = DeviceLanguage.Current;
        DeviceLanguage.Current = device ?? new FakeDevice("English", "");
        var names = new Dictionary<string, string> { ["EN"] = "English", ["FR"] = "French", ["DE"] = "German", ["AR"] = "Arabic", ["FA"] = "Persian", ["IW"] = "Hebrew", ["UR"] = "Urdu", ["HI"] = "Hindi", ["FI"] = "Finnish" };
        File.WriteAllText(Path.Combine(Dir, "Locale.xml"),
            "<LocaleData>" + string.Concat(Codes.Select(c => $"<Locale languageName=\"{names[c]}\" languageTitle=\"{names[c]}\" languageLocale=\"{c}\" />")) + "</LocaleData>");
        // Each table holds one string that names its code, such as "Hello FR", so a test can tell
        // from the text which table was applied.
        foreach (var c in Codes) Table(c, $"<string name=\"txtHello\">Hello {c}</string>");
        LocaleManager.OnLocaleChangedEvent += Events.Add;
        Log.Written += OnLog;
    }

    /// <summary>
    /// Locked because a message can be logged from the worker that fills a table while the main
    /// thread logs too.
    /// </summary>
    private void OnLog(LogLevel level, string message) { if (level >= LogLevel.Warning) lock (Warnings) Warnings.Add(message); }

    /// <summary>Writes the string table of a code with these entries.</summary>
    public void Table(string code, string entries)
        => File.WriteAllText(Path.Combine(Dir, "Locales", "strings-" + code.ToUpperInvariant() + ".xml"), "<resources>" + entries + "</resources>");

    /// <summary>
    /// Both preferences are written before the component is added, so the manager finds them
    /// however early it reads them. A null storedLanguage leaves that key untouched.
    /// </summary>
    public LocaleManager StartManager(string? storedLanguage = null, bool firstRunDone = true)
    {
        if (storedLanguage is not null) PreferenceStore.SetString(LocaleManager.CurrentLanguageKey, storedLanguage);
        if (firstRunDone) PreferenceStore.SetInt(LocaleManager.DefaultLanguageKey, 1);
        var o = Track(new SceneObject("LocaleManager"));
        var m = o.AddComponent<LocaleManager>();
        return m;
    }

    public ArabicLanguageController StartController() => Track(new SceneObject("ArabicLanguageController")).AddComponent<ArabicLanguageController>();

    public SceneObject Track(SceneObject o) { _objects.Add(o); return o; }

    public void Frames(int n) { for (int i = 0; i < n; i++) Engine.Tick(1f / 60f); }

    /// <summary>Advances frames until the condition holds (the table fill runs on a worker).</summary>
    public void Until(Func<bool> condition, string what)
    {
        GameDriver.StepUntil(condition, () => Engine.Tick(1f / 60f), () => what, 10_000);
    }

    /// <summary>Lets every started fill finish and be applied.</summary>
    public void Settle(LocaleManager m) => Until(() => !m.IsFilling, "the table fill");

    public void Dispose()
    {
        // The method group on the same list makes a delegate equal to the one added in the
        // constructor, so this does remove it.
        LocaleManager.OnLocaleChangedEvent -= Events.Add;
        Log.Written -= OnLog;
        foreach (var o in _objects) if (!o.IsDestroyed) Engine.DestroyImmediate(o);
        Engine.Shutdown();
        LocaleResources.Root = _oldRoot;
        DeviceLanguage.Current = _oldDevice;
        // Moves the store out of Dir before the folder is deleted. A file still in use then only
        // leaves the folder behind, as the IOException is swallowed.
        PreferenceStore.Open(Path.Combine(Path.GetTempPath(), "plexmira-locale-closed"));
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }
}

internal sealed class FakeDevice : IDeviceLanguage
{
    private readonly string _answer;
    public FakeDevice(string name, string pluginAnswer) { SystemLanguageName = name; _answer = pluginAnswer; }
    public string SystemLanguageName { get; }
    public int PluginCalls { get; private set; }
    public string getDeviceSelectedLanguage() { PluginCalls++; return _answer; }
}
