/*
 * Shows an emoji in a speech bubble and plays its sounds. BuildContainer makes a hidden bubble
 * with a face for each id in EmojiIds; the routine opponentPlayerEmoji later finds a face by its
 * id, switches it on and hides it again after the wait. One component is reachable through the
 * static instance, which Awake claims and OnDestroy gives up. Awake also fills the clips that the
 * routine plays, so it has to run first.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Audio;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>Plays an emoji: its picture in a speech bubble beside a player for 3 s, with the chat sound and the emoji's own.</summary>
public sealed class GameplayChat : Component
{
    /// <summary>
    /// Read with a default of 1, so emojis show for a player who has stored no choice; a stored
    /// value other than 1 turns them off.
    /// </summary>
    public const string EmojiEnabledKey = "isEmojiEnabled";
    public static readonly int[] EmojiIds = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15];
    /// <summary>
    /// The text drawn on the yellow disc for an id; Face falls back to ":)" for an id that has no
    /// entry here.
    /// </summary>
    private static readonly Dictionary<int, string> Faces = new()
    {
        [1] = ":D", [2] = "B)", [3] = ">:(", [4] = ":P", [5] = ":'(", [6] = ":O", [7] = "+1", [8] = ":*",
        [9] = ";)", [10] = ":|", [11] = "V", [12] = "$$", [13] = "#1", [14] = "!!", [15] = "\\o/",
    };

    public static GameplayChat? instance;
    static GameplayChat() => StaticState.Register(typeof(GameplayChat), () => instance = null);

    public AudioClip? Chat_sound;
    // each emoji's own sound after the chat sound; ids 6, 9 and 10 have none
    public AudioClip? laughingClip, coolClip, angryClip, teasingClip, cryingClip, likeClip, loveKissingClip,
        victoryClip, richClip, bossClip, champagneBottleClip, cheersGlassClip;

    /// <summary>The clip of an emoji id, or null for an id that plays only the chat sound.</summary>
    public AudioClip? ClipOf(int id) => id switch
    {
        1 => laughingClip, 2 => coolClip, 3 => angryClip, 4 => teasingClip, 5 => cryingClip, 7 => likeClip, 8 => loveKissingClip,
        11 => victoryClip, 12 => richClip, 13 => bossClip, 14 => champagneBottleClip, 15 => cheersGlassClip,
        _ => null,
    };

    /// <summary>The last emoji shown, for the screen that asks.</summary>
    public int LastShown { get; private set; }

    protected override void Awake()
    {
        // The first component keeps the place; a later one destroys its own object and returns
        // before it touches instance or the clips.
        if (instance != null && !ReferenceEquals(instance, this))
        {
            EngineObject.Destroy(gameObject);
            return;
        }
        instance = this;
        Chat_sound = UiSounds.Tap;
        (laughingClip, coolClip, angryClip, teasingClip, cryingClip, likeClip) =
            (EmojiSounds.Laughing, EmojiSounds.Cool, EmojiSounds.Angry, EmojiSounds.Teasing, EmojiSounds.Crying, EmojiSounds.Like);
        (loveKissingClip, victoryClip, richClip, bossClip, champagneBottleClip, cheersGlassClip) =
            (EmojiSounds.LoveKissing, EmojiSounds.Victory, EmojiSounds.Rich, EmojiSounds.Boss, EmojiSounds.ChampagneBottle, EmojiSounds.CheersGlass);
    }

    protected override void OnDestroy()
    {
        // A duplicate that Awake destroyed must not clear the reference to the component that
        // still holds the place.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>An emoji container: the bubble "ChatBg" and one picture per emoji id, named by the id; hidden until used.</summary>
    public static SceneObject BuildContainer(SceneObject parent, string name, Vector2 position, Vector2 anchor)
    {
        var container = UiFactory.Child(parent, name);
        UiFactory.Place(container, anchor, position, new Vector2(120, 110));
        var bg = UiFactory.Child(container, "ChatBg");
        bg.transform.Stretch();
        var bi = bg.AddComponent<Image>();
        bi.color = Theme.Panel;
        bi.cornerRadius = 30;
        foreach (int id in EmojiIds) Face(container, id, 84).SetActive(false);
        container.SetActive(false);
        return container;
    }

    /// <summary>One emoji's picture: a yellow face with its expression.</summary>
    public static SceneObject Face(SceneObject parent, int id, float size)
    {
        var o = UiFactory.Child(parent, id.ToString(CultureInfo.InvariantCulture));
        UiFactory.Place(o, UiFactory.Centre, Vector2.Zero, new Vector2(size, size));
        var disc = o.AddComponent<Image>();
        disc.color = Theme.Sun;
        // Half the side rounds the square into a circle: a size of 84 gives 42, and the label
        // below gets a text size of 31 after the cast.
        disc.cornerRadius = size / 2;
        var face = UiFactory.Label(o, "Face", Faces.GetValueOrDefault(id, ":)"), (int)(size * 0.38f), Theme.TextDark, bold: true);
        face.transform.Stretch();
        // EmojiManage starts its clip in OnEnable, so the pop replays whenever the face is
        // switched on.
        o.AddComponent<EmojiManage>();
        return o;
    }

    public IEnumerator opponentPlayerEmoji(SceneObject? container, int id)
    {
        if (PreferenceStore.GetInt(EmojiEnabledKey, 1) != 1) yield break;
        string key = id.ToString(CultureInfo.InvariantCulture);
        if (container != null)
        {
            // Switching off first lets an emoji that is still showing start again, since its face
            // is disabled and then enabled anew. The loop also clears a different face left by an
            // earlier emoji.
            container.SetActive(false);
            foreach (var child in container.Children)
                if (child.name != "ChatBg") child.SetActive(false);
            container.SetActive(true);
            container.Find(key)?.SetActive(true);
            LastShown = id;
            Play(Chat_sound);
            Play(ClipOf(id));
        }
        yield return new WaitForSeconds(3f);
        if (container != null)
        {
            container.SetActive(false);
            container.Find(key)?.SetActive(false);
        }
    }

    private static void Play(AudioClip? clip)
    {
        // Stays silent for an id without a clip of its own, and when there is no audio controller.
        if (clip != null && UIAudioController.HasInstance) UIAudioController.Instance.OnPlayAudioOneShot(clip);
    }
}
