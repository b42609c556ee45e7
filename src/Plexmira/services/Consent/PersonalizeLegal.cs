/*
 * Offers the legal links and one data-request button. The button closes this menu and opens either
 * the pending-erase screen or the erase request, depending on a stored preference.
 */
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The legal menu of the settings: the privacy page, the terms, and the data request.</summary>
[Screen(ConsentScreens.PersonalizeOfferLegal)]
public sealed class PersonalizeLegal : ConsentPopup
{
    private Button dataButton = null!;

    protected override void Build(SceneObject root)
    {
        var p = Frame(root, "txtLegal", new Vector2(580, 520));
        closeButton = p.Close;
        Message(p.Body, "Message", "txtLegalMessage", 30, 140);
        Links(p.Body);
        dataButton = Btn(p.Body, "DataRequestButton", "txtDataRequest", ButtonStyle.Secondary, WideButton, new Vector2(0, BottomRowY));
    }

    protected override void Awake()
    {
        base.Awake();
        Bind(dataButton, nameof(DataRequest), 0.5f, 0.3f);
    }

    public void OnDataRequestButtonPress() => Press(nameof(DataRequest), 0.5f, 0.3f);
    public void OnCloseButtonClick() => Press(nameof(OnClose), 0.5f, 0.3f, isClose: true);

    public void DataRequest()
    {
        // Closed first, so the next screen does not open on top of this menu.
        Close();
        // Only the presence of the key counts, not its value. Whatever ends an erase must
        // therefore delete the key, or this menu keeps leading to the pending screen.
        bool pending = PreferenceStore.HasKey(GDPRController.DataEraseEndDateKey);
        Log.Info("DataRequest : " + pending);
        if (pending) StackManager.Instance?.SpawnUIScreen(ConsentScreens.PersonalizeDataDeleteInfo, false, true);
        else StackManager.Instance?.SpawnUIScreen(ConsentScreens.PersonalizeDataDeleteRequest, false, true);
    }
}
