namespace Kelvarn;

/// <summary>What the chapter map's first show offers about storage: a warning, the delete help, or nothing.</summary>
public enum StorageOffer { None, FirstWarning, SecondWarning, DeleteHelp }

/// <summary>The values the storage check reads.</summary>
public readonly record struct StorageState(
    int DeleteFlowEnable, int FreeMb, int FreeMemoryLimit, int FreeMemoryLowerLimit, int LastUnlockChapter, int DeleteChapterCap,
    int ShowLowStorageSpacePopup, int CurrentSessionCountForStoragePopup, int FreememorylowerlimitDone, int IsDeleteHelpDone, int Session);

/// <summary>The storage warning decision of the chapter map's first show.</summary>
public static class StorageWarningRules
{
    public static StorageOffer Decide(StorageState s)
    {
        if (s.DeleteFlowEnable != 1) return StorageOffer.None;
        int m = s.FreeMb;
        if (m != -1 && m <= s.FreeMemoryLimit)
        {
            if (m < 0) return StorageOffer.None;
            if (m <= s.FreeMemoryLowerLimit)
                // never in the session that scheduled the first warning
                return s.CurrentSessionCountForStoragePopup != s.Session && s.FreememorylowerlimitDone == 0 ? StorageOffer.SecondWarning : StorageOffer.None;
            return s.ShowLowStorageSpacePopup == 0 ? StorageOffer.FirstWarning : StorageOffer.None;
        }
        if (s.LastUnlockChapter > s.DeleteChapterCap && s.ShowLowStorageSpacePopup == 0) return StorageOffer.FirstWarning;
        return s.IsDeleteHelpDone == 0 ? StorageOffer.DeleteHelp : StorageOffer.None;
    }

    /// <summary>The first chapter from 3 to the one before the last unlocked whose levels are all on the device; 0 when none.</summary>
    public static int FirstCompleteChapter(int lastUnlockChapter, Func<int, bool> onDevice)
    {
        for (int k = 3; k <= lastUnlockChapter - 1; k++)
            if (onDevice(k)) return k;
        return 0;
    }
}
