/*
 * Checks the domain folder's independence twice, in its source text and in the built types. The
 * source pass reports using directives outside System and collects the declared type names.
 * Reflection then looks those names up in the game's assembly and follows the types in their
 * bases, interfaces, members and local variables. Both passes add to one fault list, so a single
 * run reports them all.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Kelvarn;

namespace Plexmira.Tests.Framework;

/// <summary>The shared game types stand on their own: every subsystem may use them, they use nothing of the game.</summary>
public sealed partial class DomainTests
{
    [Fact]
    public void The_domain_types_use_only_each_other_and_the_base_library()
    {
        var dir = Path.Combine(EveryScreenTests.RepositoryRoot(), "src", "Plexmira", "domain");
        var game = typeof(GameType).Assembly;
        var names = new List<string>();
        var faults = new List<string>();
        foreach (var file in Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories))
        {
            string text = File.ReadAllText(file);
            foreach (Match u in Using().Matches(text))
                if (u.Groups[1].Value != "System" && !u.Groups[1].Value.StartsWith("System.", StringComparison.Ordinal))
                    faults.Add($"{Path.GetFileName(file)} uses {u.Groups[1].Value}");
            names.AddRange(Declared().Matches(text).Select(m => m.Groups[1].Value));
        }
        // A declared name that cannot be found in the Kelvarn namespace throws, so a type moved
        // elsewhere cannot slip out of the check unnoticed.
        var domain = names.Select(n => game.GetType("Kelvarn." + n) ?? throw new InvalidOperationException(n + " is not in the namespace Kelvarn")).ToHashSet();
        // These three known types guard against a pass over nothing, as when the folder or the
        // pattern no longer yields any names.
        Assert.Contains(typeof(GameType), domain);
        Assert.Contains(typeof(GameModes), domain);
        Assert.Contains(typeof(LevelImageData), domain);

        // DeclaredOnly leaves out inherited members; the base type is added to the list
        // separately.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var t in domain)
        {
            var used = new List<Type>();
            if (t.BaseType is { } b) used.Add(b);
            used.AddRange(t.GetInterfaces());
            used.AddRange(t.GetFields(all).Select(f => f.FieldType));
            used.AddRange(t.GetProperties(all).Select(p => p.PropertyType));
            foreach (var m in t.GetMethods(all).Cast<MethodBase>().Concat(t.GetConstructors(all)))
            {
                if (m is MethodInfo mi) used.Add(mi.ReturnType);
                used.AddRange(m.GetParameters().Select(p => p.ParameterType));
                if (m.GetMethodBody() is { } body) used.AddRange(body.LocalVariables.Select(v => v.LocalType));
            }
            foreach (var u in used.SelectMany(Parts).Distinct())
                if (u.Assembly != typeof(object).Assembly && !u.Assembly.GetName().Name!.StartsWith("System", StringComparison.Ordinal) && !domain.Contains(u))
                    faults.Add($"{t.Name} uses {u.FullName}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Breaks a type into the ones to be judged. Dictionary&lt;string, GameType[]&gt; yields the
    /// open Dictionary, string and GameType: arrays and by-ref types are unwrapped to their
    /// element, and generic arguments are followed recursively. A bare type parameter yields
    /// nothing, as it names no concrete type.
    /// </summary>
    private static IEnumerable<Type> Parts(Type t)
    {
        if (t.HasElementType) return Parts(t.GetElementType()!);
        if (t.IsGenericType) return new[] { t.GetGenericTypeDefinition() }.Concat(t.GetGenericArguments().SelectMany(Parts));
        return t.IsGenericParameter ? [] : [t];
    }

    [GeneratedRegex(@"^using\s+(?:static\s+)?([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex Using();

    /// <summary>
    /// The pattern is anchored at the line start, so indented, nested types are not collected.
    /// </summary>
    [GeneratedRegex(@"^public\s+(?:sealed\s+|static\s+|readonly\s+|partial\s+)*(?:enum|class|struct|record|interface)\s+(\w+)", RegexOptions.Multiline)]
    private static partial Regex Declared();
}
