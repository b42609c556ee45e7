using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Plexmira.Tests.Window;

/// <summary>
/// The window tests' own virtual X screen. The server picks a free display number itself and reports it
/// (-displayfd), so the tests never share a number that another run may take or drop while they draw.
/// Started only where a display was given or promised; without the server the given display is used.
/// </summary>
internal static partial class PrivateScreen
{
    private static readonly Lazy<bool> s_started = new(Start);

    public static void Ensure() => _ = s_started.Value;

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int setenv(string name, string value, int overwrite);

    private static bool Start()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && !GameProcess.ExpectsDisplay) return false;
        var server = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, "Xvfb")).FirstOrDefault(File.Exists);
        if (server == null) return false;
        var psi = new ProcessStartInfo(server) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // -noreset: a server left with no client resets itself, and a window opened meanwhile is refused
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" }) psi.ArgumentList.Add(a);
        var p = Process.Start(psi);
        if (p == null) return false;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        // the number comes once the server accepts clients
        var line = p.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(line.Result, out int number))
        {
            try { p.Kill(); } catch (InvalidOperationException) { }
            return false;
        }
        string display = ":" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Environment.SetEnvironmentVariable("DISPLAY", display);
        // the in-process window library reads the native environment
        setenv("DISPLAY", display, 1);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { p.Kill(); p.WaitForExit(2000); } catch (InvalidOperationException) { }
        };
        return true;
    }
}
