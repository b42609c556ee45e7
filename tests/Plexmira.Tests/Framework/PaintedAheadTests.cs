using Kelvarn;
using Kelvarn.Framework;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Framework;

/// <summary>The cached screens' pictures, painted on a spare core before their templates are built in the background.</summary>
[Collection("Engine")]
public sealed class PaintedAheadTests
{
    public static TheoryData<string> CachedScreens => new() { ScreenNames.Episodes, ScreenNames.Gameplay };

    private static IReadOnlyList<Plexmira.Engine.Render.Sprite> PaintedAhead(string screen)
        => screen == ScreenNames.Episodes ? Episodes.PaintIcons() : GameplayScreen.PaintArt();

    // One the list misses is painted on the main thread while the menu shows, in the frame the template is built.
    [Theory, MemberData(nameof(CachedScreens))]
    public void Every_drawn_picture_a_cached_screen_is_built_with_is_painted_ahead(string screen)
    {
        using var game = new GameDriver();
        var ahead = PaintedAhead(screen).ToHashSet();
        var template = ScreenCatalogue.Load(screen)!;
        var missed = template.GetComponentsInChildren<Image>(includeInactive: true)
            .Where(i => i.sprite is { name: var n } && (n.StartsWith("icon-", StringComparison.Ordinal) || n.StartsWith("menu-icon-", StringComparison.Ordinal) || n.StartsWith("play-", StringComparison.Ordinal))
                && !ahead.Contains(i.sprite))
            .Select(i => $"{i.sprite!.name} {i.sprite.texture.width}").Distinct().ToList();
        Plexmira.Engine.Core.EngineObject.Destroy(template);
        Assert.True(missed.Count == 0, "painted in the build: " + string.Join(", ", missed));
    }
}
