using System.Diagnostics;

namespace Bench;

/// <summary>Runs a part of the benchmark in a fresh process of its own and passes its output on.</summary>
public static class Child
{
    public static void Run(string dll, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.WaitForExit();
        if (p.ExitCode != 0) Console.WriteLine($"  ({string.Join(' ', args)} ended with code {p.ExitCode})");
    }
}
