namespace Plexmira.Platform.Host;

/// <summary>The host in use; tests and other hosts replace <see cref="Current"/>.</summary>
public static class HostActivity
{
    private static IHostActivity? s_current;

    public static IHostActivity Current
    {
        get => s_current ??= new DesktopHostActivity();
        set => s_current = value;
    }
}
