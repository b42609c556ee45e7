namespace Kelvarn;

/// <summary>One difference of a level: its id and the picture names of its four variants ("" when missing).</summary>
public sealed class DifferenceCategory
{
    public int differenceId;
    public string easyCategoryName = "";
    public string mediumCategoryName = "";
    public string hardCategoryName = "";
    public string extremCategoryName = "";

    /// <summary>The picture name of a category ("e", "m", "h", "xt"); null for any other.</summary>
    public string? NameOf(string category) => category switch
    {
        "e" => easyCategoryName,
        "m" => mediumCategoryName,
        "h" => hardCategoryName,
        "xt" => extremCategoryName,
        _ => null,
    };
}
