using Hexlines.Engine.Assets;
using Hexlines.Engine.Core;
using Hexlines.Engine.Rendering;

namespace Hexlines.Game.Screens;

/// <summary>Shows one picture chosen at random when the scene starts.</summary>
public sealed class RandomSprite : Component
{
    public SpriteRenderer spriteRenderer = null!;
    public Sprite[] sprites = Array.Empty<Sprite>();

    protected override void Start() => spriteRenderer.Sprite = sprites[Runtime.Random.Next(sprites.Length)];
}
