using System.Collections;
using System.Globalization;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>
/// The board of a two-player round: the level and differences of the round's descriptor, so both devices show the
/// same board; a difference this device lacks takes a variant, whose name pair goes to the match rules. A round
/// without a descriptor, and every other game, is built as usual.
/// </summary>
public sealed class TwoPlayerBoard(IBoardBuilder inner) : IBoardBuilder
{
    public IEnumerator FillImageData(Gameplay g)
    {
        var rounds = TwoPlayerLevelPacker.receiveImageData_List;
        int index = g.IsTwoPlayer ? g.TwoPlayer.RoundIndex : -1;
        var levels = UserProfile.HasInstance ? UserProfile.Instance.levelDataList : new List<LevelImageData>();
        if (index < 0 || index >= rounds.Count
            || !int.TryParse(rounds[index].bgImageName, NumberStyles.None, CultureInfo.InvariantCulture, out int no) || no < 1 || no > levels.Count)
        {
            yield return g.StartRoutine(inner.FillImageData(g));
            yield break;
        }
        var record = rounds[index];
        var level = levels[no - 1];
        LevelChoice.SelectLevelData = level;
        LevelFolderBoard.Take(g, LevelFolderBoard.Load(level, g.gameType));
        yield return new WaitForEndOfFrame();

        var layout = PXMData.Parse(g.jsonFileData) ?? new PXMData.RootObject();
        var pairs = g.TwoPlayer.MultyDifferenceManageList;
        pairs.Clear();
        var chosen = BoardBuilder.ChooseRoundPictures(DifferenceLists.Entries(record.diffImageName), g.displayTextureList, pairs);
        LevelFolderBoard.ShowBackground(g);
        g.normalDifferenceNameList.Clear();
        int placed = 0;
        bool speed = g.gameMode == GameModes.SpeedMode;
        foreach (var picture in chosen)
        {
            if (LevelFolderBoard.Place(g, picture, layout, speed)) placed++;
            yield return new WaitForEndOfFrame();
        }
        g.totalDifference = placed;
        if (placed == 0) LevelFolderBoard.Broken(g, level);
    }
}
