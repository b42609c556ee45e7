using System.Reflection;
using Plexmira.Engine.Core;

namespace Kelvarn.Framework;

/// <summary>
/// The one list of screens: every <see cref="ScreenTemplate"/> with a <see cref="ScreenAttribute"/> in
/// the game (and in any assembly included by <see cref="Include"/>). The stack spawns from it, the
/// boot makes its prespawned screens from it, the entry point checks <c>--screen</c> against it.
/// A load builds a fresh, inactive, hidden tree whose components wake when the stack shows it.
/// </summary>
public static class ScreenCatalogue
{
    private static readonly object s_lock = new();
    private static readonly List<Assembly> s_assemblies = [typeof(ScreenCatalogue).Assembly];
    private static Dictionary<string, ScreenEntry>? s_entries;
    private static readonly Dictionary<string, (ScreenAttribute? declared, Action<SceneObject> build)> s_extra = new(StringComparer.Ordinal);

    // Only the collected list is dropped; it is made again from the same classes on the next read.
    static ScreenCatalogue() => StaticState.Register(typeof(ScreenCatalogue), () => { lock (s_lock) s_entries = null; });

    /// <summary>Adds the screens of another assembly (a test assembly's own popups).</summary>
    public static void Include(Assembly assembly)
    {
        lock (s_lock)
        {
            if (s_assemblies.Contains(assembly)) return;
            s_assemblies.Add(assembly);
            s_entries = null;
        }
    }

    /// <summary>Every screen, by name.</summary>
    public static IReadOnlyCollection<ScreenEntry> Entries => All.Values;

    /// <summary>Every screen name, in ordinal order.</summary>
    public static IEnumerable<string> Names => All.Keys.Order(StringComparer.Ordinal);

    /// <summary>The screens of the game itself, without those of included assemblies or test builders.</summary>
    public static IEnumerable<ScreenEntry> GameEntries => All.Values.Where(e => e.TemplateType?.Assembly == typeof(ScreenCatalogue).Assembly);

    public static bool Has(string name) => All.ContainsKey(name);

    /// <summary>Reads the list and the parts the build of <paramref name="name"/> must fill; any thread may call it (the start does, while the window opens).</summary>
    public static void WarmUp(string name)
    {
        if (Find(name)?.TemplateType is { } type) RequiredParts(type);
    }

    public static ScreenEntry? Find(string name) => All.GetValueOrDefault(name);

    /// <summary>Builds the tree of <paramref name="name"/>, or returns null when there is no such screen or its build failed.</summary>
    public static SceneObject? Load(string name)
    {
        if (Find(name) is not { } entry) return null;
        var root = new SceneObject(name) { HideInHierarchy = true };
        root.SetActive(false);
        try { entry.Build(root); }
        catch (Exception e)
        {
            Log.Exception(e, "Building the screen " + name);
            EngineObject.Destroy(root);
            return null;
        }
        return root;
    }

    /// <summary>
    /// A screen made by a plain builder, for tests; disposing the result removes it. Without its own
    /// declaration it keeps the stack flags the game's screen of that name declares.
    /// </summary>
    internal static IDisposable AddBuilder(string name, Action<SceneObject> build, ScreenAttribute? declared = null)
    {
        lock (s_lock)
        {
            s_extra[name] = (declared, build);
            s_entries = null;
        }
        return new Removal(name);
    }

    private static ScreenAttribute StackFlagsOf(string name, ScreenEntry? game) => game == null
        ? new ScreenAttribute(name)
        : new ScreenAttribute(name) { BackVeto = game.BackVeto, Cached = game.Cached, UnloadsOnClose = game.UnloadsOnClose };

    private sealed class Removal(string name) : IDisposable
    {
        public void Dispose()
        {
            lock (s_lock)
            {
                s_extra.Remove(name);
                s_entries = null;
            }
        }
    }

    private static Dictionary<string, ScreenEntry> All
    {
        get
        {
            lock (s_lock) return s_entries ??= Collect();
        }
    }

    private static Dictionary<string, ScreenEntry> Collect()
    {
        var found = new Dictionary<string, ScreenEntry>(StringComparer.Ordinal);
        foreach (var assembly in s_assemblies)
            foreach (var type in assembly.GetTypes())
            {
                if (type.IsAbstract || !typeof(ScreenTemplate).IsAssignableFrom(type)) continue;
                var names = type.GetCustomAttributes<ScreenAttribute>(false).ToList();
                if (names.Count == 0) Log.Error($"The screen class {type.Name} has no [Screen] name; nothing can spawn it.");
                foreach (var declared in names)
                {
                    if (found.TryGetValue(declared.Name, out var other))
                    {
                        Log.Error($"Two screens are called \"{declared.Name}\": {other.TemplateType?.Name} and {type.Name}.");
                        continue;
                    }
                    var t = type;
                    found[declared.Name] = new ScreenEntry(declared.Name, type, declared, root => BuildTemplate(t, root));
                }
            }
        foreach (var (name, (declared, build)) in s_extra)
            found[name] = new ScreenEntry(name, null, declared ?? StackFlagsOf(name, found.GetValueOrDefault(name)), build);
        return found;
    }

    private static void BuildTemplate(Type type, SceneObject root)
    {
        var template = (ScreenTemplate)root.AddComponent(type);
        template.BuildInto(root);
        foreach (var field in RequiredParts(type))
            if (field.GetValue(template) is null)
                Log.Error($"The screen {root.name} ({type.Name}) left its part \"{field.Name}\" empty.");
    }

    private static readonly Dictionary<Type, FieldInfo[]> s_required = new();

    // The fields a template declares as never empty: its build must fill them.
    private static FieldInfo[] RequiredParts(Type type)
    {
        lock (s_required)
        {
            if (s_required.TryGetValue(type, out var cached)) return cached;
            var context = new NullabilityInfoContext();
            var list = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(ScreenTemplate); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.FieldType.IsValueType || f.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) continue;
                    if (!typeof(EngineObject).IsAssignableFrom(f.FieldType)) continue;
                    if (context.Create(f).WriteState == NullabilityState.NotNull) list.Add(f);
                }
            return s_required[type] = list.ToArray();
        }
    }
}
