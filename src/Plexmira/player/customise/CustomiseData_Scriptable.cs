using Plexmira.Engine.Render;

namespace Kelvarn;

/// <summary>The catalogue of customisation items that ships with the game: shapes, colours and avatars, in shop order.</summary>
public sealed class CustomiseData_Scriptable
{
    public List<ShapeDetails> ShapeDataList = new();
    public List<ColorDetails> ColorDataList = new();
    public List<AvatarDetails> AvatarDataList = new();

    /// <summary>The game's own catalogue: the first item of each kind in use from the start, one more owned, the rest for videos or coins.</summary>
    public static CustomiseData_Scriptable BuiltIn()
    {
        var data = new CustomiseData_Scriptable();
        string[] shapes = ["Circle", "Star", "Heart", "Diamond", "Flower", "Square"];
        ProductType[] kinds = [ProductType.DefaultOn, ProductType.DefaultOff, ProductType.Video, ProductType.Video, ProductType.Coin, ProductType.Coin];
        for (int i = 0; i < shapes.Length; i++)
            data.ShapeDataList.Add(new ShapeDetails { Id = i, shapeName = shapes[i], productType = kinds[i], Coins = kinds[i] == ProductType.Coin ? 200 * i : 0 });
        (string Name, Color32 Outer, Color32 Inner)[] colours =
        [
            ("Green", Framework.Theme.MarkGreen, Framework.Theme.MarkGreenInner),
            ("Blue", Framework.Theme.MarkBlue, Framework.Theme.MarkBlueInner),
            ("Amber", Framework.Theme.MarkAmber, Framework.Theme.MarkAmberInner),
            ("Violet", Framework.Theme.MarkViolet, Framework.Theme.MarkVioletInner),
            ("Pink", Framework.Theme.MarkPink, Framework.Theme.MarkPinkInner),
            ("Teal", Framework.Theme.MarkTeal, Framework.Theme.MarkTealInner),
        ];
        for (int i = 0; i < colours.Length; i++)
            data.ColorDataList.Add(new ColorDetails { Id = i, colorName = colours[i].Name, outerColor = colours[i].Outer, innerColor = colours[i].Inner, productType = kinds[i], Coins = kinds[i] == ProductType.Coin ? 150 * i : 0 });
        for (int i = 0; i < 6; i++)
            data.AvatarDataList.Add(new AvatarDetails { Id = i, AvatarImage = AvatarArt.Get(i), productType = kinds[i], Coins = kinds[i] == ProductType.Coin ? 250 * i : 0 });
        return data;
    }

    /// <summary>The ids owned from the start (DefaultOn and DefaultOff) of one kind.</summary>
    public IReadOnlyList<int> DefaultItemIds(CustomiseItemKind kind) => kind switch
    {
        CustomiseItemKind.Shape => ShapeDataList.Where(s => IsDefault(s.productType)).Select(s => s.Id).ToList(),
        CustomiseItemKind.Color => ColorDataList.Where(c => IsDefault(c.productType)).Select(c => c.Id).ToList(),
        _ => AvatarDataList.Where(a => IsDefault(a.productType)).Select(a => a.Id).ToList(),
    };

    public static bool IsDefault(ProductType type) => type is ProductType.DefaultOn or ProductType.DefaultOff;

    /// <summary>The colour code of an opponent that uses the first colour: its marks take the profile's opponent defaults.</summary>
    public const int OpponentDefaultColor = 9;

    /// <summary>
    /// An opponent's "ShapeAndColor" code ("3_5", "_9", "2") as catalogue positions, each clamped into its list;
    /// a part that is no number gives the first item. Colour <see cref="OpponentDefaultColor"/> stays itself.
    /// </summary>
    public (int Shape, int Color) ReadShapeAndColor(string? code)
    {
        var parts = (code ?? "").Split('_');
        int shape = Clamp(Parse(parts[0]), ShapeDataList.Count);
        int color = parts.Length > 1 ? Parse(parts[1]) : 0;
        return (shape, color == OpponentDefaultColor ? color : Clamp(color, ColorDataList.Count));
    }

    private static int Parse(string s) =>
        int.TryParse(s, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int v) ? v : 0;

    private static int Clamp(int v, int count) => count == 0 ? 0 : Math.Clamp(v, 0, count - 1);
}
