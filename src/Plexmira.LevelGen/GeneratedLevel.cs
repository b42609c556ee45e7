namespace Plexmira.LevelGen;

/// <summary>A rectangle on the 640 by 480 level canvas; X2 - X1 and Y2 - Y1 are the patch picture's size.</summary>
public readonly record struct PatchRect(int X1, int Y1, int X2, int Y2)
{
    public int Width => X2 - X1;
    public int Height => Y2 - Y1;
    public bool Intersects(PatchRect o) => X1 < o.X2 && o.X1 < X2 && Y1 < o.Y2 && o.Y1 < Y2;
}

/// <summary>One encoded picture of a level, by its lower-case file name.</summary>
public sealed class LevelPicture
{
    public LevelPicture(string fileName, byte[] png)
    {
        FileName = fileName;
        Png = png;
    }

    public string FileName { get; }
    /// <summary>The plain PNG bytes, as inside bundles and zips.</summary>
    public byte[] Png { get; }
    /// <summary>The bytes as stored in a level folder on the device: the PNG reversed.</summary>
    public byte[] StoredBytes => LevelFiles.Reverse(Png);
}

/// <summary>One variant of one difference: a patch picture and where it goes.</summary>
public sealed record LevelPatch(int DifferenceId, string Category, PatchRect Rect, string FileName, string Change);

public sealed class GeneratedLevel
{
    internal GeneratedLevel(string name, string prefix, string theme, string layoutJson, LevelPicture background, IReadOnlyList<LevelPatch> patches, IReadOnlyList<LevelPicture> patchPictures, int objectCount)
    {
        Name = name;
        Prefix = prefix;
        Theme = theme;
        LayoutJson = layoutJson;
        Background = background;
        Patches = patches;
        Pictures = [background, .. patchPictures];
        ObjectCount = objectCount;
    }

    public string Name { get; }
    /// <summary>The first part of every picture name.</summary>
    public string Prefix { get; }
    public string Theme { get; }
    /// <summary>Text of the layout file, written as "&lt;name&gt;.json".</summary>
    public string LayoutJson { get; }
    public LevelPicture Background { get; }
    /// <summary>All patches, by difference id and then category e, m, h, xt.</summary>
    public IReadOnlyList<LevelPatch> Patches { get; }
    /// <summary>Background first, then the patch pictures in the order of <see cref="Patches"/>.</summary>
    public IReadOnlyList<LevelPicture> Pictures { get; }
    public int ObjectCount { get; }
    public string LayoutFileName => Name + ".json";
    public int DifferenceCount => Patches.Select(p => p.DifferenceId).Distinct().Count();

    public LevelPicture Picture(string fileName) => Pictures.First(p => p.FileName == fileName);
}
