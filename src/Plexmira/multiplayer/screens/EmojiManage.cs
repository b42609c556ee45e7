using Plexmira.Engine.Animation;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>An emoji's picture pops up past its size each time it shows, and its appearing ends by settling back.</summary>
public sealed class EmojiManage : Component
{
    public const string AppearClip = "EmojiAppear", BackTrigger = "EmojiBack";
    private const float Overshoot = 1.2f;

    public Animator anim = null!;

    protected override void Awake()
    {
        anim = gameObject.GetComponent<Animator>() ?? gameObject.AddComponent<Animator>();
        anim.AddClip(new AnimationClip(AppearClip, loop: false)
            .Scale("", (0f, 0f), (0.25f, Overshoot))
            .Event(0.25f, nameof(emojiEndAnim)));
        anim.AddClip(new AnimationClip(BackTrigger, loop: false).Scale("", (0f, Overshoot), (0.15f, 1f)));
    }

    protected override void OnEnable()
    {
        gameObject.transform.localScale = System.Numerics.Vector3.One;
        anim.Play(AppearClip);
    }

    protected override void OnDisable()
    {
        anim.Stop();
        gameObject.transform.localScale = System.Numerics.Vector3.One;
    }

    /// <summary>The end of the appearing: the picture settles back to its size.</summary>
    public void emojiEndAnim() => anim.SetTrigger(BackTrigger);
}
