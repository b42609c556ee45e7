/*
 * Lets the player edit a nickname, reach the avatar shop and read two-player statistics. Build
 * makes the controls, Awake wires the buttons, and OnEnable fills in the values from the profile
 * record each time the popup is shown. Edits in the field decide whether Save is usable, and
 * saving writes the name to the record before it asks the stack manager to go back. That back
 * route can be refused through IBackVeto, which judges the stored nickname and who opened the
 * popup. OnDisable undoes the subscriptions of OnEnable and may open a tournament board.
 */
using System.Globalization;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The player's nickname, avatar and two-player statistics. Opened by a tournament join for a player
/// without a nickname, it cannot be left before a nickname is saved, and the tournament's leaderboard
/// follows when it closes.
/// </summary>
[Screen(ScreenName, BackVeto = true)]
public sealed class EditProfilePopup : ScreenTemplate, IBackVeto
{
    public const string ScreenName = "EditProfilePopup";
    /// <summary>
    /// Preference set to 1 by a save; OnEnable reads it, with 0 as the default, when it chooses the
    /// name to prefill.
    /// </summary>
    public const string EditProfileDoneKey = "EditProfileDone";
    public const int NicknameLimit = 16;
    public const float LockSeconds = 1f;

    public InputField inputField = null!;
    public Button saveButton = null!, closeButton = null!, avatarButton = null!, clearButton = null!;
    public Image avatar = null!;
    public Text totalMultiplayerGame = null!, totalMultiplayerWon = null!, totalMultiplayertied = null!, winLossRatio = null!;
    /// <summary>
    /// The name OnSaveButton stores. OnEndEdit replaces it only with a text that passes CanSave,
    /// and clearing the field empties it; prefilling the field does not touch it.
    /// </summary>
    public string nickName = "";
    /// <summary>
    /// The picture shown by the last refresh, kept to tell a real change from a repeat.
    /// </summary>
    public Sprite? previousSp;
    /// <summary>Who opened it: 0 the menu or the settings, 1 a race tournament join, 2 a UFO tournament join; set right after the spawn.</summary>
    public int IsfromLeasderBoard;
    /// <summary>
    /// Lets the body of Start run once only.
    /// </summary>
    private bool _shown;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, UiText.Get("txtEditProfile"), new Vector2(580, 860));
        UiText.Bind(p.Title, "txtEditProfile");
        closeButton = p.Close!;
        var ring = UiFactory.Child(p.Body, "AvatarRing");
        UiFactory.Place(ring, UiFactory.Top, new Vector2(0, -80), new Vector2(140, 140));
        var ringImage = ring.AddComponent<Image>();
        ringImage.color = Theme.Header;
        ringImage.cornerRadius = 70;
        var face = UiFactory.Child(ring, "Avatar");
        UiFactory.Place(face, UiFactory.Centre, Vector2.Zero, new Vector2(124, 124));
        avatar = face.AddComponent<Image>();
        avatar.color = Color.white;
        // Half of 124, so the face is a circle; inside the 140 ring it leaves a rim of 8 on each
        // side.
        avatar.cornerRadius = 62;
        avatar.raycastTarget = false;
        avatarButton = UiText.Bind(UiFactory.Button(p.Body, "ChangeAvatarButton", "", ButtonStyle.Secondary, new Vector2(260, 64), new Vector2(0, -190), UiFactory.Top), "txtChangeAvatar");

        var caption = UiText.Bind(UiFactory.Label(p.Body, "NicknameCaption", "", Theme.SmallSize, Theme.TextMuted, bold: true, alignment: TextAnchor.MiddleLeft), "txtNickname");
        UiFactory.Place(caption.gameObject, UiFactory.Top, new Vector2(0, -252), new Vector2(500, 32));
        inputField = SettingsUi.Field(p.Body, "NicknameField", "txtNicknameHint", new Vector2(-30, -306), new Vector2(440, 72), NicknameLimit);
        clearButton = UiFactory.IconButton(p.Body, "ClearTextButton", IconKind.Close, ButtonStyle.Danger, 52, new Vector2(220, -306), UiFactory.Top);

        // The boxes are 160 wide and their centres 170 apart, which leaves gaps of 10. The ratio
        // sits 100 lower than this row, 4 clear of its 96 high boxes.
        totalMultiplayerGame = Statistic(p.Body, "Games", "txtGames", -170);
        totalMultiplayerWon = Statistic(p.Body, "Won", "txtWon", 0);
        totalMultiplayertied = Statistic(p.Body, "Tied", "txtTied", 170);
        winLossRatio = Statistic(p.Body, "Ratio", "txtWinRatio", 0, -500);

        saveButton = UiFactory.Button(p.Body, "SaveButton", "", ButtonStyle.Primary, new Vector2(260, 88), new Vector2(0, 56), UiFactory.Bottom);
        var label = saveButton.transform.Find("Label")!;
        // The label is renamed before binding, so the text is bound to the label itself: the
        // UiText.Bind overload for buttons looks for a child called "Label" and would no longer
        // find it.
        label.gameObject.name = "txt-send";
        UiText.Bind(label.GetComponent<Text>()!, "txtSave");
    }

    // A caption and its number, side by side in a row of three (or below them).
    private static Text Statistic(SceneObject body, string name, string captionId, float x, float y = -400)
    {
        var box = UiFactory.Child(body, name);
        UiFactory.Place(box, UiFactory.Top, new Vector2(x, y), new Vector2(160, 96));
        var back = box.AddComponent<Image>();
        back.color = Theme.PanelInset;
        back.cornerRadius = 16;
        var caption = UiText.Bind(UiFactory.Label(box, "Caption", "", Theme.SmallSize, Theme.TextMuted, bold: true), captionId);
        UiFactory.Place(caption.gameObject, UiFactory.Top, new Vector2(0, -24), new Vector2(150, 32));
        // Not bound to a text id, since OnEnable writes the number; a language change must not
        // overwrite it.
        var value = UiFactory.Label(box, "Value", "0", Theme.HeaderSize, Theme.TextDark, bold: true);
        UiFactory.Place(value.gameObject, UiFactory.Bottom, new Vector2(0, 28), new Vector2(150, 44));
        return value;
    }

    protected override void Awake()
    {
        saveButton.onClick.AddListener(OnSaveButtonPressed);
        avatarButton.onClick.AddListener(OnChangeAvatarButtonPressed);
        ButtonPattern.Bind(closeButton, this, nameof(OnCloseButton), LockSeconds, isClose: true);
        clearButton.onClick.AddListener(OnClearTextButtonPressed);
    }

    public void OnSaveButtonPressed() => ButtonPattern.Tap(this, nameof(OnSaveButton), LockSeconds);
    public void OnChangeAvatarButtonPressed() => ButtonPattern.Tap(this, nameof(OnChangeAvatarButton), LockSeconds);
    public void OnClearTextButtonPressed() => ButtonPattern.Tap(this, nameof(OnClearTextButton), LockSeconds, isClose: true);

    /// <summary>
    /// Null while there is no profile instance. OnEnable then shows a blank record's numbers, and
    /// the other readers pass the null on or skip the write.
    /// </summary>
    private static UserProfileData? Record => UserProfile.HasInstance ? UserProfile.Instance._UserProfileData : null;

    /// <summary>
    /// Runs at each showing, so numbers and avatar are read afresh. The field's listeners are added
    /// after the prefill, and OnDisable must remove the same ones, or a second showing would handle
    /// each edit twice.
    /// </summary>
    protected override void OnEnable()
    {
        CustomizeShopPopup.OnAvatarChanged += OnAvatarChanged;
        RefreshAvatar();
        var d = Record ?? new UserProfileData();
        // The number of games is worked out from won, lost and tied; the lost count has no box of
        // its own.
        totalMultiplayerGame.text = Number(ProfileEditRules.Games(d._TotalMultiplayerWon, d._TotalMultiplayerLost, d._TotalMultiplayerTied));
        totalMultiplayerWon.text = Number(d._TotalMultiplayerWon);
        totalMultiplayertied.text = Number(d._TotalMultiplayerTied);
        winLossRatio.text = ProfileEditRules.WinRatio(d._TotalMultiplayerWon, d._TotalMultiplayerLost);
        // Save starts out unusable even with a prefilled name, until an edit of the field passes
        // CanSave.
        SettingsUi.SetUsable(saveButton, false);
        if (ProfileEditRules.Prefill(d._UserNickName, d._UserName, PreferenceStore.GetInt(EditProfileDoneKey, 0) == 1) is { } name)
            inputField.SetTextWithoutNotify(name);
        inputField.onEndEdit.AddListener(OnEndEdit);
        inputField.onValueChanged.AddListener(OnValueChanged);
        FormInput.Attach(inputField);
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads IsfromLeasderBoard here because the opener sets it only after the spawn, too late for
    /// OnEnable. The cross is hidden when a tournament join opened the popup and MayLeave refuses
    /// the stored nickname.
    /// </summary>
    protected override void Start()
    {
        if (_shown) return;
        _shown = true;
        if (IsfromLeasderBoard > 0 && !ProfileEditRules.MayLeave(Record?._UserNickName, IsfromLeasderBoard)) closeButton.gameObject.SetActive(false);
    }

    /// <summary>
    /// The subscriptions go first, before the early return, so they are removed for every opener.
    /// The board opens only for a nonzero opener with a profile instance and internet; the opener's
    /// number, 1 or 2, tells OpenRaceBoard which tournament is meant.
    /// </summary>
    protected override void OnDisable()
    {
        CustomizeShopPopup.OnAvatarChanged -= OnAvatarChanged;
        inputField.onEndEdit.RemoveListener(OnEndEdit);
        inputField.onValueChanged.RemoveListener(OnValueChanged);
        FormInput.Detach(inputField);
        if (IsfromLeasderBoard == 0 || !UserProfile.HasInstance || !UserProfile.Instance.isInternetAvailable()) return;
        // the tournament whose join asked for the nickname shows its leaderboard
        MenuNeighbours.Tournaments.OpenRaceBoard(IsfromLeasderBoard);
    }

    /// <summary>Shows the player's picture; a change while the popup is open is announced.</summary>
    public void RefreshAvatar()
    {
        var picture = UserProfile.HasInstance ? UserProfile.Instance.GetProfilePicture() : null;
        avatar.sprite = picture;
        // On the first refresh previousSp is still null, so merely opening the popup announces
        // nothing. Afterwards a different sprite object counts as a change, while the same object
        // again stays silent.
        if (previousSp != null && !ReferenceEquals(picture, previousSp) && UserProfile.HasInstance) UserProfile.Instance.OnProfileUpdateNotification();
        previousSp = picture;
    }

    public void OnAvatarChanged() => RefreshAvatar();

    /// <summary>
    /// A refused text turns Save off but leaves the last accepted nickName in place. For a
    /// tournament opener the cross is hidden whether or not the text passes.
    /// </summary>
    public void OnEndEdit(string text)
    {
        bool ok = ProfileEditRules.CanSave(text);
        if (ok) nickName = text;
        SettingsUi.SetUsable(saveButton, ok);
        if (IsfromLeasderBoard > 0) closeButton.gameObject.SetActive(false);
    }

    public void OnValueChanged(string text) => SettingsUi.SetUsable(saveButton, ProfileEditRules.CanSave(text));

    public char OnValidateInput(string text, int position, char added) => FormInput.OnValidateInput(text, position, added);

    /// <summary>
    /// The order matters: the record must hold the new name before OnCloseButton, because the back
    /// route asks MayLeave about the stored nickname and would judge the old one otherwise.
    /// </summary>
    public void OnSaveButton()
    {
        Record?.setUserNickName(nickName);
        if (UserProfile.HasInstance) UserProfile.Instance.OnProfileUpdateNotification();
        OnCloseButton();
        PreferenceStore.SetInt(EditProfileDoneKey, 1);
    }

    /// <summary>
    /// Opens the shop on its profile tab; if the screen or its component is missing, the chain ends
    /// quietly. A new avatar comes back through the OnAvatarChanged event.
    /// </summary>
    public void OnChangeAvatarButton() => MenuScreens.Open(ScreenNames.CustomizeShopPopup)?.GetComponent<CustomizeShopPopup>()?.setTab(Origin.profile);

    public void OnCloseButton() => StackManager.Instance?.OnBackButtonPressed(true);

    /// <summary>
    /// Empties nickName along with the field, so the name accepted earlier does not linger behind
    /// an empty box.
    /// </summary>
    public void OnClearTextButton()
    {
        inputField.text = "";
        nickName = "";
    }

    /// <summary>Asked by the back route before the popup closes.</summary>
    public bool OnBackButtonPressed() => ProfileEditRules.MayLeave(Record?._UserNickName, IsfromLeasderBoard);

    /// <summary>
    /// The stack's question gets the same answer as the public method, so the leave rule is kept in
    /// one place.
    /// </summary>
    bool IBackVeto.AllowsBack() => OnBackButtonPressed();
}
