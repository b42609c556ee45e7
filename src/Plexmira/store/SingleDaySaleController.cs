using System.Collections;
using System.Globalization;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>
/// The timed sales: finds the open sale window, runs its countdown, builds its offers from the
/// catalogue and says when a sale starts or stops. It also keeps the highest purchase amount, which
/// picks the offer tier, and the purchases of each sale.
/// </summary>
public sealed class SingleDaySaleController : Component
{
    public const string HighestInAppAmountKey = "HighestInAppAmountValue";
    public const int LevelForSale = 6;

    // 9.99 as a single-precision number, widened
    private const double TierTwoLimit = 9.989999771118164;

    public static SingleDaySaleController? Instance;
    public static event Action<bool>? OnSingleDaySaleResponse;

    public bool isSingleDaySaleAvailable;
    public bool doShowOnShopScreen, doShowFromLevelComplete, doShowFromLevelFail, doShowPopup;
    public readonly List<SingleDaySaleInfo> listSaleInfo = new();
    public readonly List<WindowSaleHandler> lstAllSaleDetails = new();
    public double HighestInAppAmount;
    public DateTime OfferEndDateSale, OfferStartDate;
    public RunnungSale runnungSale;
    public bool isCheckSaleAvaiable;

    static SingleDaySaleController() => StaticState.Register(typeof(SingleDaySaleController), () => { Instance = null; OnSingleDaySaleResponse = null; });

    protected override void Awake() { if (Instance == null) Instance = this; }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void Start() => StartRoutine(StartUp());

    private IEnumerator StartUp()
    {
        runnungSale = RunnungSale.None;
        lstAllSaleDetails.AddRange(SaleWindows.Load());
        yield return new WaitForSeconds(0.5f);
        isCheckSaleAvaiable = true;
        CheckforSingleDaySale(false);
    }

    /// <summary>The product family of a sale kind: its lower-case name, "singleday" for the theme sale.</summary>
    public static string FamilyOf(RunnungSale sale) => sale == RunnungSale.ThemeSale ? "singleday" : sale.ToString().ToLowerInvariant();

    public static string ScreenNameOf(RunnungSale sale) => sale + "_SaleScreen_Portrait";

    private static int LastUnlockClassicLevel => UserProfile.HasInstance ? UserProfile.Instance._UserProfileData._LastUnlockClassicLevel : 1;

    public void CheckforSingleDaySale(bool isFromLevelComplete)
    {
        if (isSingleDaySaleAvailable) return;
        if (!isFromLevelComplete && LastUnlockClassicLevel < LevelForSale) return;
        var now = WallClock.Now;
        var open = lstAllSaleDetails.FirstOrDefault(w => w.IsOpen(now));
        if (open != null)
        {
            runnungSale = open.saleName;
            OfferEndDateSale = open.endDateSale;
            OfferStartDate = open.startDateSale;
            if (runnungSale == RunnungSale.None) return;
        }
        else if (runnungSale == RunnungSale.None) return;
        Begin(now);
    }

    /// <summary>
    /// Runs a sale of the given kind from now for <paramref name="length"/>, whatever the calendar says: a sale
    /// screen opened by name shows a sale as a player meets it, with its packs, prices and clock.
    /// </summary>
    public void RunSample(RunnungSale sale, TimeSpan length)
    {
        if (isSingleDaySaleAvailable || sale == RunnungSale.None) return;
        var now = WallClock.Now;
        runnungSale = sale;
        OfferStartDate = now;
        OfferEndDateSale = now + length;
        Begin(now);
    }

    private void Begin(DateTime now)
    {
        var timer = SingleDaySale_TimerController.Instance;
        timer.OfferRemainingTime = (OfferEndDateSale - now).TotalSeconds;
        timer.StartTimer();
        isSingleDaySaleAvailable = true;
        doShowOnShopScreen = true;
        BuildOffers();
        HighestInAppAmount = ParseAmount(PreferenceStore.GetString(HighestInAppAmountKey, "0")) ?? 0;
        OnSingleDaySaleResponse?.Invoke(true);
    }

    // a pack the catalogue lacks is left out of the offers
    private void BuildOffers()
    {
        listSaleInfo.Clear();
        var catalogue = InAppDataManager.instance;
        foreach (var tail in InAppProducts.FestivalPacks)
        {
            if (catalogue?.GetSkuDataForKey(InAppProducts.Id(tail)) is not { } sku) continue;
            listSaleInfo.Add(new SingleDaySaleInfo
            {
                ID = 1, sku = sku.sku, price = sku.price, actualprice = sku.actualprice, discount = sku.discount,
                baseprice = Constants.FloatParseHandle(sku.baseprice.Trim()), storeId = tail,
            });
        }
    }

    /// <summary>A won level plans one showing of the running sale on the chapter map, unless one is planned already.</summary>
    public void PlanFromLevelComplete()
    {
        if (!isSingleDaySaleAvailable || doShowPopup || doShowFromLevelComplete) return;
        doShowFromLevelComplete = doShowPopup = true;
    }

    /// <summary>A lost level plans one showing of the running sale on the chapter map, unless one is planned already.</summary>
    public void PlanFromLevelFail()
    {
        if (!isSingleDaySaleAvailable || doShowPopup || doShowFromLevelFail) return;
        doShowFromLevelFail = doShowPopup = true;
    }

    /// <summary>The player went on to the next level: the won level's showing is withdrawn.</summary>
    public void WithdrawFromLevelComplete() => doShowFromLevelComplete = doShowPopup = false;

    /// <summary>The chapter map shows the sale only when a result planned it; the plan is used up when the sale opens.</summary>
    public void ShowPlannedSale()
    {
        if (doShowPopup) ShowSingleDaySale("", false);
    }

    public void ShowSingleDaySale(string sourceScreen = "", bool fromChapterScreen = false)
    {
        _ = (sourceScreen, fromChapterScreen);
        if (!isSingleDaySaleAvailable || LastUnlockClassicLevel <= 5) return;
        InputController.Instance.DisableInputForDelay(1f);
        StartRoutine(ShowNextFrame());
    }

    private IEnumerator ShowNextFrame()
    {
        yield return null;
        doShowPopup = false;
        MenuScreens.Open(ScreenNameOf(runnungSale));
    }

    /// <summary>The offer tier: 1 for a player who never paid, 2 below 9.99, 3 from 9.99 on.</summary>
    public int OfferTier => HighestInAppAmount == 0 ? 1 : HighestInAppAmount < TierTwoLimit ? 2 : 3;

    public SingleDaySaleInfo? GetOfferToDisplay()
    {
        int tier = OfferTier;
        return listSaleInfo.FirstOrDefault(o => o.ID == tier);
    }

    public string InAppCountKey => runnungSale + "_InAppCount_" + OfferStartDate.Month.ToString(CultureInfo.InvariantCulture)
        + OfferStartDate.Year.ToString("0000", CultureInfo.InvariantCulture);

    public void UpdateInappCountAfterPurchase() => PreferenceStore.SetInt(InAppCountKey, PreferenceStore.GetInt(InAppCountKey, 0) + 1);

    /// <summary>Raises the highest purchase amount; a text that is not a number changes nothing.</summary>
    public void setHightestInAppAmount(string amount)
    {
        if (string.IsNullOrWhiteSpace(amount) || ParseAmount(amount) is not { } value) return;
        if (HighestInAppAmount < value)
        {
            HighestInAppAmount = value;
            PreferenceStore.SetString(HighestInAppAmountKey, value.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static double? ParseAmount(string text)
        => double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && double.IsFinite(d) ? d : null;

    public void StopSingleDaySale()
    {
        isSingleDaySaleAvailable = false;
        runnungSale = RunnungSale.None;
        OnSingleDaySaleResponse?.Invoke(false);
    }

    /// <summary>Kept for the offers' tier, which reads <see cref="HighestInAppAmount"/> as each sale starts; asking here changes nothing.</summary>
    public void getHighestInAppAmount() { }

    public string getCurrentSaleScreenName() => runnungSale == RunnungSale.None ? "" : ScreenNameOf(runnungSale);
}
