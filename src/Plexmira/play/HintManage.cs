/*
 * Drives the hint button from press to result and keeps its badge in step with the wallet. A press
 * passes the guards in OnHintButtonPressed, which plays a sound and schedules OnHintTap; that
 * method then either starts the hint in Gameplay or pauses play and opens the shop. The badge is
 * redrawn on enable and whenever one of the subscribed static events fires. No balance is kept
 * here: each step reads the wallet afresh.
 */
using System.Globalization;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The hint button: shows the balance, uses a hint while there are any, and with none opens the
/// power shop (never a video, never a spend).
/// </summary>
public sealed class HintManage : Component
{
    public Plexmira.Engine.Audio.AudioClip? hintSound;
    public SceneObject? hintCountTrans;

    protected override void Awake()
    {
        // Replaces any value set earlier, so the badge paths are looked up under this button's own
        // object.
        hintCountTrans = gameObject;
        GetComponent<Button>()?.onClick.AddListener(OnHintButtonPressed);
    }

    protected override void OnEnable()
    {
        Gameplay.OnHintStatusUpdate += OnHintStatusUpdate;
        LevelFailedPopup_New.OnHintStatusUpdate += OnHintStatusUpdate;
        ReviewRewardPopup.OnHintStatusUpdate += OnHintStatusUpdate;
        RescueAttemptPopup.OnHintStatusUpdate += OnHintStatusUpdate;
        RescueTimePopup.OnHintStatusUpdate += OnHintStatusUpdate;
        RescueRemainingPopup.OnHintStatusUpdate += OnHintStatusUpdate;
        PowerPurchasePopup.OnHintStatusUpdate += OnHintStatusUpdate;
        // Catches up with balance changes raised while the button was disabled and unsubscribed.
        OnHintStatusUpdate();
    }

    protected override void OnDisable()
    {
        // Must mirror OnEnable line for line: a static event left subscribed would keep calling
        // this component, and enabling again would subscribe it twice.
        Gameplay.OnHintStatusUpdate -= OnHintStatusUpdate;
        LevelFailedPopup_New.OnHintStatusUpdate -= OnHintStatusUpdate;
        ReviewRewardPopup.OnHintStatusUpdate -= OnHintStatusUpdate;
        RescueAttemptPopup.OnHintStatusUpdate -= OnHintStatusUpdate;
        RescueTimePopup.OnHintStatusUpdate -= OnHintStatusUpdate;
        RescueRemainingPopup.OnHintStatusUpdate -= OnHintStatusUpdate;
        PowerPurchasePopup.OnHintStatusUpdate -= OnHintStatusUpdate;
    }

    // the badge with the balance, and its text
    public const string CountBadge = "hintCount", CountText = "hintCount/hintCount_text";

    private static int Balance => PlayServices.Wallet.GetTotalHint();

    /// <summary>Redraws the badge: the count with hints in stock, the plus sign with none.</summary>
    public void OnHintStatusUpdate()
    {
        if (hintCountTrans == null) return;
        // With the wallet unavailable both the plus sign and the count stay hidden; once it is
        // available, 0 shows the plus and 3 shows the count.
        bool known = PlayServices.Wallet.IsAvailable;
        int n = Balance;
        hintCountTrans.Find("addIcon")?.SetActive(known && n <= 0);
        hintCountTrans.Find("videoHint")?.SetActive(false);
        hintCountTrans.Find(CountBadge)?.SetActive(known && n > 0);
        if (hintCountTrans.Find(CountText)?.GetComponent<Text>() is { } t) t.text = n.ToString(CultureInfo.InvariantCulture);
    }

    public void OnHintButtonPressed()
    {
        var g = Gameplay.Instance;
        // A non-empty name means a hint is already being shown, so a second press is dropped.
        if (!InputController.canInput || g == null || g.currentShowhintDifferenceName.Length > 0) return;
        InputController.Instance.DisableInputForDelay(1f);
        bool stock = Balance > 0;
        if (stock) g.gameObject.audio_playOneShot(hintSound ?? PlaySounds.Hint);
        else if (UIAudioController.HasInstance) UIAudioController.Instance.OnButtonTap(true);
        Invoke(nameof(OnHintTap), Constants.MethodInvokeDelay);
        if (!stock) return;
        // The notice is tied to a stored flag, set on the first press with stock, so later presses
        // skip it.
        if (PreferenceStore.GetInt(Gameplay.HintDoneKey, 0) != 1) OnHintNotification();
        PreferenceStore.SetInt(Gameplay.HintDoneKey, 1);
    }

    public void OnHintTap()
    {
        // The instance and balance are read again because this runs after a delay: if the last
        // hint went meanwhile, the shop opens instead.
        var g = Gameplay.Instance;
        if (g == null) return;
        if (Balance > 0)
        {
            g.HintProcess(false);
            return;
        }
        // Pause and lock come before the shop opens and stay on when it does; only a failed open
        // undoes them here.
        g.PauseTimer();
        g.isOrientationLock = true;
        if (PowerServices.Shop.Open(g)) return;
        // no shop to open: play goes on
        g.isOrientationLock = false;
        g.StartRoutine(g.ResumeTimer(0, false, false));
    }

    /// <summary>The one-shot notice of the first hint.</summary>
    public void OnHintNotification()
    {
        var parent = UserProfile.HasInstance && UserProfile.Instance.MainCanvas is { } canvas ? canvas : Gameplay.Instance?.gameObject;
        if (parent != null) HintNotification.Show(parent);
    }
}
