/*
 * Adapts the shared RescuePopup to a lost speed round by supplying names, prices, wording and the
 * reward through overrides. There is a single layout, so a first and a later offer differ only in
 * price and text, and the later text also promises hints. An accepted rescue reaches Grant, which
 * calls AddDifference on the play screen. Hint listeners subscribe through a static event that
 * outlives any one popup.
 */
using Kelvarn.Framework;

namespace Kelvarn;

/// <summary>The rescue of a lost speed round: the round again with its full time.</summary>
[Screen(Gameplay.RescueRemainingABTestPopupName, BackVeto = true)]
public sealed class RescueRemainingPopup : RescuePopup
{
    private static Action? s_onHintStatusUpdate;

    /// <summary>Raised after the rescue credited hints.</summary>
    public static event Action? OnHintStatusUpdate
    {
        add { lock (typeof(RescueRemainingPopup)) s_onHintStatusUpdate += value; }
        remove { lock (typeof(RescueRemainingPopup)) s_onHintStatusUpdate -= value; }
    }

    /// <summary>
    /// Runs before the first subscriber can be added, so the reset that drops old listeners is
    /// registered by then.
    /// </summary>
    static RescueRemainingPopup() => StaticState.Register(typeof(RescueRemainingPopup), () => s_onHintStatusUpdate = null);

    protected override string TitleId => "txtRoundMissed";
    protected override IReadOnlyList<RescueOfferNames> OfferNames { get; } =
    [
        new(RescueOffer.ExtraDiff, "extraDiffPortraitObj", "extraDiffLandscapeObj", "rescueSecondsPortraitText_1", "rescueSecondsLandscapeText_1", "rescueAttemptcoinText_P1", "rescueAttemptcoinText_L1"),
    ];
    protected override RescueOffer ShownOffer(bool later) => RescueOffer.ExtraDiff;
    // the first offer's layout, which this popup never shows
    protected override RescueOffer SkipTestOffer => RescueOffer.Normal;
    /// <summary>
    /// The kind is ignored: with one layout for both offers, only IsLaterOffer can tell which
    /// wording is due.
    /// </summary>
    protected override string LayoutText(RescueOffer kind) => OfferText(IsLaterOffer);
    protected override (int first, int later) Prices => (C.rescue_remaining_coin_speedmode, C.rescue_second_remaining_coin_speedmode);
    protected override string SpendReason => "rescue_reminingDifference";
    protected override string DeclineKey => Gameplay.RescueTimeKey;
    protected override bool FreeSkipWithoutVideo => false;
    protected override bool HasHintListener => s_onHintStatusUpdate != null;
    protected override void RaiseHintStatus() => s_onHintStatusUpdate?.Invoke();

    protected override string OfferText(bool later)
    {
        if (!later) return UiText.GetLogical("txtGetMoreTriesSpeedMode");
        int hints = C.rescue_free_hint_count;
        // The singular text takes no number. The plural one gets its count as the second value and
        // an empty first one, so 3 hints pass "" and "3".
        return hints == 1 ? UiText.GetLogical("txtGetMoreTriesandHintSpeedMode") : ResultsConfig.FormatLogical("txtGetMoreTriesandHintSpeedModes", "", Num(hints));
    }

    /// <summary>
    /// Decided by the running rescue's own offer count, not by the parameter: 1 gives no hints, 2
    /// or more does.
    /// </summary>
    protected override bool HintsDue(bool later) => GameplayRescue.Current.RescueOffers > 1;
    protected override void Grant(IPlayRescue play, int hints) => play.AddDifference();
    protected override bool DeclineWins(bool earlyChapter, GameModes mode) => earlyChapter;
}
