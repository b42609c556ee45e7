/*
 * Turns the command line and two environment variables into one options object. Parse starts from
 * the environment or the defaults, then walks the arguments from left to right and overwrites, so
 * an argument beats its variable and a repeated option keeps its last value. The first mistake
 * ends the walk with null and a one-line reason, and no partly filled object gets out. A caller
 * therefore checks for null first, then for Help, and only then uses the other values.
 */
using System.Globalization;

namespace Kelvarn;

/// <summary>The command line of the game.</summary>
public sealed class LaunchOptions
{
    public const string DataDirVariable = "PLEXMIRA_DATA_DIR";
    /// <summary>
    /// The usage text spells this number out by hand, so change both together.
    /// </summary>
    public const int DefaultFrames = 30;

    /// <summary>Where settings, saves and F12 screenshots go.</summary>
    public string DataDir { get; private set; } = "";
    /// <summary>Save a PNG after <see cref="Frames"/> frames, then exit.</summary>
    public string? ScreenshotPath { get; private set; }
    public int Frames { get; private set; } = DefaultFrames;
    /// <summary>
    /// Tells an explicit "--frames 30" from the default, which Frames alone cannot show.
    /// </summary>
    public bool FramesGiven { get; private set; }
    /// <summary>A registered screen to open first.</summary>
    public string? Screen { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>The window's size in pixels, when given (a wide window is a phone on its side).</summary>
    public (int Width, int Height)? WindowSize { get; private set; }
    /// <summary>A classic level to open at once, by level name ("57", "9_H").</summary>
    public string? Level { get; private set; }
    /// <summary>Print the usage and stop.</summary>
    public bool Help { get; private set; }
    /// <summary>The remote configuration: a JSON file or an http(s) address (default: remote-config.json in the data folder).</summary>
    public string? RemoteConfig { get; private set; }
    /// <summary>The two-player room server's address (nats://host:port); also PLEXMIRA_ROOM_SERVER.</summary>
    public string? RoomServer { get; private set; }
    public const string RoomServerVariable = "PLEXMIRA_ROOM_SERVER";

    /// <summary>
    /// Written by hand beside the switch in Parse: an option added there needs its line here too.
    /// </summary>
    public const string Usage =
        "usage: Plexmira [--data-dir DIR] [--screen NAME] [--screenshot FILE.png] [--frames N] [--window-size WxH] [--headless] [--level NAME]\n" +
        "                [--remote-config FILE|URL] [--room-server nats://HOST:PORT] [--help]\n" +
        "  --data-dir DIR            where settings, saves and screenshots go (also " + DataDirVariable + ")\n" +
        "  --screen NAME             open this screen first\n" +
        "  --screenshot FILE.png     save what the window shows after --frames frames, then exit\n" +
        "  --frames N                frames before the screenshot, or to run headless (default 30)\n" +
        "  --window-size WxH         open the window at this size in pixels (wider than tall: the phone on its side)\n" +
        "  --headless                run --frames frames with no window\n" +
        "  --level NAME              open this classic level (57, 9_H) over the main menu\n" +
        "  --remote-config FILE|URL  the remote configuration to fetch\n" +
        "  --room-server URL         the two-player room server (also " + RoomServerVariable + "; default nats://127.0.0.1:4222)\n" +
        "  -h, --help                print this and exit";

    /// <summary>Parses the arguments; on a mistake returns null and says why in <paramref name="error"/>.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, Func<string, string?> env, out string error)
    {
        // A variable that is set but empty counts as not set, so the default folder is used.
        var o = new LaunchOptions { DataDir = env(DataDirVariable) is { Length: > 0 } d ? d : DefaultDataDir() };
        // A malformed address in the variable is passed over and RoomServer stays null, whereas
        // the same text given to --room-server stops the parse with an error.
        if (env(RoomServerVariable) is { Length: > 0 } rs && Kelvarn.Rooms.RoomSettings.IsServerAddress(rs)) o.RoomServer = rs;
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the next argument and moves the loop's index past it, so the switch never sees
            // a value as an option. A next argument that starts with two dashes is left alone:
            // "--screen --headless" reports a missing screen name instead of opening a screen
            // called "--headless". A single dash does pass as a value.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--data-dir":
                    if (Value() is not { } dir) { error = "--data-dir needs a folder."; return null; }
                    o.DataDir = dir;
                    break;
                case "--screenshot":
                    if (Value() is not { } file) { error = "--screenshot needs a file name."; return null; }
                    o.ScreenshotPath = file;
                    break;
                case "--frames":
                    // A missing value arrives as null, which fails to parse, so it shares the
                    // message with text, 0 and negatives. "--frames -5" is taken as a value and
                    // then refused by the lower bound.
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 1)
                    { error = "--frames needs a whole number of at least 1."; return null; }
                    o.Frames = n;
                    o.FramesGiven = true;
                    break;
                case "--screen":
                    if (Value() is not { } name) { error = "--screen needs a screen name."; return null; }
                    o.Screen = name;
                    break;
                case "--window-size":
                    if (Value() is not { } size || ParseSize(size) is not { } wh) { error = "--window-size needs WIDTHxHEIGHT, for example 1280x720."; return null; }
                    o.WindowSize = wh;
                    break;
                case "--level":
                    if (Value() is not { } level || !LevelNames.IsLevelName(level)) { error = "--level needs a level name such as 57 or 9_H."; return null; }
                    o.Level = level;
                    break;
                case "--remote-config":
                    // Only its presence is checked here; the text is kept as typed, whether file
                    // or address.
                    if (Value() is not { } source) { error = "--remote-config needs a file or an http(s) address."; return null; }
                    o.RemoteConfig = source;
                    break;
                case "--room-server":
                    if (Value() is not { } server || !Kelvarn.Rooms.RoomSettings.IsServerAddress(server)) { error = "--room-server needs an address such as nats://127.0.0.1:4222."; return null; }
                    o.RoomServer = server;
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--help":
                case "-h":
                    // Ends the walk at once: "--help --bogus" shows the help, while "--bogus
                    // --help" fails on the unknown option first. The folder has not been made
                    // absolute on this path.
                    o.Help = true;
                    return o;
                default:
                    error = $"Unknown option {a}.";
                    return null;
            }
        }
        // Done after the loop, so it covers the folder from whichever source won. A relative
        // folder is fixed against the working directory of this moment, and a later change of
        // directory does not move it.
        o.DataDir = Path.GetFullPath(o.DataDir);
        return o;
    }

    /// <summary>
    /// Reads "1280x720" or "1280X720" as (1280, 720). Exactly two parts of bare digits are
    /// accepted, with no signs or spaces, so "1280x720x2" and "-1280x720" give null.
    /// </summary>
    private static (int, int)? ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length != 2) return null;
        // The single & runs both parses even when the first fails, which is what assigns h on each
        // path; with && the compiler would reject the use of h below.
        bool ok = int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            & int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h);
        // Both bounds are inclusive: 100x8192 is accepted, 99x720 is not.
        return ok && w is >= 100 and <= 8192 && h is >= 100 and <= 8192 ? (w, h) : null;
    }

    // On Linux this is $XDG_DATA_HOME or ~/.local/share.
    private static string DefaultDataDir() => Plexmira.Engine.Storage.DataPaths.DefaultFolder();
}
