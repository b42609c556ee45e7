using System.Globalization;
using System.Text;

namespace Plexmira.Platform.RemoteConfig;

/// <summary>
/// One value of the active configuration, kept as text. The typed readings say whether the text
/// reads as that type, so a caller can keep what it had when it does not.
/// </summary>
public readonly record struct RemoteConfigValue(string Text, bool Exists)
{
    public static readonly RemoteConfigValue Missing = new("", false);

    public bool TryGetLong(out long value)
    {
        var t = Text.Trim();
        if (long.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)) return true;
        // "12.0" is a whole number written as a decimal
        if (double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out double d)
            && d == Math.Floor(d) && d >= long.MinValue && d <= long.MaxValue)
        {
            value = (long)d;
            return true;
        }
        value = 0;
        return false;
    }

    public bool TryGetDouble(out double value)
        => double.TryParse(Text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    public bool TryGetBool(out bool value)
    {
        switch (Text.Trim().ToLowerInvariant())
        {
            case "1": case "true": case "t": case "yes": case "y": case "on": value = true; return true;
            case "0": case "false": case "f": case "no": case "n": case "off": value = false; return true;
            default: value = false; return false;
        }
    }

    public byte[] Bytes => Encoding.UTF8.GetBytes(Text);
}
