/*
 * Opens the deletion popup by its screen name and hands it the chapter's numbers, or returns false
 * when the opened screen yields no popup component.
 */
namespace Kelvarn;

/// <summary>The map's chapter deletion: the settings' deletion popup.</summary>
internal sealed class MenuChapterDeletion : IMenuChapterDeletion
{
    public bool OpenChapterDelete(int popupNo, int chapterNo, int size)
    {
        if (MenuScreens.Open(EpisodeDeletePopup.ScreenName)?.GetComponent<EpisodeDeletePopup>() is not { } popup) return false;
        popup.SetUI(popupNo, chapterNo, size);
        return true;
    }
}
