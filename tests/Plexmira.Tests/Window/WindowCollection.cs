namespace Plexmira.Tests.Window;

/// <summary>
/// Tests that open the real window: one at a time, since raylib allows one window per process and display,
/// on the run's own virtual screen.
/// </summary>
[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowCollection.Screen>
{
    public sealed class Screen
    {
        public Screen() => PrivateScreen.Ensure();
    }
}
