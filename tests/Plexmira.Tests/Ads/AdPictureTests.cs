using Kelvarn;
using Kelvarn.Framework;
using Plexmira.Engine.Render;
using Plexmira.LevelGen;

namespace Plexmira.Tests.Ads;

/// <summary>The ads' pictures: made once per process on any thread, a texture of its own for each run.</summary>
[Collection("Engine")]
public sealed class AdPictureTests
{
    [Fact]
    public void A_picture_made_in_one_run_comes_to_the_next_as_a_fresh_texture_with_the_scene_s_pixels()
    {
        var first = AdCreatives.Picture(2)!.texture;
        first.BackendHandle = "the first window's texture";
        Assert.Same(first, AdCreatives.Picture(2)!.texture);

        StaticState.ResetAll();
        var next = AdCreatives.Picture(2)!.texture;

        Assert.NotSame(first, next);
        Assert.Null(next.BackendHandle);
        var scene = Texture.FromImageBytes(LevelGenerator.ScenePicture("promo2"))!;
        Assert.Equal((scene.width, scene.height), (next.width, next.height));
        Assert.Equal(scene.Pixels, next.Pixels);
    }
}
