using Kelvarn;

namespace Plexmira.Tests.Menus;

/// <summary>The chapter deletion popup as a test sees it: the requests it got, and whether it opens.</summary>
public sealed class FakeChapterDeletion : IMenuChapterDeletion
{
    public List<(int popup, int chapter)> DeleteRequests { get; } = [];
    public bool DeletePopupExists { get; set; } = true;

    public bool OpenChapterDelete(int popupNo, int chapterNo, int size)
    {
        DeleteRequests.Add((popupNo, chapterNo));
        return DeletePopupExists;
    }
}
