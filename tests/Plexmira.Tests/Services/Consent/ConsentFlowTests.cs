/*
 * Boots a game whose player has not consented, taps through the consent screens and checks where
 * the answer shows: the screen stack, the stored keys and consent record, and whether the services
 * were started. FirstRun sets the platform form's mode and the currency that makes the player EU
 * or non-EU, and TapIn checks which screen is on top before it taps. The tests step the game after
 * a tap, so that screens can close and open before the next lookup. The last theory needs no
 * services and uses a bare GameDriver.
 */
using Kelvarn;
using Kelvarn.Controllers;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Consent;

namespace Plexmira.Tests.Services.Consent;

/// <summary>A new player's first minute: the consent popup, its three accept paths and the personalised-ads offer.</summary>
public sealed class ConsentFlowTests
{
    /// <summary>
    /// Read anew at each use, so an assertion sees the record as it stands after the latest tap.
    /// </summary>
    private static GDPR_Data Record => GDPRController.UserGDPR_Data;

    private static ServiceRun FirstRun(string? currency = null, ConsentFormMode mode = ConsentFormMode.NotRequired)
    {
        // The platform is replaced in beforeBoot so that the boot already finds it. It takes
        // functions instead of values, so a country check or a form answer that comes later is
        // still seen.
        var run = new ServiceRun(consent: false, beforeBoot: () =>
            ConsentServices.Platform = new LocalConsentPlatform(() => GDPRController.UserGDPR_Data.GDPR_user, () => PreferenceStore.GetInt(ConsentServices.FormAnsweredKey, 0) == 1, mode) { ShowForm = ConsentForm.Show });
        // This needs the controller's instance, so it comes after boot. "EUR" makes an EU player
        // and "USD" a non-EU one; null skips the check.
        if (currency is not null) GDPRController.Instance!.checkCountry(currency);
        run.Game.Step(2);
        return run;
    }

    private static void TapIn(ServiceRun run, string screen, string path)
    {
        // The name is compared first, so a tap on the wrong screen fails with both names, and an
        // empty stack fails here instead of as a null reference.
        var root = run.Game.Stack.PeekScreen();
        Assert.Equal(screen, root?.name);
        run.Game.Tap(root!.Find(path) ?? throw new Xunit.Sdk.XunitException($"{screen} has no {path}"));
    }

    // A desktop with no browser: the privacy page's address is shown to the player and kept in the list of opened links;
    // with one, the browser gets the address.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_privacy_link_opens_in_the_browser_or_shows_its_address(bool browser)
    {
        using var run = FirstRun("USD");
        var bin = Directory.CreateTempSubdirectory("plexmira-bin-").FullName;
        string got = Path.Combine(bin, "opened.txt");
        if (browser)
        {
            File.WriteAllText(Path.Combine(bin, "xdg-open"), "#!/bin/sh\necho \"$1\" > \"" + got + "\"\n");
            // The script can't be started without the execute bit. SetUnixFileMode is not
            // supported on Windows, hence the check.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path.Combine(bin, "xdg-open"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        var old = Plexmira.Platform.Device.DeviceServices.Current;
        // PATH names just the temporary folder and other variables read as null. The script is
        // then the opener to be found, and in the case without a browser the folder is empty, even
        // on a machine that has one.
        Plexmira.Platform.Device.DeviceServices.Current = new Plexmira.Platform.Device.LocalDeviceServices { Environment = k => k == "PATH" ? bin : null };
        try
        {
            // Input is locked while a popup comes in, so the tap has to wait until it is accepted.
            run.Game.WaitUntil(() => InputController.canInput, 300, "the consent popup");
            TapIn(run, ConsentScreens.GDPRPopup, "MainContent/Body/TermsButton");
            run.Game.StepSeconds(1.5f);
            run.Game.WaitUntil(() => InputController.canInput, 300, "the terms popup");
            TapIn(run, ConsentScreens.PersonalizeOfferTermsAndPolicy, "MainContent/Body/PrivacyPolicyButton");
            run.Game.StepSeconds(1f);
            string url = ConsentSettings.PrivacyPolicyUrl;
            string links = Path.Combine(run.Game.DataDir, "device", "opened-links.txt");
            var toast = run.Game.Stack.UICanvas!.Find(ShowToast.ToastName);
            if (browser)
            {
                // The script runs as its own process and may finish later, so the test waits for
                // the content and not just for the file. Trim removes the newline that echo adds.
                run.Game.WaitUntil(() => File.Exists(got) && File.ReadAllText(got).Trim() == url, 300, "the browser to get the address");
                // The list and the toast are the fallback, so neither may appear once the browser
                // has the address.
                Assert.False(File.Exists(links));
                Assert.Null(toast);
            }
            else
            {
                Assert.NotNull(toast);
                Assert.Contains(url, toast!.Find("Message")!.GetComponent<Plexmira.Engine.UI.Text>()!.text);
                Assert.Contains(url, File.ReadAllText(links));
            }
            // Opening the link leaves the terms popup on top in both cases.
            Assert.Equal(ConsentScreens.PersonalizeOfferTermsAndPolicy, run.Game.Stack.PeekScreenName());
        }
        finally
        {
            Plexmira.Platform.Device.DeviceServices.Current = old;
            Directory.Delete(bin, true);
        }
    }

    [Fact]
    public void A_non_EU_player_accepts_once_and_the_services_start_without_an_offer()
    {
        using var run = FirstRun("USD");
        Assert.Equal(ConsentScreens.GDPRPopup, run.Game.Stack.PeekScreenName());
        TapIn(run, ConsentScreens.GDPRPopup, "MainContent/Body/AcceptButton");
        // No step lies between the two taps, so the popup is still on the stack. The second press
        // must not run the accept again; the count of 1 for CallInitOfAwsData below depends on
        // that.
        run.Game.Tap(run.Game.Stack.PeekScreen()!.Find("MainContent/Body/AcceptButton")!); // a second press in the lock
        run.Game.StepSeconds(1.5f);

        Assert.Equal(new[] { ScreenNames.MainMenu }, run.Game.StackNames);
        // The fallback of -1 differs from both 0 and 1, so a key that was not written can't pass
        // for a stored value.
        foreach (var key in new[] { ConsentKeys.GDPRPopup, ConsentKeys.PersonalizeOfferAcceptSet, "NewUserNewLevelDifficulty", "abtest_new_diff_mode_new_user_only", "BonusLevelAbtest_240122" })
            Assert.Equal(1, PreferenceStore.GetInt(key, -1));
        Assert.Equal(100, PreferenceStore.GetInt("DefaultVersion", -1));
        Assert.True(Record.ConsentReceived);
        Assert.Equal("1.0.0", Record.PrivacyPolicyVersion);
        Assert.Equal(GDPRController.Instance!.GetCurrentTime(), PreferenceStore.GetString(GDPRController.ConsentTimeStampKey, ""));
        // Without an offer, a non-EU player's accept itself turns personalised ads on.
        Assert.True(Record.ads_personalized_status);
        Assert.NotEqual("NULL", Record.ads_personalized_timeStamp);
        Assert.True(SDKInitializer.Instance.isSDkInitializeCalled);
        run.Game.StepSeconds(3);
        Assert.Equal(1, run.Neighbours.Count("CallInitOfAwsData"));
        Assert.DoesNotContain(ConsentScreens.PersonalizeOfferAccept, run.Game.StackNames);
    }

    [Fact]
    public void An_EU_player_gets_the_offer_and_the_services_wait_until_it_is_answered()
    {
        using var run = FirstRun("EUR");
        TapIn(run, ConsentScreens.GDPRPopup, "MainContent/Body/AcceptButton");
        run.Game.StepSeconds(1.2f);
        // 0 means the offer is due but unanswered. It is stored before the offer is checked on
        // screen, and the services wait for it to become 1.
        Assert.Equal(0, PreferenceStore.GetInt(ConsentKeys.PersonalizeOfferAcceptSet, -1));
        run.Game.StepSeconds(0.5f);
        Assert.Equal(ConsentScreens.PersonalizeOfferAccept, run.Game.Stack.PeekScreenName());
        Assert.False(SDKInitializer.Instance.isSDkInitializeCalled);

        run.Game.PressBack(); // not answered yet
        run.Game.StepSeconds(1);
        Assert.Equal(ConsentScreens.PersonalizeOfferAccept, run.Game.Stack.PeekScreenName());
        // Before the answer no event or user property may be recorded; lines of other types are
        // allowed.
        Assert.DoesNotContain(ServiceRun.AnalyticsLines, l => l.GetProperty("type").GetString() is "event" or "user_property");

        TapIn(run, ConsentScreens.PersonalizeOfferAccept, "MainContent/Body/AcceptButton");
        run.Game.StepSeconds(1);
        Assert.Equal(new[] { ScreenNames.MainMenu }, run.Game.StackNames);
        // The modified flag tells an answer given by the player from a status that was merely set.
        Assert.True(Record.ads_personalized_status && Record.ads_personalized_modified);
        Assert.Equal(1, PreferenceStore.GetInt(GDPRController.AdsPersonalizedModifiedKey, -1)); // kept at once
        Assert.Equal(1, PreferenceStore.GetInt(ConsentKeys.PersonalizeOfferAcceptSet, -1));
        Assert.True(SDKInitializer.Instance.isSDkInitializeCalled);
        run.Game.WaitUntil(() => ServiceRun.Events("user_first_session").Any(), 300, "analytics after consent");
        // The consent popup was on top for over a second, long enough for a screen view, yet it
        // must not be reported after consent either.
        Assert.DoesNotContain(ConsentScreens.GDPRPopup, ServiceRun.ScreenViews);
    }

    [Fact]
    public void Declining_the_offer_and_confirming_stores_non_personalised_ads_and_closes_both()
    {
        using var run = FirstRun("EUR");
        TapIn(run, ConsentScreens.GDPRPopup, "MainContent/Body/AcceptButton");
        run.Game.StepSeconds(2);
        // This button does not decline yet; it opens the confirmation, where AgreeButton settles
        // the refusal.
        TapIn(run, ConsentScreens.PersonalizeOfferAccept, "MainContent/Body/ThanksButton");
        run.Game.StepSeconds(1);
        TapIn(run, ConsentScreens.PersonalizeOfferOffConfiration, "MainContent/Body/AgreeButton");
        run.Game.StepSeconds(1);

        Assert.Equal(new[] { ScreenNames.MainMenu }, run.Game.StackNames);
        Assert.False(Record.ads_personalized_status);
        Assert.Equal(0, PreferenceStore.GetInt(GDPRController.AdsPersonalizedStatusKey, -1));
        // A refusal made through the offer is also written to the cloud.
        Assert.Contains("personalize False", run.Neighbours.CloudWrites);
        // Refusing is an answer too: the services start, with non-personalised ads.
        Assert.True(SDKInitializer.Instance.isSDkInitializeCalled);
    }

    [Fact]
    public void Going_back_from_the_confirmation_leaves_the_offer_which_the_back_key_then_closes()
    {
        using var run = FirstRun("EUR");
        TapIn(run, ConsentScreens.GDPRPopup, "MainContent/Body/AcceptButton");
        run.Game.StepSeconds(2);
        TapIn(run, ConsentScreens.PersonalizeOfferAccept, "MainContent/Body/ThanksButton");
        run.Game.StepSeconds(1);
        TapIn(run, ConsentScreens.PersonalizeOfferOffConfiration, "MainContent/Body/GoBackButton");
        run.Game.StepSeconds(1);
        Assert.Equal(ConsentScreens.PersonalizeOfferAccept, run.Game.Stack.PeekScreenName());
        // Returning from the confirmation answers nothing, so the services still wait.
        Assert.False(SDKInitializer.Instance.isSDkInitializeCalled);
        // On a fresh offer the back key does nothing, but after a visit to the confirmation it
        // closes the offer and lets the services start.
        run.Game.PressBack();
        run.Game.StepSeconds(1);
        Assert.Equal(new[] { ScreenNames.MainMenu }, run.Game.StackNames);
        Assert.True(SDKInitializer.Instance.isSDkInitializeCalled);
    }

    [Fact]
    public void When_the_platform_needs_its_form_the_accept_starts_the_services_and_the_form_answers_for_the_ads()
    {
        using var run = FirstRun("USD", ConsentFormMode.Required);
        Assert.True(GoogleMobileAdsConsentController.Instance!.IsConsentAvailabeltoDisplay);
        TapIn(run, ConsentScreens.GDPRPopup, "MainContent/Body/AcceptButton");
        run.Game.StepSeconds(1.5f);
        Assert.True(SDKInitializer.Instance.isSDkInitializeCalled);
        // The offer counts as settled although it was not shown, because the platform's form will
        // ask about the ads.
        Assert.Equal(1, PreferenceStore.GetInt(ConsentKeys.PersonalizeOfferAcceptSet, -1));

        run.Game.StepSeconds(1);
        // Null means success in this callback, so the variable starts as a text: the Assert.Null
        // below then proves that the callback ran and brought no error.
        string? answer = "pending";
        GoogleMobileAdsConsentController.Instance.GatherConsent(e => answer = e);
        run.Game.StepSeconds(1);
        TapIn(run, ConsentScreens.ConsentForm, "MainContent/Body/DeclineButton");
        run.Game.StepSeconds(1);
        Assert.Equal(1, PreferenceStore.GetInt(ConsentServices.FormAnsweredKey, -1));
        Assert.Equal(new[] { ScreenNames.MainMenu }, run.Game.StackNames);
        Assert.Null(answer);
        // The player has a "USD" currency and is still flagged as an EU user: for the ads the
        // required form decides, not the currency.
        Assert.Equal(1, PreferenceStore.GetInt(GoogleMobileAdsConsentController.IsEuUserKey, -1));
        Assert.Equal(1, run.Neighbours.Count("SetEuUserFlag True"));
        Assert.False(Record.ads_personalized_status);
        // Declining turns off personalisation, not ads: requests are still allowed.
        Assert.True(GoogleMobileAdsConsentController.Instance.CanRequestAds);
    }

    [Fact]
    public void A_failed_consent_update_marks_the_player_as_no_EU_user_for_the_ads()
    {
        // No currency is given, so the flag checked below comes from the failed update during
        // start and not from a country check.
        using var run = FirstRun(null, ConsentFormMode.Error);
        Assert.True(GoogleMobileAdsConsentController.Instance!.isUserConsentInfoError);
        Assert.Equal(0, PreferenceStore.GetInt(GoogleMobileAdsConsentController.IsEuUserKey, -1));
        Assert.Equal(1, run.Neighbours.Count("SetEuUserFlag False"));
    }

    [Fact]
    public void The_terms_screen_switches_off_through_its_confirmation_and_back_restores_the_on_toggle()
    {
        using var run = FirstRun("EUR");
        TapIn(run, ConsentScreens.GDPRPopup, "MainContent/Body/TermsButton");
        run.Game.StepSeconds(1);
        // The confirmation opens above this screen and returns to it, so the same component can be
        // read again after each visit.
        var terms = run.Game.Stack.PeekScreen()!.GetComponent<PersonalizeOfferTermsAndPolicy>()!;
        Assert.True(terms.PersonalizeOn.isOn);
        run.Game.Tap(terms.Personalizeoff.gameObject);
        run.Game.StepSeconds(1);
        TapIn(run, ConsentScreens.PersonalizeOfferTemsPolicyConfirmation, "MainContent/Body/GoBackButton");
        run.Game.StepSeconds(1);
        // The tap had switched the toggle to off. Going back must restore the toggle, and the
        // record must still say on.
        Assert.True(terms.PersonalizeOn.isOn);
        Assert.True(Record.ads_personalized_status);

        run.Game.Tap(terms.Personalizeoff.gameObject);
        run.Game.StepSeconds(1);
        TapIn(run, ConsentScreens.PersonalizeOfferTemsPolicyConfirmation, "MainContent/Body/AgreeButton");
        run.Game.StepSeconds(1);
        // Agreeing closes the confirmation and the terms screen together and leads back to the
        // first popup, which is still unanswered.
        Assert.Equal(ConsentScreens.GDPRPopup, run.Game.Stack.PeekScreenName());
        Assert.False(Record.ads_personalized_status);
        // Here the refusal stays in the local record, unlike the one made through the offer, which
        // is also written to the cloud.
        Assert.DoesNotContain(run.Neighbours.CloudWrites, w => w.StartsWith("personalize", StringComparison.Ordinal));
    }

    // (the personalised-ads offer as stored before, whether the accept starts the services)
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_older_popup_stores_a_new_players_keys_and_starts_the_services_only_on_a_settled_offer(int? offer, bool starts)
    {
        using var run = FirstRun("EUR");
        // Null leaves the key absent, which is a different case from a stored 0.
        if (offer is { } o) PreferenceStore.SetInt(ConsentKeys.PersonalizeOfferAcceptSet, o);
        run.Game.Stack.SpawnUIScreen(ConsentScreens.GDPRPopupOld, false, true);
        run.Game.StepSeconds(1);
        run.Game.PressBack(); // only the answer closes it
        run.Game.StepSeconds(1);
        TapIn(run, ConsentScreens.GDPRPopupOld, "MainContent/Body/AcceptButton");
        run.Game.StepSeconds(1.5f);

        Assert.DoesNotContain(ConsentScreens.GDPRPopupOld, run.Game.StackNames);
        foreach (var key in new[] { ConsentKeys.GDPRPopup, "NewUserNewLevelDifficulty", "abtest_new_diff_mode_new_user_only", "BonusLevelAbtest_240122" })
            Assert.Equal(1, PreferenceStore.GetInt(key, -1));
        // The older popup must leave the offer's key as it found it; -1 stands for a key that is
        // still absent.
        Assert.Equal(offer ?? -1, PreferenceStore.GetInt(ConsentKeys.PersonalizeOfferAcceptSet, -1));
        Assert.False(Record.ConsentReceived); // the record is the first-run popup's
        // Only a stored 1 lets the accept start the services; an absent key and a pending 0 both
        // hold them back.
        Assert.Equal(starts, SDKInitializer.Instance.isSDkInitializeCalled);
        run.Game.StepSeconds(2);
        Assert.Equal(starts ? 1 : 0, run.Neighbours.Count("CallInitOfAwsData"));
    }

    [Theory]
    [InlineData("English", "logo_en")]
    [InlineData("Arabic", "logo_other")]
    [InlineData("German", "logo_other")]
    public void The_older_popup_shows_the_wordmark_to_English_players_and_the_emblem_to_the_rest(string language, string shown)
    {
        // The language is passed to the constructor because it must be known before the popup is
        // built.
        using var game = new GameDriver(deviceLanguage: language);
        var popup = game.Stack.SpawnUIScreen(ConsentScreens.GDPRPopupOld, false, true)!;
        game.StepSeconds(0.5f);
        // Single throws unless exactly one of the two logos is active, so showing both or neither
        // fails as well.
        Assert.Equal(shown, new[] { "logo_en", "logo_other" }.Single(n => popup.Find(n)!.activeInHierarchy));
        Assert.True(Kelvarn.Controllers.InputController.canInput);
    }
}
