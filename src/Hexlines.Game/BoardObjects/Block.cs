using System.Numerics;
using Hexlines.Engine.Assets;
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
    // An anchor this close to a slot is over the board, where a piece that does not fit says so.
    private const float OverBoardDistance = 0.6f;
    private const string MisfitSound = "misfit";

    public bool isHardBlock;

    /// <summary>The piece's colour over the board where it does not fit, and its opacity while the keys hold it.</summary>
    public Color misfitTint = Color.White;
    public float heldAlpha = 1f;

    /// <summary>How far inside the camera's view every cell centre of a dragged piece stays, in world units.</summary>
    public float screenEdgeMargin;

    /// <summary>Drawn around each cell while the piece is over the board where it does not fit; none draws nothing.</summary>
    public Sprite? misfitOutline;
    public int misfitOutlineSortingOrder;
    private readonly List<SpriteRenderer> outlines = new();

    public BlockState state = BlockState.None;
    public BlockHome? home;
    private List<Cell> cells = new();
    private float lowestY;
    private bool isTweening;
    private string prefabName = "";
    private int rotateCount;
    private int spriteIndex;
    private readonly List<SpriteRenderer> markerBuffer = new();
    private CellBg? keyboardTarget;
    private bool isKeyboardDropRequested;

    public bool IsTweening => isTweening;

    /// <summary>The slot the keyboard holds the piece's anchor over; none while the mouse drags it or it is not held.</summary>
    public CellBg? KeyboardTarget => keyboardTarget;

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
        AddOutlines();
    }

    private void AddOutlines()
    {
        if (misfitOutline == null) return;
        foreach (var cell in cells)
        {
            var outline = Runtime.CreateObject("Outline", SceneObject).AddComponent<SpriteRenderer>();
            outline.Transform.LocalPosition = cell.Transform.LocalPosition;
            outline.Sprite = misfitOutline;
            outline.SortingOrder = misfitOutlineSortingOrder;
            outline.IsVisible = false;
            outlines.Add(outline);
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
        this.Delay(delay, this, static block => Tween.Scale(block.Transform, AtHomeScale, AppearDuration).SetEase(Ease.OutBack)
            .OnComplete(block, static b => b.isTweening = false));
    }

    public void InitMoveState()
    {
        if (isTweening || state != BlockState.AtHome) return;
        state = BlockState.Move;
        Transform.LocalScale = Vector3.One;
        foreach (var cell in cells) cell.IncreaseSortingOrder();
    }

    /// <summary>Picks the piece up for the keyboard, its anchor over <paramref name="target"/>.</summary>
    public void InitKeyboardMove(CellBg target)
    {
        InitMoveState();
        if (state == BlockState.Move) keyboardTarget = target;
    }

    /// <summary>Drops the piece with its anchor on <paramref name="target"/> in this frame's update, as the keys would; replays drop this way.</summary>
    public void DropAt(CellBg target)
    {
        InitKeyboardMove(target);
        RequestKeyboardDrop();
    }

    public void MoveKeyboardTarget(CellBg target)
    {
        if (keyboardTarget != null) keyboardTarget = target;
    }

    /// <summary>Drops the piece in this frame's update if it fits where it is; otherwise it stays held.</summary>
    public void RequestKeyboardDrop()
    {
        if (keyboardTarget != null) isKeyboardDropRequested = true;
    }

    public void CancelKeyboardMove()
    {
        if (keyboardTarget == null || state != BlockState.Move) return;
        keyboardTarget = null;
        ShowPlainLook();
        GameManager.Instance!.HideAllBrightCells();
        ReturnHome();
    }

    protected override void Update()
    {
        if (isTweening || state != BlockState.Move) return;
        var list = FollowPointerOrKeys(Runtime.Input.PointerPosition);
        // The mouse's release arrives as an event (Release); the keys drop the piece here.
        if (keyboardTarget == null) return;
        bool fits = list.Count == cells.Count;
        if (isKeyboardDropRequested && !fits) GameManager.PlaySound(MisfitSound);
        bool isReleased = isKeyboardDropRequested && fits;
        isKeyboardDropRequested = false;
        if (isReleased) Drop(list);
    }

    /// <summary>The pointer that is dragging the piece came up at <paramref name="screen"/>: it lands there or flies home.</summary>
    public void Release(Vector2 screen)
    {
        if (isTweening || state != BlockState.Move || keyboardTarget != null) return;
        Drop(FollowPointerOrKeys(screen));
    }

    /// <summary>Moves the piece under the pointer (or onto the keys' slot) and highlights where it would land.</summary>
    private List<CellBg> FollowPointerOrKeys(Vector2 pointerScreen)
    {
        var game = GameManager.Instance!;
        game.HideAllBrightCells();
        if (keyboardTarget != null)
        {
            // Held by the keys: the anchor sits exactly over the chosen slot; the same fit test decides.
            Transform.Position += keyboardTarget.Transform.Position - cells[0].Transform.Position;
        }
        else
        {
            var pointer = Runtime.MainCamera!.ScreenToWorld(pointerScreen);
            Transform.Position = new Vector3(pointer.X, pointer.Y + MathF.Abs(lowestY) + LiftAbovePointer, 0f);
            KeepInsideView(Runtime.MainCamera);
        }
        var list = game.GetFillableList(this);
        bool fits = list.Count == cells.Count;
        if (fits)
        {
            game.ShowBrightCells(list);
            game.dropPreview?.Show(this, list);
        }
        ShowLook(!fits && IsOverBoard(game));
        return list;
    }

    /// <summary>
    /// The lift carries a piece pressed near the top edge out of the window; it is pushed back so every cell shows,
    /// and it lands where it is seen.
    /// </summary>
    private void KeepInsideView(Camera2D camera)
    {
        if (cells.Count == 0 || Runtime.Screen.Height <= 0) return;
        var centre = camera.Transform.Position;
        float halfHeight = camera.OrthographicSize - screenEdgeMargin;
        float halfWidth = camera.OrthographicSize * Runtime.Screen.Width / Runtime.Screen.Height - screenEdgeMargin;
        if (halfHeight <= 0f || halfWidth <= 0f) return;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var cell in cells)
        {
            var p = cell.Transform.Position;
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }
        float dx = Push(minX, maxX, centre.X - halfWidth, centre.X + halfWidth);
        float dy = Push(minY, maxY, centre.Y - halfHeight, centre.Y + halfHeight);
        if (dx != 0f || dy != 0f) Transform.Position += new Vector3(dx, dy, 0f);
    }

    /// <summary>The shift that brings [low, high] inside [min, max]; a span wider than the room is centred in it.</summary>
    private static float Push(float low, float high, float min, float max)
    {
        if (high - low > max - min) return (min + max - low - high) * 0.5f;
        if (high > max) return max - high;
        if (low < min) return min - low;
        return 0f;
    }

    private void Drop(List<CellBg> list)
    {
        var game = GameManager.Instance!;
        keyboardTarget = null;
        game.HideAllBrightCells();
        ShowPlainLook();
        if (list.Count != cells.Count)
        {
            ReturnHome();
            return;
        }
        InitAtBoardState();
        RestoreSortingOrder();
        game.FillBlock(this, list);
    }

    private bool IsOverBoard(GameManager game)
    {
        var anchor = cells[0].Transform.Position;
        var slot = game.FindNearestCellBg(anchor);
        return slot != null && Vector3.Distance(slot.Transform.Position, anchor) < OverBoardDistance;
    }

    /// <summary>Tints and outlines a misfit, and makes the piece see-through while the keys hold it; only on a change.</summary>
    private void ShowLook(bool isMisfit)
    {
        var look = isMisfit ? misfitTint : Color.White;
        if (keyboardTarget != null) look = look with { A = look.A * heldAlpha };
        if (cells.Count > 0 && cells[0].GetColor() != look) SetColor(look);
        foreach (var outline in outlines)
            if (outline.IsVisible != isMisfit) outline.IsVisible = isMisfit;
    }

    private void ShowPlainLook()
    {
        SetColor(Color.White);
        foreach (var outline in outlines) outline.IsVisible = false;
    }

    private void ReturnHome()
    {
        isTweening = true;
        state = BlockState.AtHome;
        var target = home!.Transform.Position;
        float duration = Vector3.Distance(target, Transform.Position) / ReturnSpeed;
        Tween.Scale(Transform, AtHomeScale, duration).SetEase(Ease.OutSine);
        Tween.Move(Transform, target, duration).SetEase(Ease.OutSine).OnComplete(this, static block =>
        {
            block.RestoreSortingOrder();
            block.Delay(ReturnCooldown, block, static b => b.isTweening = false);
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

    /// <summary>Where the anchor cell sits relative to the pointer while the piece is dragged at full size.</summary>
    public Vector3 AnchorFromPointer()
    {
        float turn = Transform.LocalRotation * (MathF.PI / 180f);
        var local = cells[0].Transform.LocalPosition;
        float x = local.X * MathF.Cos(turn) - local.Y * MathF.Sin(turn);
        float y = local.X * MathF.Sin(turn) + local.Y * MathF.Cos(turn);
        return new Vector3(x, y + MathF.Abs(lowestY) + LiftAbovePointer, 0f);
    }

    public List<Cell> GetCells() => cells;

    public bool IsHardBlock() => isHardBlock;

    public string GetPrefabName() => prefabName;

    public int GetRotateCount() => rotateCount;

    public int GetSpriteIndex() => spriteIndex;
}
