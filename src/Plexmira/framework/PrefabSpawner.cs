using System.Collections;
using Kelvarn.Framework;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>
/// Keeps the templates of the eight biggest screens once loaded; every read hands out a new copy.
/// "Episodes" and then "Gameplay" are loaded ahead of use, in the background; a name the catalogue
/// does not hold yet is skipped without a word, and "Gameplay" does not wait for a chapter screen that has none.
/// </summary>
public sealed class PrefabSpawner : Component
{
    public static PrefabSpawner? Instance;

    static PrefabSpawner() => StaticState.Register(typeof(PrefabSpawner), () => Instance = null);

    private SceneObject? _Gameplay;
    private SceneObject? _Episodes;
    private SceneObject? _MainMenu;
    private SceneObject? _LevelCompletedPopup_New;
    private SceneObject? _LevelFailedPopup_New_Robot;
    private SceneObject? _LevelFailedPopup_New2;
    private SceneObject? _LevelFailedPopup_New;
    private SceneObject? _LevelCompleteFunMode_New;

    /// <summary>The names served from this cache.</summary>
    public static readonly IReadOnlyList<string> CachedNames =
    [
        ScreenNames.Gameplay, ScreenNames.Episodes, ScreenNames.MainMenu, ScreenNames.LevelCompletedPopup_New,
        ScreenNames.LevelFailedPopup_New_Robot, ScreenNames.LevelFailedPopup_New2, ScreenNames.LevelFailedPopup_New,
        ScreenNames.LevelCompleteFunMode_New,
    ];

    public SceneObject? Gameplay => Copy(ref _Gameplay, ScreenNames.Gameplay);
    public SceneObject? Episodes => Copy(ref _Episodes, ScreenNames.Episodes);
    public SceneObject? MainMenu => Copy(ref _MainMenu, ScreenNames.MainMenu);
    public SceneObject? LevelCompletedPopup_New => Copy(ref _LevelCompletedPopup_New, ScreenNames.LevelCompletedPopup_New);
    public SceneObject? LevelFailedPopup_New_Robot => Copy(ref _LevelFailedPopup_New_Robot, ScreenNames.LevelFailedPopup_New_Robot);
    public SceneObject? LevelFailedPopup_New2 => Copy(ref _LevelFailedPopup_New2, ScreenNames.LevelFailedPopup_New2);
    public SceneObject? LevelFailedPopup_New => Copy(ref _LevelFailedPopup_New, ScreenNames.LevelFailedPopup_New);
    public SceneObject? LevelCompleteFunMode_New => Copy(ref _LevelCompleteFunMode_New, ScreenNames.LevelCompleteFunMode_New);

    /// <summary>A new copy of a cached screen by its name, or null when the name is not cached or has no template.</summary>
    public SceneObject? Get(string screenName) => screenName switch
    {
        ScreenNames.Gameplay => Gameplay,
        ScreenNames.Episodes => Episodes,
        ScreenNames.MainMenu => MainMenu,
        ScreenNames.LevelCompletedPopup_New => LevelCompletedPopup_New,
        ScreenNames.LevelFailedPopup_New_Robot => LevelFailedPopup_New_Robot,
        ScreenNames.LevelFailedPopup_New2 => LevelFailedPopup_New2,
        ScreenNames.LevelFailedPopup_New => LevelFailedPopup_New,
        ScreenNames.LevelCompleteFunMode_New => LevelCompleteFunMode_New,
        _ => null,
    };

    /// <summary>True once the template of a cached name is in memory.</summary>
    public bool IsLoaded(string screenName) => screenName switch
    {
        ScreenNames.Gameplay => _Gameplay != null,
        ScreenNames.Episodes => _Episodes != null,
        _ => false,
    };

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
        if (_Episodes != null) yield break;
        // The template builds on the main thread; the load completes on the next frame.
        yield return null;
        if (ScreenCatalogue.Has(ScreenNames.Episodes)) Store(ref _Episodes, Load(ScreenNames.Episodes, background: true));
        _episodesLoadEnded = true;
    }

    /// <summary>Loads the "Gameplay" template in the background once "Episodes" is in place (or has no template).</summary>
    public IEnumerator LoadAsyncMainScreens()
    {
        while (_Episodes == null && !_episodesLoadEnded && ScreenCatalogue.Has(ScreenNames.Episodes)) yield return null;
        if (_Gameplay != null || !ScreenCatalogue.Has(ScreenNames.Gameplay)) yield break;
        yield return null;
        Store(ref _Gameplay, Load(ScreenNames.Gameplay, background: true));
    }

    private static void Store(ref SceneObject? slot, SceneObject? loaded)
    {
        if (loaded == null) return;
        // A read during the background load loaded it already; the later copy replaces it.
        if (slot != null) EngineObject.Destroy(slot);
        slot = loaded;
    }

    private static SceneObject? Copy(ref SceneObject? slot, string resource)
    {
        if (slot == null) slot = Load(resource, background: false);
        return slot == null ? null : EngineObject.Instantiate(slot);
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
