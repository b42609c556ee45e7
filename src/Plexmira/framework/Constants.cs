using System.Globalization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>Global flags and tunables shared by many screens; all static.</summary>
public sealed class Constants : Component
{
    public const string CommonEventNameKey = "CommonEventName";

    private static readonly CultureInfo s_enUS = CultureInfo.GetCultureInfo("en-US");

    public static float _methodInvokeDelay = 0.2f;
    public static bool isCreatorCopy = false;
    public static bool isOnlyRobotMode = false;
    public static bool isAIPlayer = false;
    public static bool isGamePause = false;
    public static bool isGamePlaying = false;
    public static bool isResourcesEnable = true;
    public static bool isAssetBundleEnable = true;
    public static bool isRetryTimeAdd = false;
    public static bool _IsFacebookAvailable = false;
    public static string _PersistentPath = "";
    public static bool isSevenLevelEvent = false;
    public static int _EventLevelsCount = 50;
    public static int lastPADChapter = 52;
    public static bool AccurcyTesting = false;
    public static bool AccurcyDataPass = true;
    public static int TotalAttemptCount = 3;
    public static int TotalExtraTime = 0;

    static Constants() => Kelvarn.Framework.StaticState.Register(typeof(Constants), ResetToStartValues);

    /// <summary>Seconds between a button press and the call of its real handler.</summary>
    public static float MethodInvokeDelay => _methodInvokeDelay;

    public static bool IsFacebookAvailable { get => _IsFacebookAvailable; set => _IsFacebookAvailable = value; }

    /// <summary>The app's persistent data folder, asked for once per run.</summary>
    public static string PersistentPath
    {
        get
        {
            if (_PersistentPath == "") _PersistentPath = DataPaths.DataFolder;
            return _PersistentPath;
        }
    }

    /// <summary>The running common (seasonal) event's name, kept in the settings store.</summary>
    public static string _EventName
    {
        get => PreferenceStore.GetString(CommonEventNameKey, "");
        set => PreferenceStore.SetString(CommonEventNameKey, value ?? "");
    }

    /// <summary>
    /// Reads a float in the en-US format whatever the machine's culture. Text that is not a number
    /// gives <paramref name="defaultValue"/> and a log line instead of an exception.
    /// </summary>
    public static float FloatParseHandle(string? value, float defaultValue = 0f)
    {
        if (float.TryParse(value, NumberStyles.Float | NumberStyles.AllowThousands, s_enUS, out float f)) return f;
        Log.Warning($"FloatParseHandle: \"{value}\" is not a number; using {defaultValue.ToString(CultureInfo.InvariantCulture)}.");
        return defaultValue;
    }

    /// <summary>Puts every value back to its start value (a new run in tests).</summary>
    private static void ResetToStartValues()
    {
        _methodInvokeDelay = 0.2f;
        isCreatorCopy = isOnlyRobotMode = isAIPlayer = isGamePause = isGamePlaying = false;
        isResourcesEnable = isAssetBundleEnable = true;
        isRetryTimeAdd = _IsFacebookAvailable = isSevenLevelEvent = false;
        _PersistentPath = "";
        _EventLevelsCount = 50;
        lastPADChapter = 52;
        AccurcyTesting = false;
        AccurcyDataPass = true;
        TotalAttemptCount = 3;
        TotalExtraTime = 0;
    }
}
