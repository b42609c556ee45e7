using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The chapter screen's help overlay: the customisation page with its hand, or the fun-mode page, and a skip button.</summary>
[Screen("HintHelp", BackVeto = true)]
[Screen("Hint_Help")]
public sealed class Hint_Help : ScreenTemplate, IBackVeto
{
    /// <summary>True lets the back key close the overlay.</summary>
    public bool IsBackAllow;
    public SceneObject? HandHelp;
    public Button? skipButton;

    bool IBackVeto.AllowsBack() => OnBackButton();

    public bool OnBackButton() => IsBackAllow;

    protected override void Build(SceneObject root)
    {
        UiFactory.ScreenRoot(root);
        var safe = UiFactory.Child(root, "SafeArea");
        safe.transform.Stretch();
        var main = UiFactory.Child(safe, "MainContent");
        main.transform.Stretch();
        var custom = UiFactory.Child(main, "Customization");
        custom.transform.Stretch();
        LessonLook.Card(custom, "txtCustomizationTitle", "txtCustomizationHelp", "txtSkip");
        var hand = UiFactory.Child(custom, "HandHelp");
        UiFactory.Place(hand, UiFactory.Centre, new Vector2(120, -300), new Vector2(96, 110));
        hand.AddComponent<Image>().sprite = LessonLook.Hand();
        HandHelp = hand;
        var fun = UiFactory.Child(main, "FunModeHelp");
        fun.transform.Stretch();
        LessonLook.Card(fun, "txtFunModes", "txtFunModeHelp", "txtSkip");
        custom.SetActive(false);
        fun.SetActive(false);
        hand.SetActive(false);
    }

    protected override void Awake()
    {
        foreach (var page in new[] { "Customization", "FunModeHelp" })
            if (gameObject.Find("SafeArea/MainContent/" + page + "/SafeArea/GotItButton")?.GetComponent<Button>() is { } b)
                ButtonPattern.Bind(b, this, nameof(OnSkipButton));
    }

    /// <summary>Shows the page of a help name; other names show nothing. The hand's place is the template's.</summary>
    public void SetHelpPositionAndText(string HelpName, Vector2 HandPosition)
    {
        _ = HandPosition;
        if (HelpName == "CustomizationHelp")
        {
            gameObject.Find("SafeArea/MainContent/Customization")?.SetActive(true);
            HandHelp?.SetActive(true);
        }
        else if (HelpName == "FunModeHelp") gameObject.Find("SafeArea/MainContent/FunModeHelp")?.SetActive(true);
    }

    // where the hand's fingertip is, from its centre, once it is turned to point down
    private static readonly Vector2 HandTipFromCentre = new(25, -51);
    private SceneObject? _handTarget;

    /// <summary>Turns the hand to point down at <paramref name="target"/> and keeps it there as the target moves (a banner, a resize, a turn of the window).</summary>
    public void PointHandAt(SceneObject target)
    {
        _handTarget = target;
        PlaceHand();
    }

    protected override void LateUpdate()
    {
        if (_handTarget != null && HandHelp is { activeSelf: true }) PlaceHand();
    }

    private void PlaceHand()
    {
        if (HandHelp is not { } hand || _handTarget is not { IsDestroyed: false } target) return;
        var h = hand.transform;
        h.localEulerAngles = new Vector3(0, 0, 180);
        h.position = new Vector3(target.transform.TransformPoint(new Vector2(0, 10)), 0);
        h.localPosition -= new Vector3(HandTipFromCentre, 0);
    }

    public void OnSkipButtonPressed() => ButtonPattern.Tap(this, nameof(OnSkipButton));

    public void OnSkipButton()
    {
        // the map's customise hint closes itself and puts its button back
        if (Episodes.Instance is { Help: { IsDestroyed: false } help } map && help == gameObject && help.name == "HintHelp")
        {
            map.OnSkipButtonOfCustomizeHelp();
            return;
        }
        IsBackAllow = true;
        StackManager.Instance?.OnBackButtonPressed(true);
    }
}
