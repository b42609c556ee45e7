using System.Collections;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;

namespace Kelvarn;

// The board of a two-player round, built from the round's record; differences the local level lacks are substituted.
public sealed partial class BoardBuilder
{
    /// <summary>One entry per substituted difference: the local patch name and the name the opponent knows it by.</summary>
    public List<MultyDifferenceManage> MultyDifferenceManageList = new();

    /// <summary>Builds round <paramref name="roundNo"/>'s board from <see cref="TwoPlayerLevelPacker.receiveImageData_List"/>.</summary>
    public IEnumerator FillImageData_Multiplayer(int roundNo)
    {
        var profile = UserProfile.Instance;
        displayTextureList.Clear();
        MultyDifferenceManageList.Clear();
        var rounds = TwoPlayerLevelPacker.receiveImageData_List;
        var record = roundNo >= 0 && roundNo < rounds.Count ? rounds[roundNo] : new SendPXMImageData();
        var levels = profile.levelDataList;
        if (levels.Count == 0)
        {
            isLevelBroken = true;
            LevelAnalytics.ReportLevelError(record.LevelName);
            yield break;
        }
        int index = int.TryParse(record.bgImageName, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) ? n - 1 : -1;
        if (index < 0 || index >= levels.Count) index = (randomSeed is int seed ? new Random(seed) : Random.Shared).Next(levels.Count);
        SelectLevelData = levels[index];
        yield return new WaitForEndOfFrame();

        var data = LoadLevel(SelectLevelData);
        yield return new WaitForEndOfFrame();

        jsonFileData = data.jsonFileData;
        displayTextureList.AddRange(data.differenceTextureList);
        var layout = PXMData.Parse(jsonFileData) ?? new PXMData.RootObject();
        var chosen = ChooseRoundPictures(DifferenceLists.Entries(record.diffImageName), displayTextureList, MultyDifferenceManageList);
        yield return new WaitForEndOfFrame();

        ShowBackground();
        yield return new WaitForEndOfFrame();

        totalDifference = 0;
        yield return PlaceAll(chosen, layout, profile._GameMode == GameModes.SpeedMode);
        if (totalDifference == 0)
        {
            isLevelBroken = true;
            LevelAnalytics.ReportLevelError(SelectLevelData.levelName);
        }
    }

    /// <summary>
    /// The pictures of a round's entries; when at most six are found by name, each missing entry takes another
    /// variant of its difference or a spare difference, mapped to the opponent's name.
    /// </summary>
    public static List<Texture> ChooseRoundPictures(IReadOnlyList<string> entries, IReadOnlyList<Texture> pictures, List<MultyDifferenceManage> map)
    {
        var chosen = new List<Texture>();
        var missing = new List<string>();
        foreach (var entry in entries)
        {
            var found = pictures.FirstOrDefault(p => p.name.Contains("_" + entry));
            if (found != null) chosen.Add(found);
            else missing.Add(entry);
        }
        if (chosen.Count > 6) return chosen;

        var ids = entries.Select(DifferenceLists.IdOf).ToList();
        var spares = pictures.Where(p => !p.name.Contains("_bg") && !ids.Any(id => p.name.Contains("_" + id + "_"))).ToList();
        foreach (var entry in missing)
        {
            string id = DifferenceLists.IdOf(entry);
            var substitute = pictures.FirstOrDefault(p => p.name.Contains("_" + id + "_") && !chosen.Contains(p));
            if (substitute == null && spares.Count > 0)
            {
                substitute = spares[0];
                spares.RemoveAt(0);
            }
            if (substitute == null) continue;
            chosen.Add(substitute);
            map.Add(new MultyDifferenceManage
            {
                MeDiffName = substitute.name.Replace(".png", ""),
                OpponentDiffName = substitute.name.Split('_')[0] + "_" + entry,
            });
        }
        return chosen;
    }
}
