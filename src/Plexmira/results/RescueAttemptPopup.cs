/*
 * Supplies what is particular to running out of attempts, while RescuePopup runs the flow. The
 * base class counts the offer, then takes the price and layout from here, and reads the texts
 * about 0.1 seconds later, so isTimerLess3 must be set before then. Once coins or a video have
 * paid, it asks HintsDue and calls Grant; a decline asks DeclineWins.
 */
using Kelvarn.Framework;

namespace Kelvarn;

/// <summary>The rescue of attempts that ran out: more attempts, from the second offer on also hints.</summary>
[Screen("RescueAttemptABTestPopup", BackVeto = true)]
public sealed class RescueAttemptPopup : RescuePopup
{
    private static Action? s_onHintStatusUpdate;

    public static event Action? OnHintStatusUpdate
    {
        // The lock keeps simultaneous subscriptions from losing one another. The event is static,
        // so listeners outlive the popup unless they unsubscribe or the registered reset clears
        // them.
        add { lock (typeof(RescueAttemptPopup)) s_onHintStatusUpdate += value; }
        remove { lock (typeof(RescueAttemptPopup)) s_onHintStatusUpdate -= value; }
    }

    static RescueAttemptPopup() => StaticState.Register(typeof(RescueAttemptPopup), () => s_onHintStatusUpdate = null);

    /// <summary>
    /// Within this class the number only fills the offer texts; Grant does not pass it on.
    /// </summary>
    public int attemptValue = 3;
    /// <summary>Set by the opener: little time was left when the attempts ran out.</summary>
    public bool isTimerLess3;

    protected override string TitleId => "txtOutOfAttempts";
    protected override IReadOnlyList<RescueOfferNames> OfferNames { get; } =
    [
        new(RescueOffer.Normal, "normalAttemptPortraitObj", "normalAttemptLandscapeObj", "rescueAttemptPortraitText", "rescueAttemptLandscapeText", "rescueAttemptcoinText_P1", "rescueAttemptcoinText_L1"),
        new(RescueOffer.ExtraSec, "extraSecPortraitObj", "extraSecLandscapeObj", "rescueAttemptWithSecondsPortraitText_1", "rescueAttemptWithSecondsLandscapeText_1", "rescueAttemptcoinText_P2", "rescueAttemptcoinText_L2"),
        new(RescueOffer.ExtraHint, "extraHintPortraitObj", "extraHintLandscapeObj", "rescueAttemptWithSecondsPortraitText_2", "rescueAttemptWithSecondsLandscapeText_2", "rescueAttemptcoinText_P3", "rescueAttemptcoinText_L3"),
    ];
    protected override RescueOffer ShownOffer(bool later) => later ? RescueOffer.ExtraSec : RescueOffer.Normal;
    protected override RescueOffer SkipTestOffer => RescueOffer.ExtraHint;
    protected override (int first, int later) Prices => (C.rescue_attemp_coin, C.rescue_second_attemp_coin);
    protected override string SpendReason => "rescue_attemp";
    protected override string DeclineKey => Gameplay.RescueAttemptKey;
    /// <summary>
    /// Without a listener the base class credits no hints, even when they are due.
    /// </summary>
    protected override bool HasHintListener => s_onHintStatusUpdate != null;
    protected override void RaiseHintStatus() => s_onHintStatusUpdate?.Invoke();

    protected override string OfferText(bool later)
    {
        // Picks the seconds by the same mode test as PlayScreenRescue.OnAttemptAdded, so the two
        // must change together; the cast drops any fraction.
        string s = Num((int)(LevelChoice.gameMode == GameModes.NightMode ? C.nightmode_rescue_extra_timer : C.rescue_extra_timer_attempt));
        // Little time left outranks a later offer, and this text names no hints because HintsDue
        // then refuses them.
        if (isTimerLess3) return ResultsConfig.FormatLogical("txtGetMoreTriesLessTime", Num(attemptValue), s);
        if (!later) return ResultsConfig.FormatLogical("txtGetMoreTries", Num(attemptValue));
        int hints = C.rescue_free_hint_count;
        // One hint uses a text that gets no hint number; zero takes the other form and prints 0.
        return hints != 1 ? ResultsConfig.FormatLogical("txtGetAttemptsTimes", Num(attemptValue), Num(hints)) : ResultsConfig.FormatLogical("txtGetAttemptsTime", Num(attemptValue));
    }

    protected override bool HintsDue(bool later) => later && !isTimerLess3;
    protected override void Grant(IPlayRescue play, int hints) => play.AddHearts(hints);
    /// <summary>
    /// A declined bonus level is won in any chapter, night and speed levels only in an early one.
    /// An early regular level is therefore lost.
    /// </summary>
    protected override bool DeclineWins(bool earlyChapter, GameModes mode)
        => mode == GameModes.BonusMode || earlyChapter && mode is GameModes.NightMode or GameModes.SpeedMode;
}
