/*
 * Adapts the shared RescuePopup to a level whose time ran out, supplying layouts, prices, wording
 * and the reward through overrides. The first offer shows the Normal layout with seconds only; a
 * later one shows ExtraHint and adds hints. OfferText also refreshes secondsValue from the
 * configuration, while Grant just calls AddSeconds on the play screen, without passing that number
 * on.
 */
using Kelvarn.Framework;

namespace Kelvarn;

/// <summary>The rescue of time that ran out: more seconds, from the second offer on also hints.</summary>
[Screen("RescueTimeABTestPopup", BackVeto = true)]
public sealed class RescueTimePopup : RescuePopup
{
    private static Action? s_onHintStatusUpdate;

    public static event Action? OnHintStatusUpdate
    {
        // Adding a handler reads, combines and writes the field, so both accessors take the same
        // lock to keep concurrent changes from losing one.
        add { lock (typeof(RescueTimePopup)) s_onHintStatusUpdate += value; }
        remove { lock (typeof(RescueTimePopup)) s_onHintStatusUpdate -= value; }
    }

    static RescueTimePopup() => StaticState.Register(typeof(RescueTimePopup), () => s_onHintStatusUpdate = null);

    /// <summary>
    /// Holds 30 only until OfferText first runs, which overwrites it with the configured seconds.
    /// </summary>
    public int secondsValue = 30;

    protected override string TitleId => "txt_outOfTimeRun";
    /// <summary>
    /// Normal and ExtraHint are picked by ShownOffer, ExtraSec by SkipTestOffer; a kind returned
    /// there needs its entry here.
    /// </summary>
    protected override IReadOnlyList<RescueOfferNames> OfferNames { get; } =
    [
        new(RescueOffer.Normal, "normalAttemptPortraitObj", "normalAttemptLandscapeObj", "rescueSecondsPortraitText", "rescueSecondsLandscapeText", "rescueAttemptcoinText_P1", "rescueAttemptcoinText_L1"),
        new(RescueOffer.ExtraSec, "extraSecPortraitObj", "extraSecLandscapeObj", "rescueSecondsWithHintPortraitText_2", "rescueSecondsWithHintLandscapeText_2", "rescueAttemptcoinText_P2", "rescueAttemptcoinText_L2"),
        new(RescueOffer.ExtraHint, "extraHintPortraitObj", "extraHintLandscapeObj", "rescueSecondsWithHintPortraitText_1", "rescueSecondsWithHintLandscapeText_1", "rescueAttemptcoinText_P3", "rescueAttemptcoinText_L3"),
    ];
    protected override RescueOffer ShownOffer(bool later) => later ? RescueOffer.ExtraHint : RescueOffer.Normal;
    protected override RescueOffer SkipTestOffer => RescueOffer.ExtraSec;
    protected override (int first, int later) Prices => (C.rescue_time_coin, C.rescue_second_time_coin);
    protected override string SpendReason => "rescue_time";
    protected override string DeclineKey => Gameplay.RescueTimeKey;
    protected override bool HasHintListener => s_onHintStatusUpdate != null;
    protected override void RaiseHintStatus() => s_onHintStatusUpdate?.Invoke();

    protected override string OfferText(bool later)
    {
        // Set before the branches because each text shows it. The cast cuts fractions, so 20.9
        // would read as 20.
        secondsValue = (int)(LevelChoice.gameMode == GameModes.NightMode ? C.nightmode_rescue_extra_timer : C.rescue_extra_timer);
        if (!later) return ResultsConfig.FormatLogical("txtRescueTimeHint", Num(secondsValue));
        int hints = C.rescue_free_hint_count;
        // Seconds go first and hints second: 30 seconds with 3 hints pass "30" and "3". The
        // singular text is given the seconds alone.
        return hints == 1 ? ResultsConfig.FormatLogical("txtRescueGetHint", Num(secondsValue)) : ResultsConfig.FormatLogical("txtRescueGetHints", Num(secondsValue), Num(hints));
    }

    protected override bool HintsDue(bool later) => later;
    protected override void Grant(IPlayRescue play, int hints) => play.AddSeconds();
    /// <summary>
    /// The pattern "NightMode or SpeedMode" binds before &amp;&amp;, and &amp;&amp; before ||.
    /// Bonus mode is therefore true in any chapter, night and speed mode only in an early one, and
    /// other modes never.
    /// </summary>
    protected override bool DeclineWins(bool earlyChapter, GameModes mode)
        => mode == GameModes.BonusMode || earlyChapter && mode is GameModes.NightMode or GameModes.SpeedMode;
}
