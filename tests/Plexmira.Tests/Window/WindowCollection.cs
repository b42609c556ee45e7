namespace Plexmira.Tests.Window;

/// <summary>Tests that open the real window: one at a time, since raylib allows one window per process and display.</summary>
[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection
{
}
