using System.Numerics;
using Hexlines.Engine.Core;
using Hexlines.Engine.Rendering;
using Hexlines.Engine.Tweens;
using Hexlines.Game.Records;
using Hexlines.Game.Core;
using Hexlines.Game.Framework;

namespace Hexlines.Game.BoardObjects;

/// <summary>One coloured hexagon: drawing order, colour, and its appear, clear and game-over effects.</summary>
public sealed class Cell : Component
{
    private const float ShowDelayMin = 0.05f;
    private const float ShowDelayMax = 0.1f;
    private const float ScaleDuration = 0.2f;
    private const float DarkDurationMin = 0.5f;
    private const float DarkDurationMax = 1.5f;
    private const float RestoreColorDuration = 0.3f;

    public SpriteRenderer spriteRenderer = null!;
    /// <summary>The colour's mark on a child of the cell, drawn just after it; shown while symbols are on.</summary>
    public SpriteRenderer symbolRenderer = null!;
    private int originalSortingOrder;
    private readonly Color darkColor = new(0.6f, 0.6f, 0.6f, 1f);
    private int hideEffectCount;
    private int spriteIndex;
    private CoroutineAction? showDelay;
    private CoroutineAction? colorAction;
    // Where the game-over darkening had got to when it is undone.
    private Color restoreFrom;
    private TweenHandle scaleTween;

    protected override void Awake() => originalSortingOrder = spriteRenderer.SortingOrder;

    public void IncreaseSortingOrder() => SetSortingOrder(originalSortingOrder + 1);

    public void RestoreSortingOrder() => SetSortingOrder(originalSortingOrder);

    private void SetSortingOrder(int order)
    {
        spriteRenderer.SortingOrder = order;
        symbolRenderer.SortingOrder = order;
    }

    public void SetSpriteIndex(int index)
    {
        spriteIndex = index;
        var look = GameManager.Instance!.GetCellSprite(index);
        spriteRenderer.Sprite = look.sprite;
        symbolRenderer.Sprite = look.symbol;
        SetSymbolVisible(SettingUtils.IsSymbols);
    }

    public int GetSpriteIndex() => spriteIndex;

    public void SetSymbolVisible(bool isVisible) => symbolRenderer.IsVisible = isVisible;

    /// <summary>Shows or hides the marks of every cell there is, wherever it sits.</summary>
    public static void SetAllSymbolsVisible(Runtime runtime, bool isVisible)
    {
        var cells = new List<Cell>();
        foreach (var root in runtime.Lifecycle.Roots) root.GetComponentsInChildren(cells, includeInactive: true);
        foreach (var cell in cells) cell.SetSymbolVisible(isVisible);
    }

    /// <summary>Tints the cell and its mark alike, so a greyed or darkened cell keeps a matching mark.</summary>
    public void SetColor(Color color)
    {
        spriteRenderer.Color = color;
        symbolRenderer.Color = color;
    }

    public Color GetColor() => spriteRenderer.Color;

    public void IncreaseHideEffectCount() => hideEffectCount++;

    public int HideEffectCount => hideEffectCount;

    /// <summary>The grow-in delay for a draw <paramref name="u"/> in [0, 1).</summary>
    public static float ShowDelayAt(double u) => ShowDelayMin + (float)u * (ShowDelayMax - ShowDelayMin);

    /// <summary>Grows the cell in after a delay; a negative delay picks a short random one.</summary>
    public void ShowEffect(float overrideDelay)
    {
        Transform.LocalScale = Vector3.Zero;
        float delay = overrideDelay >= 0f ? overrideDelay : ShowDelayAt(Runtime.Random.NextDouble());
        showDelay = this.Delay(delay, this, static cell =>
        {
            cell.scaleTween.Kill();
            cell.scaleTween = Tween.Scale(cell.Transform, 1f, ScaleDuration).SetEase(Ease.OutBack);
        });
    }

    /// <summary>One claiming line is cleared; the cell goes only when no other line still claims it.</summary>
    public bool HideEffect()
    {
        hideEffectCount--;
        if (hideEffectCount > 0) return false;
        showDelay?.Stop();
        scaleTween.Kill();
        scaleTween = Tween.Scale(Transform, 0f, ScaleDuration).SetEase(Ease.InBack).OnComplete(this, static cell =>
        {
            if (cell.SceneObject.IsAlive) cell.Runtime.Destroy(cell.SceneObject);
        });
        return true;
    }

    public void DarkEffect()
    {
        float duration = DarkDurationMin + (float)Runtime.Random.NextDouble() * (DarkDurationMax - DarkDurationMin);
        colorAction = this.Lerp(duration, this, static (cell, t) => cell.SetColor(Color.Lerp(Color.White, cell.darkColor, t)));
    }

    /// <summary>Undoes the game-over darkening, from wherever it has got to.</summary>
    public void RestoreColorEffect()
    {
        colorAction?.Stop();
        restoreFrom = GetColor();
        colorAction = this.Lerp(RestoreColorDuration, this, static (cell, t) => cell.SetColor(Color.Lerp(cell.restoreFrom, Color.White, t)));
    }
}
