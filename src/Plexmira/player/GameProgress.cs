using System.Globalization;
using Kelvarn.Controllers;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>The progress rules over the live profile and the current remote configuration.</summary>
public static class GameProgress
{
    static GameProgress() => Kelvarn.Framework.StaticState.Register(typeof(GameProgress), () => { WorldSlot.Reset(); RulesSlot.Reset(); });

    /// <summary>The game's side of the rules over a live profile.</summary>
    internal static readonly ServiceSlot<Func<UserProfile, IProgressWorld>> WorldSlot = new("GameProgress.World");

    /// <summary>The rules' figures from the current remote configuration.</summary>
    internal static readonly ServiceSlot<Func<ProgressRules>> RulesSlot = new("GameProgress.Rules");

    /// <summary>The rules for the running game; null before the profile exists.</summary>
    public static LevelProgress? Current => UserProfile.HasInstance ? new LevelProgress(WorldSlot.Value(UserProfile.Instance), RulesSlot.Value()) : null;

    /// <summary>The share of the star bar a win of this level fills, before the cap.</summary>
    public static float StarFill(int levelNo) => levelNo <= 10 ? 0.12f : levelNo <= 25 ? 0.08f : 0.06f;

    internal static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);
}
