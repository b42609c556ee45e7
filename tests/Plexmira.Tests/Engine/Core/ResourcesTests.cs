/*
 * Checks which paths LoadText resolves: a null result and an empty text both count as not found,
 * so missing, parent-relative, rooted and blank paths share one expectation.
 */
using Plexmira.Engine.Assets;

namespace Plexmira.Tests.Engine.Core;

[Collection("Engine")]
public sealed class ResourcesTests
{
    [Theory]
    [InlineData("Locales/strings-EN", true)]
    [InlineData("Locale", true)]
    [InlineData("Locales/strings-XX", false)]
    [InlineData("../Plexmira.deps", false)]   // never outside the folder
    [InlineData("/etc/passwd", false)]
    [InlineData("", false)]
    public void Texts_are_found_by_resource_path_inside_the_resources_folder_only(string path, bool found)
        => Assert.Equal(found, Resources.LoadText(path) is { Length: > 0 });
}
