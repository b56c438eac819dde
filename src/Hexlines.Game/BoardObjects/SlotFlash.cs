using System.Numerics;
using Hexlines.Engine.Core;
using Hexlines.Engine.Rendering;

namespace Hexlines.Game.BoardObjects;

/// <summary>A slot's flash when its line clears: a bright hexagon that swells and fades once, after an optional delay.</summary>
public sealed class SlotFlash : Component
{
    public SpriteRenderer sprite = null!;
    public Color color;
    public float seconds;
    public float growth;

    /// <summary>How much later each next slot of a line flashes, so the flash runs along it.</summary>
    public float stepSeconds;
    private float elapsed = -1f;
    private float delay;

    public bool IsPlaying => elapsed >= 0f;

    public void Play(float delay)
    {
        this.delay = delay;
        elapsed = 0f;
    }

    /// <summary>Flashes every slot of a cleared line, one after another from its first slot.</summary>
    public static void PlayAlong(List<CellBg> line)
    {
        for (int i = 0; i < line.Count; i++)
        {
            var flash = line[i].flash;
            flash?.Play(i * flash.stepSeconds);
        }
    }

    // Stepped by hand rather than by a tween, so a clear of many lines makes no garbage.
    protected override double SecondsUntilDue => elapsed < 0f ? double.PositiveInfinity : 0;

    protected override void Update()
    {
        if (elapsed < 0f) return;
        elapsed += Runtime.Time.DeltaTime;
        float t = (elapsed - delay) / seconds;
        if (t < 0f) return;
        if (t >= 1f)
        {
            elapsed = -1f;
            sprite.IsVisible = false;
            return;
        }
        sprite.IsVisible = true;
        sprite.Color = color with { A = color.A * (1f - t) };
        sprite.Transform.LocalScale = new Vector3(1f + growth * t);
    }
}
