using System.Globalization;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The application's version text, package id and the en-US clock text the saved records use.</summary>
public static class ApplicationInfo
{
    static ApplicationInfo() => Kelvarn.Framework.StaticState.Register(typeof(ApplicationInfo), Reset);

    public const string identifier = "com.kelvarn.plexmira";

    private static readonly CultureInfo s_enUS = CultureInfo.GetCultureInfo("en-US");
    private static string? s_version;

    /// <summary>"major.minor.build" of the game's assembly.</summary>
    public static string version
    {
        get => s_version ??= FromAssembly();
        internal set => s_version = value;
    }

    /// <summary>The local time as the records write it: "3/14/2026 9:30:00 AM".</summary>
    // spelled out: newer culture data puts a narrow no-break space before AM/PM
    public static string NowText() => WallClock.Now.ToString("M/d/yyyy h:mm:ss tt", s_enUS);

    internal static void Reset() => s_version = null;

    private static string FromAssembly()
    {
        var v = typeof(ApplicationInfo).Assembly.GetName().Version ?? new Version(1, 0, 0);
        return v.ToString(3);
    }
}
