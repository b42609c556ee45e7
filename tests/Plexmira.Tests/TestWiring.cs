using System.Runtime.CompilerServices;
using Kelvarn;

namespace Plexmira.Tests;

/// <summary>
/// A test of one part of the game, without a boot, reads the services the boot would have put in place:
/// the first read of an empty slot wires the game's own, as the boot does.
/// </summary>
internal static class TestWiring
{
    [ModuleInitializer]
    internal static void Install() => ServiceSlots.WireOnFirstRead = WireTheGame;

    internal static void WireTheGame()
    {
        if (!GameServices.IsComposed) GameServices.Compose();
    }
}
