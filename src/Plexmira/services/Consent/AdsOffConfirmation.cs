/*
 * Lays out a two-button warning and leaves the agreeing action to subclasses. A press locks input
 * for 0.5 seconds and runs its handler 0.3 seconds later. TurnOff changes and stores the record,
 * but neither informs the ad requests nor closes the popup.
 */
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The confirmation that ads stop being personalised: agree or go back.</summary>
public abstract class AdsOffConfirmation : ConsentPopup
{
    private Button agreeButton = null!;
    private Button goBackButton = null!;

    protected override void Build(SceneObject root)
    {
        var p = Frame(root, "txtPersonalizeOffTitle", new Vector2(560, 520), close: false);
        Message(p.Body, "Message", "txtPersonalizeOffMessage", 40, 200);
        goBackButton = Btn(p.Body, "GoBackButton", "txtGoBack", ButtonStyle.Secondary, HalfButton, new Vector2(-130, BottomRowY));
        agreeButton = Btn(p.Body, "AgreeButton", "txtAgree", ButtonStyle.Danger, HalfButton, new Vector2(130, BottomRowY));
    }

    /// <summary>
    /// Build must have run, because Bind silently skips a null button. The base Awake is not
    /// called; it binds the close button and links, which this popup does not create.
    /// </summary>
    protected override void Awake()
    {
        Bind(agreeButton, nameof(Agree), 0.5f, 0.3f);
        Bind(goBackButton, nameof(GoBack), 0.5f, 0.3f);
    }

    public void OnAgree() => Press(nameof(Agree), 0.5f, 0.3f);
    public void OnGoBack() => Press(nameof(GoBack), 0.5f, 0.3f);

    /// <summary>
    /// Started by name through Press, so an override stays public and parameterless.
    /// </summary>
    public abstract void Agree();

    public void GoBack() => Close();

    /// <summary>The record says no personalised ads, chosen now, and is stored.</summary>
    protected static void TurnOff()
    {
        Record.ads_personalized_status = false;
        Record.ads_personalized_modified = true;
        Record.ads_personalized_timeStamp = Now();
        Store();
    }
}
