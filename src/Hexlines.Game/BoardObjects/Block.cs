using System.Numerics;
using Hexlines.Engine.Core;
using Hexlines.Engine.Rendering;
using Hexlines.Engine.Tweens;
using Hexlines.Game.Core;
using Hexlines.Game.Framework;

namespace Hexlines.Game.BoardObjects;

/// <summary>A piece: waits shrunk in its home, follows the pointer while dragged, lands on the board or flies back.</summary>
public sealed class Block : Component
{
    public const float AtHomeScale = 0.55f;
    private const float AppearDuration = 0.2f;
    private const float ReturnSpeed = 50f;
    private const float ReturnCooldown = 0.2f;
    private const float LiftAbovePointer = 2f;

    public bool isHardBlock;
    public BlockState state = BlockState.None;
    public BlockHome? home;
    private List<Cell> cells = new();
    private float lowestY;
    private bool isTweening;
    private string prefabName = "";
    private int rotateCount;
    private int spriteIndex;
    private readonly List<SpriteRenderer> markerBuffer = new();

    public bool IsTweening => isTweening;

    public void Init(string prefabName, int rotateCount, int spriteIndex)
    {
        this.prefabName = prefabName;
        this.rotateCount = rotateCount;
        this.spriteIndex = spriteIndex;
        cells = new List<Cell>();
        markerBuffer.Clear();
        SceneObject.GetComponentsInChildren(markerBuffer);
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        var game = GameManager.Instance!;
        foreach (var marker in markerBuffer)
        {
            var local = marker.Transform.LocalPosition;
            var cell = game.CreateCell(Transform, spriteIndex);
            cell.Transform.LocalPosition = local;
            cells.Add(cell);
            marker.SceneObject.SetActive(false);
            minX = MathF.Min(minX, local.X);
            maxX = MathF.Max(maxX, local.X);
            minY = MathF.Min(minY, local.Y);
            maxY = MathF.Max(maxY, local.Y);
        }
        markerBuffer.Clear();
        lowestY = float.MaxValue;
        float centreX = (maxX + minX) * 0.5f, centreY = (maxY + minY) * 0.5f;
        foreach (var cell in cells)
        {
            var p = cell.Transform.LocalPosition;
            var centred = new Vector3(p.X - centreX, p.Y - centreY, p.Z);
            cell.Transform.LocalPosition = centred;
            if (centred.Y < lowestY) lowestY = centred.Y;
        }
    }

    public void ShowAtHome(BlockHome home, float delay)
    {
        this.home = home;
        home.Block = this;
        state = BlockState.AtHome;
        Transform.Position = home.Transform.Position;
        Transform.LocalScale = Vector3.Zero;
        isTweening = true;
        this.Delay(delay, () => Tween.Scale(Transform, AtHomeScale, AppearDuration).SetEase(Ease.OutBack)
            .OnComplete(() => isTweening = false));
    }

    public void InitMoveState()
    {
        if (isTweening || state != BlockState.AtHome) return;
        state = BlockState.Move;
        Transform.LocalScale = Vector3.One;
        foreach (var cell in cells) cell.IncreaseSortingOrder();
    }

    protected override void Update()
    {
        if (isTweening || state != BlockState.Move) return;
        var game = GameManager.Instance!;
        game.HideAllBrightCells();
        var pointer = Runtime.MainCamera!.ScreenToWorld(Runtime.Input.PointerPosition);
        Transform.Position = new Vector3(pointer.X, pointer.Y + MathF.Abs(lowestY) + LiftAbovePointer, 0f);
        var list = game.GetFillableList(this);
        bool fits = list.Count == cells.Count;
        if (fits) game.ShowBrightCells(list);
        if (!Runtime.Input.IsPointerUp) return;
        game.HideAllBrightCells();
        if (!fits)
        {
            ReturnHome();
            return;
        }
        InitAtBoardState();
        RestoreSortingOrder();
        game.FillBlock(this, list);
    }

    private void ReturnHome()
    {
        isTweening = true;
        state = BlockState.AtHome;
        var target = home!.Transform.Position;
        float duration = Vector3.Distance(target, Transform.Position) / ReturnSpeed;
        Tween.Scale(Transform, AtHomeScale, duration).SetEase(Ease.OutSine);
        Tween.Move(Transform, target, duration).SetEase(Ease.OutSine).OnComplete(() =>
        {
            RestoreSortingOrder();
            this.Delay(ReturnCooldown, () => isTweening = false);
        });
    }

    private void InitAtBoardState()
    {
        state = BlockState.AtBoard;
        if (home != null) home.Block = null;
    }

    private void RestoreSortingOrder()
    {
        foreach (var cell in cells) cell.RestoreSortingOrder();
    }

    public void SetColor(Color color)
    {
        foreach (var cell in cells) cell.SetColor(color);
    }

    public List<Cell> GetCells() => cells;

    public bool IsHardBlock() => isHardBlock;

    public string GetPrefabName() => prefabName;

    public int GetRotateCount() => rotateCount;

    public int GetSpriteIndex() => spriteIndex;
}
