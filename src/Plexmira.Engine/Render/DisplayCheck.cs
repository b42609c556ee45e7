using System.Runtime.InteropServices;

namespace Plexmira.Engine.Render;

/// <summary>
/// Finds out, before raylib is touched, whether a window can be opened: raylib crashes the
/// process (SIGSEGV) when there is no X server or no X11/GL library, so we ask first.
/// </summary>
public static unsafe class DisplayCheck
{
    /// <summary>Size of the display's default screen in pixels, known after a successful <see cref="Problem"/> (0 before).</summary>
    public static (int width, int height) ScreenSize { get; private set; }

    /// <summary>Null when a window can be opened, otherwise one line saying why not.</summary>
    public static string? Problem(string appName)
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? $"{appName} needs a graphical display (DISPLAY is not set)."
                : $"{appName} needs an X display (DISPLAY is not set; start XWayland or run under xvfb-run).";
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return $"{appName} cannot load libX11.so.6 (install the Debian package libx11-6).";
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
            return $"{appName} cannot load libGL.so.1 (install the Debian package libgl1).";
        // libGL stays loaded too: GLFW loads it next, and a second load costs as much as the first
        _ = gl;
        // libX11 stays loaded: GLFW opens it again, and the test connection is closed at once.
        // Plain function pointers: a marshalled delegate costs a generated stub each at start.
        var open = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var handle = open(IntPtr.Zero);
        if (handle == IntPtr.Zero) return $"{appName} cannot open the graphical display {display}.";
        var width = (delegate* unmanaged[Cdecl]<IntPtr, int, int>)NativeLibrary.GetExport(x11, "XDisplayWidth");
        var height = (delegate* unmanaged[Cdecl]<IntPtr, int, int>)NativeLibrary.GetExport(x11, "XDisplayHeight");
        var defaultScreen = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
        int screen = defaultScreen(handle);
        ScreenSize = (width(handle, screen), height(handle, screen));
        close(handle);
        return null;
    }
}
