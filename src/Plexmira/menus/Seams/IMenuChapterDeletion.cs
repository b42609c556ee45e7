namespace Kelvarn;

/// <summary>What the map asks of the chapter deletion.</summary>
public interface IMenuChapterDeletion
{
    /// <summary>Opens the chapter deletion popup set up as popup <paramref name="popupNo"/> for a chapter; false when it could not open.</summary>
    bool OpenChapterDelete(int popupNo, int chapterNo, int size);
}
