/*
 * Plays emojis through the chat's own routine on a container built for the test, with a backend
 * that records the names of the sounds. The audio backend is shared by the whole process, so the
 * constructor swaps the recorder in once the game is up, and Dispose puts a silent one back. Each
 * test gets its chat and container from Chat, clears the record, starts the routine and steps the
 * game to look at faces and sounds.
 */
using Kelvarn;
using Plexmira.Engine.Audio;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Tests.Play;

namespace Plexmira.Tests.TwoPlayer;

/// <summary>An emoji shown beside a player: its picture for 3 s, the chat sound and the emoji's own sound.</summary>
[Collection("Engine")]
public sealed class EmojiChatTests : IDisposable
{
    private readonly GameDriver _game = new();
    private readonly HeardSounds _sounds = new();

    public EmojiChatTests() => AudioPlayback.UseBackend(_sounds);

    public void Dispose()
    {
        AudioPlayback.UseBackend(new SilentAudioBackend());
        _game.Dispose();
    }

    /// <summary>
    /// Ids 6 and 10 have a face but no sound of their own, so only the tap is heard for them.
    /// </summary>
    [Theory]
    [InlineData(1, "emoji_laughing")]
    [InlineData(3, "emoji_angry")]
    [InlineData(8, "emoji_love_kissing")]
    [InlineData(12, "emoji_rich")]
    [InlineData(15, "emoji_cheers_glass")]
    [InlineData(6, null)]
    [InlineData(10, null)]
    public void An_emoji_shows_its_face_with_the_chat_sound_and_its_own_for_three_seconds(int id, string? own)
    {
        var (chat, container) = Chat();
        // Cleared after Chat, so sounds from starting the game or building the container do not
        // count.
        _sounds.Played.Clear();
        chat.StartRoutine(chat.opponentPlayerEmoji(container, id));
        _game.Step(2);

        // The container names each face after its id in plain digits.
        string key = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(container.activeInHierarchy && container.Find(key)!.activeSelf);
        // ChatBg is the bubble behind the faces and is left out of the count. A second visible
        // face would fail here.
        Assert.Single(container.Children, c => c.name != "ChatBg" && c.activeSelf);
        Assert.Equal(own == null ? ["ui_tap"] : ["ui_tap", own], _sounds.Played);
        // the face pops up past its size, then settles back
        var face = container.Find(key)!.transform;
        _game.StepSeconds(0.24f);
        Assert.True(face.localScale.X > 1.05f, $"scale {face.localScale.X}");
        _game.StepSeconds(0.3f);
        Assert.Equal(1f, face.localScale.X, 3);
        // 0.24 + 0.3 + 2.6 = 3.14 s after the first two steps, just past the three seconds.
        _game.StepSeconds(2.6f);
        Assert.False(container.activeSelf);
    }

    [Fact]
    public void With_emojis_switched_off_nothing_shows_and_nothing_sounds()
    {
        PreferenceStore.SetInt(GameplayChat.EmojiEnabledKey, 0);
        var (chat, container) = Chat();
        _sounds.Played.Clear();
        chat.StartRoutine(chat.opponentPlayerEmoji(container, 1));
        _game.StepSeconds(0.5f);
        Assert.False(container.activeSelf);
        Assert.Empty(_sounds.Played);
    }

    /// <summary>
    /// Reuses the chat that already exists and adds one to the test's root only when there is none.
    /// The container is new on each call.
    /// </summary>
    private (GameplayChat chat, SceneObject container) Chat()
    {
        var root = new SceneObject("EmojiTest");
        root.SetParent(_game.Stack.UICanvas!, false);
        var chat = GameplayChat.instance ?? root.AddComponent<GameplayChat>();
        var container = GameplayChat.BuildContainer(root, "Emoji_UserLeft", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(0.5f, 0.5f));
        return (chat, container);
    }
}
