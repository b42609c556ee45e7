using Plexmira.Engine.Core;
using Plexmira.Engine.Tween;

namespace Kelvarn;

/// <summary>Lets an emoji's picture play its closing animation.</summary>
public sealed class EmojiManage : Component
{
    public void emojiEndAnim() => gameObject.transform.DOScale(0f, 0.2f).SetTarget(this);

    protected override void OnEnable() => gameObject.transform.localScale = System.Numerics.Vector3.One;
}
