namespace Plexmira.Engine.Core;

public enum LogLevel { Info, Warning, Error }

/// <summary>The one log of the game. Tests can listen to <see cref="Written"/> to fail on errors.</summary>
public static class Log
{
    private static readonly object s_lock = new();

    /// <summary>Raised for every line (on the writing thread).</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>Lowest level written to the console.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Exception(Exception e, string context) => Write(LogLevel.Error, context + ": " + e);

    public static void Write(LogLevel level, string message)
    {
        lock (s_lock)
        {
            if (level >= ConsoleLevel)
                Console.Error.WriteLine(level switch { LogLevel.Warning => "[warn] ", LogLevel.Error => "[error] ", _ => "[info] " } + message);
        }
        Written?.Invoke(level, message);
    }
}
