/*
 * Checks when the outside services start, and that they start once, however many triggers arrive.
 * A ServiceRun boots the game, with or without stored consent, and its Neighbours record the name
 * and time of the calls made to the services. The ready event, a popup's call to InitializeSDKs
 * and a fallback one second after start all lead to the same gate, which opens when both consent
 * answers read 1. Tests pick which triggers come before or after the answers, step the clock past
 * the delays and compare counts and times.
 */
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Services;

public sealed class StartupGateTests
{
    private static readonly string[] Starts = { "InitFacebook", "CallInitOfAwsData", "InitPurchase" };

    /// <summary>
    /// In every row at least one answer is not 1. The row with 2 shows that the gate wants exactly
    /// 1, not just a value other than zero.
    /// </summary>
    public static TheoryData<int?, int?> MissingConsent => new()
    {
        // "GDPRPopup", "PersonalizeOfferAcceptSet" (null: not stored)
        { null, null }, { 1, null }, { 1, 0 }, { 0, 1 }, { 2, 1 },
    };

    [Theory]
    [MemberData(nameof(MissingConsent))]
    public void Nothing_starts_until_both_consent_answers_read_1(int? gdpr, int? personalize)
    {
        // The answers are written before the boot, so the gate finds them at its first look. A
        // null leaves the key absent, which is a different case from a stored 0.
        using var run = new ServiceRun(consent: false, beforeBoot: () =>
        {
            PreferenceStore.SetInt(GDPRController.NewFlowKey, 1);
            if (gdpr is { } g) PreferenceStore.SetInt(ConsentKeys.GDPRPopup, g);
            if (personalize is { } p) PreferenceStore.SetInt(ConsentKeys.PersonalizeOfferAcceptSet, p);
        });
        // Four seconds outlast the fallback at 1 s plus the longest service delay of 2 s. The
        // direct call then tries the gate once more, with three seconds for anything it might
        // start.
        run.Game.StepSeconds(4);
        SDKInitializer.Instance.InitializeSDKs(true);
        run.Game.StepSeconds(3);

        Assert.False(SDKInitializer.Instance.isSDkInitializeCalled);
        // the first-run consent popup connects the store by itself; social login and the cloud wait for the gate
        Assert.DoesNotContain(run.Neighbours.Calls, c => c.call is "InitFacebook" or "CallInitOfAwsData");
        Assert.False(FirebaseController.instance!.isFirebaseInitializeCalled);
    }

    [Fact]
    public void A_returning_player_starts_every_service_once_on_the_ready_event_at_its_delays()
    {
        using var run = new ServiceRun();
        // The delays count from the ready event during the boot, so the reference time is taken
        // before any further step.
        float start = Time.time; // the clock's ready event came while the game booted
        IpAddressManager.Instance.RequestGameUserType(null); // the ready event again
        SDKInitializer.Instance.InitializeSDKs(true); // a popup too
        run.Game.StepSeconds(4); // and the fallback after one second

        var n = run.Neighbours;
        // Four triggers have come by now: the event at boot, its repeat, the direct call and the
        // fallback. A count of 1 shows that the later three were ignored.
        foreach (var call in Starts) Assert.Equal(1, n.Count(call));
        // The last argument is the number of decimals compared, which leaves room for the length
        // of a frame.
        Assert.Equal(start + 1f, n.TimeOf("InitFacebook"), 1);
        Assert.Equal(start + 1.5f, n.TimeOf("CallInitOfAwsData"), 1);
        Assert.Equal(start + 2f, n.TimeOf("InitPurchase"), 1);
        Assert.True(FirebaseController.instance!.isFirebaseInitializeCalled);
        Assert.Contains("init_firebase_end", ServiceRun.CrashLogLines);
        Assert.Equal(1, n.Count("InitAdmob")); // the ad controller is in the scene from the boot
    }

    [Fact]
    public void Without_the_ready_event_the_fallback_starts_the_services_one_second_after_start()
    {
        using var run = new ServiceRun(consent: false);
        // the answers arrive after the ready event has passed, as if set by another device's restore
        PreferenceStore.SetInt(ConsentKeys.GDPRPopup, 1);
        PreferenceStore.SetInt(ConsentKeys.PersonalizeOfferAcceptSet, 1);
        run.Game.StepSeconds(4);
        var n = run.Neighbours;
        Assert.Equal(1, n.Count("InitFacebook"));
        Assert.InRange(n.TimeOf("InitFacebook"), 1.9f, 2.1f); // fallback at 1 s, social login 1 s later
    }

    [Fact]
    public void The_consent_popup_starts_the_services_when_it_stores_the_answers()
    {
        using var run = new ServiceRun(consent: false);
        // Lets the ready event and the one-second fallback pass while the answers are missing, so
        // the start measured below can come from the direct call alone.
        run.Game.StepSeconds(3);
        PreferenceStore.SetInt(ConsentKeys.GDPRPopup, 1);
        PreferenceStore.SetInt(ConsentKeys.PersonalizeOfferAcceptSet, 1);
        float asked = Time.time;
        SDKInitializer.Instance.InitializeSDKs(true);
        run.Game.StepSeconds(3);
        Assert.Equal(asked + 1.5f, run.Neighbours.TimeOf("CallInitOfAwsData"), 1);
        Assert.Equal(1, run.Neighbours.Count("CallInitOfAwsData"));
    }

    [Fact]
    public void The_ad_network_starts_once_with_its_controller_and_a_second_controller_removes_itself()
    {
        using var run = new ServiceRun();
        run.Game.StepSeconds(2);
        Assert.Equal(1, run.Neighbours.Count("InitAdmob"));
        Assert.Contains("initialize_sdk_end", ServiceRun.CrashLogLines);
        var first = GoogleAdMobController.Instance;
        // A second controller on its own scene object; it gets a few frames to notice the first
        // and remove itself, object and all, without starting the ad network again.
        var second = new SceneObject("Ads").AddComponent<GoogleAdMobController>();
        run.Game.Step(3);
        Assert.Same(first, GoogleAdMobController.Instance);
        Assert.True(second.gameObject.IsDestroyed);
        Assert.Equal(1, run.Neighbours.Count("InitAdmob"));
    }
}
