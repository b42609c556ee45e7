/*
 * Guards the registry that puts the game's static state back between tests. One test walks the
 * game assembly by reflection and demands a registered reset for each type with changeable statics
 * and each closed singleton base; the other dirties some statics and checks that a reset restores
 * them.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Kelvarn;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;

namespace Plexmira.Tests.Framework;

[Collection("Engine")]
public sealed class StaticStateTests
{
    // A static that changes during a run and is not in the registry would leak from one test into the next.
    [Fact]
    public void Every_type_of_the_game_with_changing_statics_registers_their_reset()
    {
        // Names are gathered first so that one failure lists all the types at once.
        var missing = new List<string>();
        foreach (var type in typeof(StackManager).Assembly.GetTypes())
        {
            if (type.IsGenericTypeDefinition || IsCompilerMade(type) || !HasChangingStatics(type)) continue;
            // A type's static initialisers may not have run yet, and a reset registered there
            // would be missed. Running them again has no effect.
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
            if (!StaticState.IsRegistered(type)) missing.Add(type.FullName!);
        }
        // the singleton base keeps one instance per manager type, also under a base of its own
        foreach (var type in typeof(StackManager).Assembly.GetTypes())
        {
            if (type.IsGenericTypeDefinition) continue; // an open base holds no instance; its closed forms are checked
            // Climbs the whole chain, since a manager may reach Singleton<> through a base in
            // between.
            for (var b = type.BaseType; b != null; b = b.BaseType)
                if (b.IsGenericType && b.GetGenericTypeDefinition() == typeof(Singleton<>))
                {
                    RuntimeHelpers.RunClassConstructor(b.TypeHandle);
                    if (!StaticState.IsRegistered(b)) missing.Add(b.Name + " of " + type.Name);
                }
        }
        Assert.True(missing.Count == 0, "No reset registered: " + string.Join(", ", missing));
    }

    [Fact]
    public void A_reset_clears_instances_events_and_flags()
    {
        using (var game = new GameDriver())
        {
            Assert.NotNull(StackManager.Instance);
            InputController.isLoading = true;
            Constants.isGamePause = true;
            AudioManager.SoundStatus = false;
            StackManager.OnScreenStatusChangedEvent += (_, _) => { };
            GameDriver.ResetStatics();
            Assert.Null(StackManager.Instance);
            Assert.False(InputController.isLoading);
            Assert.False(Constants.isGamePause);
            Assert.True(AudioManager.SoundStatus);
        }
        Assert.False(UserProfile.HasInstance);
    }

    private static bool IsCompilerMade(Type t)
    {
        // Goes outward through the enclosing types, because a type nested in a generated one need
        // not be marked itself.
        for (var x = t; x is not null; x = x.DeclaringType)
            if (x.IsDefined(typeof(CompilerGeneratedAttribute)) || x.Name.StartsWith('<')) return true;
        return false;
    }

    /// <summary>
    /// Constants and readonly fields are left out. Private backing fields count, so static
    /// auto-properties and events are seen, and inherited fields are left to the base type's own
    /// turn.
    /// </summary>
    private static bool HasChangingStatics(Type type)
        => type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Any(f => !f.IsLiteral && !f.IsInitOnly);
}
