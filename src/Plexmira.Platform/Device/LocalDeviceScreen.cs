using System.Globalization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Plexmira.Platform.Device;

/// <summary>
/// The desktop's screen: the window is the phone. Auto-rotate and the safe-area insets are settings
/// kept in the settings store ("DeviceAutoRotate": 1 on, 0 off, on by default; "DeviceSafeAreaInsets":
/// "left,top,right,bottom" in pixels, none by default). A malformed inset setting counts as none, said once.
/// </summary>
public sealed class LocalDeviceScreen : IDeviceScreen
{
    public const string AutoRotateKey = "DeviceAutoRotate";
    public const string InsetsKey = "DeviceSafeAreaInsets";

    private string? _badInsets;

    public bool getOrientationFlag() => PreferenceStore.GetInt(AutoRotateKey, 1) != 0;

    public string getScreenOrientation() => "portrait";

    public SafeAreaInsets Insets
    {
        get
        {
            string text = PreferenceStore.GetString(InsetsKey, "");
            if (text.Length == 0) return SafeAreaInsets.None;
            var parts = text.Split(',');
            var values = new int[4];
            bool ok = parts.Length == 4;
            for (int i = 0; ok && i < 4; i++)
                ok = int.TryParse(parts[i].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out values[i]) && values[i] >= 0;
            if (ok) return new SafeAreaInsets(values[0], values[1], values[2], values[3]);
            if (_badInsets != text) Log.Warning($"The safe-area setting \"{text}\" is not four whole pixel counts; no insets are used.");
            _badInsets = text;
            return SafeAreaInsets.None;
        }
    }
}
