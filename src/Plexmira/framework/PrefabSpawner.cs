using System.Collections;
using Kelvarn.Framework;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>
/// Keeps the templates of the screens declared <c>Cached</c> (the eight biggest) once loaded; every read hands out a new copy.
/// "Episodes" and then "Gameplay" are loaded ahead of use, in the background; a name the catalogue
/// does not hold yet is skipped without a word, and "Gameplay" does not wait for a chapter screen that has none.
/// </summary>
public sealed class PrefabSpawner : Component
{
    public static PrefabSpawner? Instance;

    static PrefabSpawner() => StaticState.Register(typeof(PrefabSpawner), () => { Instance = null; s_paintingAhead.Clear(); });

    // The cached screens whose pictures the start paints on a spare core (main thread only).
    private static readonly Dictionary<string, Task> s_paintingAhead = new(StringComparer.Ordinal);

    /// <summary>
    /// The pictures of a cached screen are being painted on a spare core: its background load waits for them, so the
    /// frames the player sees meanwhile stay short. A read of the screen before then builds it at once.
    /// </summary>
    public static void PaintingAhead(string screenName, Task painting) => s_paintingAhead[screenName] = painting;

    private static bool StillPainting(string screenName) => s_paintingAhead.TryGetValue(screenName, out var t) && !t.IsCompleted;

    // The templates loaded so far, by screen name; which names are kept is the screens' own Cached flag.
    private readonly Dictionary<string, SceneObject> _templates = new(StringComparer.Ordinal);

    public SceneObject? Gameplay => Get(ScreenNames.Gameplay);
    public SceneObject? Episodes => Get(ScreenNames.Episodes);
    public SceneObject? MainMenu => Get(ScreenNames.MainMenu);
    public SceneObject? LevelCompletedPopup_New => Get(ScreenNames.LevelCompletedPopup_New);
    public SceneObject? LevelFailedPopup_New_Robot => Get(ScreenNames.LevelFailedPopup_New_Robot);
    public SceneObject? LevelFailedPopup_New2 => Get(ScreenNames.LevelFailedPopup_New2);
    public SceneObject? LevelFailedPopup_New => Get(ScreenNames.LevelFailedPopup_New);
    public SceneObject? LevelCompleteFunMode_New => Get(ScreenNames.LevelCompleteFunMode_New);

    /// <summary>Whether the screen declares its template kept here.</summary>
    public static bool IsCached(string screenName) => ScreenCatalogue.Find(screenName)?.Cached == true;

    /// <summary>A new copy of a cached screen by its name, or null when the name is not cached or has no template.</summary>
    public SceneObject? Get(string screenName)
    {
        if (!IsCached(screenName)) return null;
        if (!_templates.TryGetValue(screenName, out var template) || template.IsDestroyed)
        {
            if (Load(screenName, background: false) is not { } loaded) return null;
            _templates[screenName] = template = loaded;
        }
        return EngineObject.Instantiate(template);
    }

    /// <summary>True once the template of a cached name is in memory.</summary>
    public bool IsLoaded(string screenName) => _templates.TryGetValue(screenName, out var t) && !t.IsDestroyed;

    // Set once the chapter screen's background load has ended, loaded or not.
    private bool _episodesLoadEnded;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Loads the "Episodes" template in the background.</summary>
    public IEnumerator LoadAsyncEpisodeScreens()
    {
        if (IsLoaded(ScreenNames.Episodes)) yield break;
        // The template builds on the main thread, on a later frame than the one that asks: the menu's first
        // frame does not wait for a screen it does not show.
        int asked = Time.frameCount;
        while (Time.frameCount == asked || StillPainting(ScreenNames.Episodes)) yield return null;
        if (ScreenCatalogue.Has(ScreenNames.Episodes)) Store(ScreenNames.Episodes);
        _episodesLoadEnded = true;
    }

    /// <summary>Loads the "Gameplay" template in the background once "Episodes" is in place (or has no template).</summary>
    public IEnumerator LoadAsyncMainScreens()
    {
        while (!IsLoaded(ScreenNames.Episodes) && !_episodesLoadEnded && ScreenCatalogue.Has(ScreenNames.Episodes)) yield return null;
        if (IsLoaded(ScreenNames.Gameplay) || !ScreenCatalogue.Has(ScreenNames.Gameplay)) yield break;
        yield return null;
        while (StillPainting(ScreenNames.Gameplay)) yield return null;
        Store(ScreenNames.Gameplay);
    }

    private void Store(string screenName)
    {
        if (Load(screenName, background: true) is not { } loaded) return;
        // A read during the background load loaded it already; the later copy replaces it.
        if (_templates.TryGetValue(screenName, out var earlier)) EngineObject.Destroy(earlier);
        _templates[screenName] = loaded;
    }

    private static SceneObject? Load(string resource, bool background)
    {
        var template = ScreenCatalogue.Load(resource);
        if (template == null)
        {
            if (!background) Log.Error($"No screen template named \"{resource}\".");
            return null;
        }
        template.name = template.name.Replace("(Clone)", "", StringComparison.Ordinal);
        EngineObject.DontDestroyOnLoad(template);
        return template;
    }
}
