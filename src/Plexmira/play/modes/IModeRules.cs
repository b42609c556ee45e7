using System.Collections;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The rules a level's mode adds to the level run. The run calls them at its fixed points; the
/// play screen hosts them and does the showing. Adding a mode is one class and a line in <see cref="ModeList"/>.
/// </summary>
public interface IModeRules
{
    GameModes Mode { get; }

    /// <summary>The board is built: the mode sets up its parts.</summary>
    void Prepare();

    /// <summary>What the level start waits for before its notices and the clock (a match's countdown); null for nothing.</summary>
    IEnumerator? BeforeNotices();

    /// <summary>The start notices are over: the mode's own play begins.</summary>
    void Start();

    /// <summary>A tap was judged a find of <paramref name="difference"/> and its marks start.</summary>
    void FindStarted(string difference, bool isOtherPlayer);

    /// <summary>The found mark appears on one picture; what the mode shows with it, to be removed after the mark.</summary>
    SceneObject[]? FindShown(string difference);

    /// <summary>The circle a find's trail flies to.</summary>
    int CheckSlot(int found);

    /// <summary>The find is counted; true when the mode goes on from here itself.</summary>
    bool FindCounted(int found, bool isOtherPlayer);

    /// <summary>The find's check is shown.</summary>
    void CheckShown(int found);

    /// <summary>A tap was judged a miss; false when the mode ignores it.</summary>
    bool MissCounts();

    /// <summary>The misses reached the last hearts.</summary>
    void HeartsLow();

    /// <summary>Whether losing the last heart ends the level as won.</summary>
    bool LastHeartWins { get; }

    /// <summary>One frame of the running clock.</summary>
    void ClockTick();

    /// <summary>How many finds the combo power makes of the <paramref name="asked"/>.</summary>
    int ComboFinds(int asked);

    /// <summary>The patch the combo power finds next on the first picture, or null.</summary>
    DifferencePatch? ComboPick(RectTransform firstHolder);

    /// <summary>The combo power starts finding.</summary>
    void ComboStarted();

    /// <summary>The combo's finds are done; true when its seconds come later, by the mode.</summary>
    bool ComboSecondsLater();

    /// <summary>The combo has added its seconds.</summary>
    void ComboEnded();

    /// <summary>The level is over (won or lost): the mode's own play stops.</summary>
    void End();
}

/// <summary>The rules every mode starts from: a find is a find, a miss costs a heart.</summary>
public abstract class ModeRules(Gameplay g) : IModeRules
{
    protected readonly Gameplay g = g;

    public abstract GameModes Mode { get; }
    public virtual void Prepare() { }
    public virtual IEnumerator? BeforeNotices() => null;
    public virtual void Start() { }
    public virtual void FindStarted(string difference, bool isOtherPlayer) { }
    public virtual SceneObject[]? FindShown(string difference) => null;
    public virtual int CheckSlot(int found) => found;
    public virtual bool FindCounted(int found, bool isOtherPlayer) => false;
    public virtual void CheckShown(int found) { }

    public virtual bool MissCounts()
    {
        g.ManageAttemptCallSpeedModeLessSec = false;
        return true;
    }

    public virtual void HeartsLow() { }
    public virtual bool LastHeartWins => false;
    public virtual void ClockTick() { }
    public virtual int ComboFinds(int asked) => asked;

    /// <summary>The first shown patch of the holder whose difference is not found yet.</summary>
    public virtual DifferencePatch? ComboPick(RectTransform firstHolder)
    {
        foreach (var c in firstHolder.gameObject.Children)
            if (c.activeSelf && c.GetComponent<DifferencePatch>() is { IsFound: false } p) return p;
        return null;
    }

    public virtual void ComboStarted() { }
    public virtual bool ComboSecondsLater() => false;
    public virtual void ComboEnded() { }
    public virtual void End() { }
}

/// <summary>The modes a level can be played in.</summary>
public static class ModeList
{
    private static readonly (GameModes mode, Func<Gameplay, ModeRules> make)[] s_modes =
    [
        (GameModes.RegularMode, g => new ClassicRules(g)),
        (GameModes.NightMode, g => new NightRules(g)),
        (GameModes.SpeedMode, g => new SpeedRules(g)),
        (GameModes.BonusMode, g => new BonusRules(g)),
        (GameModes.RobotMode, g => new RobotRules(g)),
    ];

    /// <summary>One rules object per mode for a play screen.</summary>
    public static Dictionary<GameModes, ModeRules> For(Gameplay g) => s_modes.ToDictionary(m => m.mode, m => m.make(g));
}
