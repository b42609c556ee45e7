using System.Globalization;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// Deletes downloaded chapters from the device: all played chapters at once, or the one chapter its
/// opener names; then tells how much space was freed and has the chapter map offer those chapters
/// for download again.
/// </summary>
[Screen(ScreenName)]
public sealed class EpisodeDeletePopup : ScreenTemplate
{
    public const string ScreenName = "EpisodeDeletePopup";
    public const int LowStorage = 0, Result = 1, AskOne = 2, AskAll = 3;
    public const float LockSeconds = 1f;

    public int currentPopupNo = -1;
    public int ChapterDeleteNo = 3;
    public long totalSize;

    public SceneObject lowSpacePhoneSprite = null!, deleteImagesSprite = null!;
    public SceneObject okButtonObj = null!, cancelButtonObj = null!, deleteButtonObj = null!, laterButtonObj = null!, deleteNowButtonObj = null!;
    public Text headerText = null!, contentText = null!;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", new Vector2(560, 620), closeButton: false);
        headerText = UiText.Bind(p.Title, "txtDeleteChapter");
        lowSpacePhoneSprite = PhonePicture(p.Body);
        deleteImagesSprite = DeletingPicture(p.Body);
        contentText = UiText.Bind(UiFactory.Label(p.Body, "contentText", "", Theme.BodySize, Theme.TextDark), "txtDltPlayedChapterSetting", multiLine: true);
        UiFactory.Place(contentText.gameObject, UiFactory.Top, new Vector2(0, -260), new Vector2(490, 150));
        var size = new Vector2(220, 88);
        deleteNowButtonObj = Button(p.Body, "DeleteNowButton", "txtDeleteNow", ButtonStyle.Danger, size, new Vector2(118, 56));
        laterButtonObj = Button(p.Body, "LaterButton", "txtLater", ButtonStyle.Secondary, size, new Vector2(-118, 56));
        deleteButtonObj = Button(p.Body, "DeleteButton", "txtDelete", ButtonStyle.Danger, size, new Vector2(118, 56));
        cancelButtonObj = Button(p.Body, "CancelButton", "txtCancel", ButtonStyle.Secondary, size, new Vector2(-118, 56));
        okButtonObj = Button(p.Body, "OkButton", "txtOk", ButtonStyle.Primary, size, new Vector2(0, 56));
        // until the opener chooses a view it looks like the question about all played chapters
        foreach (var b in new[] { okButtonObj, cancelButtonObj, deleteButtonObj }) b.SetActive(false);
    }

    private static SceneObject Button(SceneObject body, string name, string labelId, ButtonStyle style, Vector2 size, Vector2 position)
        => UiText.Bind(UiFactory.Button(body, name, "", style, size, position, UiFactory.Bottom), labelId).gameObject;

    // A phone whose storage bar is full.
    private static SceneObject PhonePicture(SceneObject body)
    {
        var phone = UiFactory.Child(body, "lowSpacePhone");
        UiFactory.Place(phone, UiFactory.Top, new Vector2(0, -100), new Vector2(100, 170));
        Shape(phone, Theme.TextDark, 18);
        var screen = UiFactory.Child(phone, "Screen");
        UiFactory.Place(screen, UiFactory.Centre, new Vector2(0, 4), new Vector2(80, 130));
        Shape(screen, Theme.PanelInset, 8);
        var bar = UiFactory.Child(screen, "Full");
        UiFactory.Place(bar, UiFactory.Bottom, new Vector2(0, 40), new Vector2(64, 76));
        Shape(bar, Theme.DangerTop, 6).gradientBottom = Theme.DangerBottom;
        return phone;
    }

    // Two pictures with a red cross over them.
    private static SceneObject DeletingPicture(SceneObject body)
    {
        var o = UiFactory.Child(body, "deleteImages");
        UiFactory.Place(o, UiFactory.Top, new Vector2(0, -100), new Vector2(200, 170));
        for (int i = 0; i < 2; i++)
        {
            var card = UiFactory.Child(o, "Picture" + i.ToString(CultureInfo.InvariantCulture));
            UiFactory.Place(card, UiFactory.Centre, new Vector2(i == 0 ? -30 : 30, i == 0 ? 12 : -12), new Vector2(120, 96));
            var img = Shape(card, Theme.Sky, 12);
            img.gradientBottom = Theme.Ground;
            img.shadowColor = Theme.SoftShadow;
            img.shadowBlur = 6;
        }
        var cross = UiFactory.Label(o, "Cross", "✕", 70, Theme.DangerTop, bold: true);
        UiFactory.Place(cross.gameObject, UiFactory.Centre, new Vector2(60, -40), new Vector2(80, 80));
        o.SetActive(false);
        return o;
    }

    private static Image Shape(SceneObject o, Color color, float radius)
    {
        var img = o.AddComponent<Image>();
        img.color = color;
        img.cornerRadius = radius;
        img.raycastTarget = false;
        return img;
    }

    protected override void Awake()
    {
        okButtonObj.GetComponent<Button>()!.onClick.AddListener(OnOkButtonPressed);
        cancelButtonObj.GetComponent<Button>()!.onClick.AddListener(OnCancelButtonPressed);
        laterButtonObj.GetComponent<Button>()!.onClick.AddListener(OnCancelButtonPressed);
        deleteNowButtonObj.GetComponent<Button>()!.onClick.AddListener(OnDeleteNowButtonPressed);
        deleteButtonObj.GetComponent<Button>()!.onClick.AddListener(OnDeleteButtonPressed);
    }

    public void OnOkButtonPressed() => ButtonPattern.Tap(this, nameof(OnOkButton), LockSeconds);
    public void OnCancelButtonPressed() => ButtonPattern.Tap(this, nameof(OnCancelButton), LockSeconds);
    public void OnDeleteNowButtonPressed() => ButtonPattern.Tap(this, nameof(OnDeleteNowButton), LockSeconds);
    public void OnDeleteButtonPressed() => ButtonPattern.Tap(this, nameof(OnDeleteButton), LockSeconds);

    /// <summary>Chooses the view: what it asks or tells, its picture and its buttons.</summary>
    public void SetUI(int popupNo, int chapterNo, long size)
    {
        foreach (var b in new[] { okButtonObj, cancelButtonObj, deleteButtonObj, laterButtonObj, deleteNowButtonObj }) b.SetActive(false);
        currentPopupNo = popupNo;
        ChapterDeleteNo = chapterNo;
        string sizeText = size.ToString(CultureInfo.InvariantCulture);
        switch (popupNo)
        {
            case LowStorage or AskAll:
                Show("txtDeleteChapter", "txtDltPlayedChapterSetting", null, phone: true);
                deleteNowButtonObj.SetActive(true);
                laterButtonObj.SetActive(true);
                break;
            case Result when chapterNo == -1:
                Show("txtGreatBtn", "txtFreeSpaceDesc1", sizeText, phone: false);
                okButtonObj.SetActive(true);
                break;
            case Result:
                headerText.setFormattedTextWithID("txtChapterDeleteHeader", new TextFormation("###", chapterNo.ToString(CultureInfo.InvariantCulture)));
                contentText.setFormattedTextWithID("txtFreeSpaceDesc", new TextFormation("###", sizeText));
                Picture(phone: false);
                okButtonObj.SetActive(true);
                break;
            case AskOne:
                Show("txtNoteCaps", "txtDeleteChapterDesc", null, phone: false);
                deleteButtonObj.SetActive(true);
                cancelButtonObj.SetActive(true);
                break;
            default:
                headerText.text = "";
                contentText.text = "";
                break;
        }
    }

    private void Show(string header, string content, string? size, bool phone)
    {
        headerText.setTextWithID(header);
        if (size is null) contentText.setTextWithID(content);
        else contentText.setFormattedTextWithID(content, new TextFormation("###", size));
        Picture(phone);
    }

    private void Picture(bool phone)
    {
        lowSpacePhoneSprite.SetActive(phone);
        deleteImagesSprite.SetActive(!phone);
    }

    public void OnOkButton() => StackManager.Instance?.OnBackButtonPressed(true);

    public void OnCancelButton() => StackManager.Instance?.OnBackButtonPressed(true);

    private static ChapterDeletion Deletion() => new(
        Constants.PersistentPath + AssetBundleManager.LevelDataFolder,
        UserProfile.HasInstance ? UserProfile.Instance.levelDataList : [],
        Episodes.LevelsPerChapter,
        ChapterDownloads.Current.isDownloadInProgress ? ChapterDownloads.Current.currentChapterDownloadInProgress : 0);

    /// <summary>Deletes every played chapter after the two that ship with the game.</summary>
    public void OnDeleteNowButton()
    {
        var deletion = Deletion();
        int last = UserProfile.HasInstance ? UserProfile.Instance._UserProfileData._LastUnlockChapter : 1;
        if (!deletion.DeleteAllPlayed(last)) return;
        Done(deletion, -1);
        if (SettingsPopup.Instance is { } settings && settings.deleteChapter.activeSelf) settings.deleteChapter.SetActive(false);
    }

    /// <summary>Deletes chapter <see cref="ChapterDeleteNo"/>.</summary>
    public void OnDeleteButton()
    {
        var deletion = Deletion();
        if (deletion.DeleteChapter(ChapterDeleteNo)) Done(deletion, ChapterDeleteNo);
    }

    private void Done(ChapterDeletion deletion, int chapter)
    {
        totalSize = deletion.TotalSize;
        SetUI(Result, chapter, ChapterDeletion.Kilobytes(totalSize));
        PlayerSeams.Hooks.DownloadedChapter?.Clear();
        if (UserProfile.HasInstance) UserProfile.Instance.GetDownoadedChapterList();
    }

    // A low-storage warning put off shows where a chapter can be deleted; after a deletion the chapter map is
    // drawn again, so those chapters offer their download.
    protected override void OnDisable()
    {
        if (Episodes.Instance is not { } map) return;
        if (currentPopupNo == LowStorage && PreferenceStore.GetInt(Episodes.IsDeleteHelpDoneKey, 0) == 0) map.OnDeleteHelpShow(ChapterDeleteNo);
        else if (currentPopupNo == Result && map.gameObject.activeSelf)
        {
            map.gameObject.SetActive(false);
            map.gameObject.SetActive(true);
        }
    }
}
