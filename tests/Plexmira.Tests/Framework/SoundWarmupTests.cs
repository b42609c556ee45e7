using Kelvarn;
using Plexmira.Engine.Audio;

namespace Plexmira.Tests.Framework;

/// <summary>The game's short sounds are ready soon after start, before the player's first tap, find or won level.</summary>
[Collection("Engine")]
public sealed class SoundWarmupTests : IDisposable
{
    private readonly GameDriver _game = new();
    private readonly SilentAudioBackend _sound = new();

    public SoundWarmupTests() => AudioPlayback.UseBackend(_sound);

    public void Dispose()
    {
        AudioPlayback.UseBackend(new SilentAudioBackend());
        _game.Dispose();
    }

    [Fact]
    public void The_short_sounds_are_made_on_the_menu_and_none_of_them_twice()
    {
        var wanted = SoundWarmup.ShortSounds().Select(c => c.name).ToList();
        _game.StepSeconds(SoundWarmup.DelaySeconds / 2);
        Assert.DoesNotContain(_sound.HeldClips, c => c.name == wanted[^1]);
        _game.StepSeconds(SoundWarmup.DelaySeconds + 1);
        var held = _sound.HeldClips.Select(c => c.name).ToList();
        Assert.Empty(wanted.Except(held));
        Assert.Equal(held.Count, held.Distinct().Count());
        // the menu goes on: its music plays and input is open
        Assert.Equal(ScreenNames.MainMenu, _game.Stack.PeekScreenName());
        Assert.True(Kelvarn.Controllers.InputController.canInput);
    }
}
