using Plexmira.Engine.Render;

namespace Kelvarn;

/// <summary>The three pictures of one gift box look.</summary>
public sealed record GiftSprites(Sprite shadow, Sprite box_bottom, Sprite box_cap);
