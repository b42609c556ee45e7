using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The personalised-ads offer after the first consent. The back key waits for an answer; closing it
/// settles the offer and starts the services.
/// </summary>
[Screen(ConsentScreens.PersonalizeOfferAccept, BackVeto = true)]
public sealed class PersonalizeOfferAccept : ConsentPopup, IBackVeto
{
    public SceneObject Description = null!;
    public bool IfUserInput;
    private Button acceptButton = null!;
    private Button thanksButton = null!;

    protected override void Build(SceneObject root)
    {
        var p = Frame(root, "txtPersonalizeTitle", new Vector2(580, 700), close: false);
        Description = UiFactory.Child(p.Body, "Description");
        Description.transform.Stretch();
        // the four lines of the description, one label each so every language lays them out itself
        for (int i = 1; i <= 4; i++) Message(Description, "Line" + i, "txtRewardsAdsDesc_" + i, 6 + (i - 1) * 100, 96, Theme.SmallSize + 2);
        thanksButton = Btn(p.Body, "ThanksButton", "txtPersonalizeDecline", ButtonStyle.Secondary, HalfButton, new Vector2(-130, BottomRowY));
        acceptButton = Btn(p.Body, "AcceptButton", "txtPersonalizeAccept", ButtonStyle.Primary, HalfButton, new Vector2(130, BottomRowY));
    }

    protected override void Awake()
    {
        Bind(acceptButton, nameof(Accept), 0.5f, 0.3f);
        Bind(thanksButton, nameof(Thanks), 0.5f, 0.3f);
    }

    public void OnAccept() => Press(nameof(Accept), 0.5f, 0.3f);
    public void OnThanks() => Press(nameof(Thanks), 0.5f, 0.3f);

    public void Accept()
    {
        IfUserInput = true;
        Record.ads_personalized_status = true;
        Record.ads_personalized_modified = true;
        Record.ads_personalized_timeStamp = Now();
        // kept at once, so the choice survives a restart
        Store();
        Close();
    }

    public void Thanks()
    {
        IfUserInput = true;
        StackManager.Instance?.SpawnUIScreen(ConsentScreens.PersonalizeOfferOffConfiration, false, true);
    }

    protected override void OnDisable()
    {
        if (!IfUserInput) return;
        PreferenceStore.SetInt(ConsentKeys.PersonalizeOfferAcceptSet, 1);
        SDKInitializer.Instance.InitializeSDKs(true);
        if (InputController.Instance != null) InputController.Instance.DisableInputForDelay(0.5f);
        NeighbourServices.LevelContent.LoadDataFromBundleAndStorage(false);
    }

    public bool OnBackButtonPressed() => IfUserInput;

    bool IBackVeto.AllowsBack() => OnBackButtonPressed();
}
