using System.Numerics;
using Hexlines.Engine.Assets;
using Hexlines.Engine.Core;
using Hexlines.Engine.Rendering;

namespace Hexlines.Game.BoardObjects;

/// <summary>
/// Chips of a cleared line's own cells that fly out, fall and fade. A fixed pool of sprites, stepped by hand, so a
/// clear makes no garbage; a chip at rest is hidden and the pool costs nothing until the next clear.
/// </summary>
public sealed class ClearBurst : Component
{
    public int poolSize;
    public int chipsPerCell;
    public int sortingOrder;

    /// <summary>A chip's size against a cell, its speed in world units a second, its life in seconds; each drawn between the two.</summary>
    public Vector2 chipScale;
    public Vector2 speed;
    public Vector2 lifetime;
    public float gravity;

    /// <summary>How far from the cell's centre a chip starts, in world units.</summary>
    public float spread;

    private SpriteRenderer[] chips = Array.Empty<SpriteRenderer>();
    private Vector3[] velocities = Array.Empty<Vector3>();
    private float[] ages = Array.Empty<float>();
    private float[] lives = Array.Empty<float>();
    private float[] sizes = Array.Empty<float>();
    private int next;
    private int flying;
    // A tiny generator of its own: the look of a burst must never move the game's shared draws.
    private uint seed = 0x9E3779B9u;

    public bool IsFlying => flying > 0;

    protected override void Awake()
    {
        chips = new SpriteRenderer[poolSize];
        velocities = new Vector3[poolSize];
        ages = new float[poolSize];
        lives = new float[poolSize];
        sizes = new float[poolSize];
        for (int i = 0; i < poolSize; i++)
        {
            var chip = Runtime.CreateObject("Chip", SceneObject).AddComponent<SpriteRenderer>();
            chip.SortingOrder = sortingOrder;
            chip.IsVisible = false;
            chips[i] = chip;
            lives[i] = -1f;
        }
    }

    /// <summary>Bursts every occupied slot of a line that is clearing now, in its cell's own look.</summary>
    public void PlayAlong(List<CellBg> line)
    {
        foreach (var slot in line)
        {
            var cell = slot.Cell;
            if (cell == null) continue;
            for (int k = 0; k < chipsPerCell; k++) Launch(cell.spriteRenderer.Sprite, cell.Transform.Position);
        }
    }

    private void Launch(Sprite? sprite, Vector3 at)
    {
        if (chips.Length == 0 || sprite == null) return;
        // A full pool takes back its oldest chip, which is nearly gone by then.
        int i = next;
        next = (next + 1) % chips.Length;
        if (lives[i] < 0f) flying++;
        float angle = Next() * MathF.Tau;
        var direction = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
        velocities[i] = direction * Between(speed);
        ages[i] = 0f;
        lives[i] = Between(lifetime);
        sizes[i] = Between(chipScale);
        var chip = chips[i];
        chip.Sprite = sprite;
        chip.Color = Color.White;
        chip.Transform.Position = at + direction * (Next() * spread);
        chip.Transform.LocalScale = new Vector3(sizes[i]);
        chip.IsVisible = true;
    }

    protected override double SecondsUntilDue => flying > 0 ? 0 : double.PositiveInfinity;

    protected override void Update()
    {
        if (flying == 0) return;
        float dt = Runtime.Time.DeltaTime;
        for (int i = 0; i < chips.Length; i++)
        {
            if (lives[i] < 0f) continue;
            ages[i] += dt;
            float t = ages[i] / lives[i];
            var chip = chips[i];
            if (t >= 1f)
            {
                lives[i] = -1f;
                chip.IsVisible = false;
                flying--;
                continue;
            }
            velocities[i].Y -= gravity * dt;
            chip.Transform.Position += velocities[i] * dt;
            float left = 1f - t;
            chip.Transform.LocalScale = new Vector3(sizes[i] * (0.4f + 0.6f * left));
            chip.Color = Color.White.WithAlpha(MathF.Min(1f, left * 2f));
        }
    }

    private float Between(Vector2 range) => range.X + (range.Y - range.X) * Next();

    // xorshift32: plenty for scattering chips.
    private float Next()
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return (seed >> 8) * (1f / 16777216f);
    }
}
