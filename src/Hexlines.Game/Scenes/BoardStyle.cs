using System.Numerics;
using Hexlines.Engine.Core;

namespace Hexlines.Game.Scenes;

/// <summary>Look and placement of the board and the homes: the values a designer retunes.</summary>
public static class BoardStyle
{
    public static readonly Color Background = Color.FromRgb(0x17233A);

    /// <summary>Half the visible height of the 9:16 game screen in world units (100 reference pixels a unit).</summary>
    public const float CameraSize = 9.6f;

    /// <summary>World position of the board's slot (0, 0); the board's centre is 4 units to its right.</summary>
    public static readonly Vector3 GridOrigin = new(-4f, 2.1f, 0f);

    /// <summary>Where the board's centre lies from slot (0, 0), and the area a press in remove mode is looked for in.</summary>
    public static readonly Vector3 BoardCentreFromOrigin = new(4f, 0f, 0f);
    public static readonly Vector2 BoardTouchSize = new(9.4f, 8.2f);

    public static readonly Vector3[] HomePositions = { new(-3.3f, -6.1f, 0f), new(0f, -6.1f, 0f), new(3.3f, -6.1f, 0f) };

    /// <summary>Pressable area around each home, in world units.</summary>
    public static readonly Vector2 HomeTouchSize = new(3.2f, 3.2f);
    public const int HomePadPixels = 300;
    public const float HomePadPixelsPerUnit = 100f;
    public static readonly Color HomePad = new(1f, 1f, 1f, 0.045f);

    /// <summary>The pad's edge stands out at least 3:1 from every background tint (4.0:1 and more).</summary>
    public static readonly Color HomePadRim = Color.FromRgb(0x6A83B0);
    public const float HomePadRimPixels = 5f;

    /// <summary>A locked home's pad fades back, so its greyed piece reads as out of play.</summary>
    public static readonly Color LockedHomePadTint = new(0.55f, 0.55f, 0.55f, 0.45f);

    /// <summary>A hinted home: a gold rim three times the pad's and a faint gold fill.</summary>
    public static readonly Color HintGlowRim = new(1f, 0.82f, 0.3f, 1f);
    public static readonly Color HintGlowFill = new(1f, 0.82f, 0.3f, 0.1f);
    public const float HintGlowRimPixels = 15f;

    public const int HexTextureSize = 160;
    public const float HexPixelsPerUnit = 128f;

    /// <summary>Centre-to-side radius of a drawn hexagon in world units; 0.5 would leave no gap.</summary>
    public const float SlotInnerRadius = 0.455f;
    public const float CellInnerRadius = 0.445f;
    public const float HexCornerRadius = 0.07f;

    public static readonly Color SlotFill = Color.FromRgb(0x22324F);
    /// <summary>An empty slot's edge stands out at least 3:1 from every background tint (4.0:1 and more).</summary>
    public static readonly Color SlotRim = Color.FromRgb(0x6A83B0);
    public const float SlotRimPixels = 4f;
    public static readonly Color SlotInnerShadow = Color.FromRgb(0x1A2740);
    public static readonly Color HighlightFill = new(1f, 1f, 1f, 0.28f);
    public static readonly Color HighlightRim = new(1f, 1f, 1f, 0.85f);

    /// <summary>Background tints drawn at random per game; all dark enough for the slots and cells to stand out.</summary>
    public static readonly Color[] BackgroundTints =
    {
        Color.FromRgb(0x17233A),
        Color.FromRgb(0x1C1E3D),
        Color.FromRgb(0x122838),
        Color.FromRgb(0x221C37),
    };

    /// <summary>The background covers more world than the widest or tallest game screen shows.</summary>
    public static readonly Vector3 BackgroundScale = new(80f, 120f, 1f);

    public const float HandPixelsPerUnit = 135f;
    /// <summary>The hand's looks; one is drawn at random per game.</summary>
    public static readonly (Color Skin, Color Cuff)[] HandLooks =
    {
        (Color.FromRgb(0xFFE9D2), Color.FromRgb(0x56B4E9)),
        (Color.FromRgb(0xC68B5E), Color.FromRgb(0xE69F00)),
        (Color.FromRgb(0x8D5A3B), Color.FromRgb(0x009E73)),
    };
    public static readonly Color HandOutline = Color.FromRgb(0x26263A);

    /// <summary>The mark each palette colour carries when symbols are on, by palette index; all differ.</summary>
    public static readonly Art.CellSymbol[] CellSymbols =
    {
        Art.CellSymbol.Dot, Art.CellSymbol.Ring, Art.CellSymbol.Bar, Art.CellSymbol.Cross,
        Art.CellSymbol.Triangle, Art.CellSymbol.Diamond, Art.CellSymbol.Star,
    };

    /// <summary>A mark's outer radius and stroke in world units: about half a cell, strokes bold enough for a waiting piece.</summary>
    public const float SymbolRadius = 0.24f;
    public const float SymbolStroke = 0.1f;
    public const int SymbolTextureSize = 72;
    public static readonly Color SymbolDarkInk = new(0.08f, 0.1f, 0.16f, 0.85f);
    public static readonly Color SymbolLightInk = new(1f, 1f, 1f, 0.92f);

    /// <summary>The drop preview: the piece's own cells, this opaque, in the slots it would land in.</summary>
    public const float PreviewAlpha = 0.45f;

    /// <summary>Every slot of a line the drop would complete glows gold over its cell.</summary>
    public static readonly Color LineGlowFill = new(1f, 0.79f, 0.29f, 0.22f);
    public static readonly Color LineGlowRim = new(1f, 0.86f, 0.45f, 0.95f);

    /// <summary>A dragged piece over the board where it does not fit turns this shade of red, each cell ringed in red.</summary>
    public static readonly Color MisfitTint = new(1f, 0.55f, 0.55f, 0.9f);
    public static readonly Color MisfitOutline = Color.FromRgb(0xFF4D4D);

    /// <summary>A dragged piece keeps each cell centre this far inside the window: a whole hexagon and a little air.</summary>
    public const float HeldPieceEdgeMargin = 0.6f;

    /// <summary>A piece held with the keys is see-through, so it never passes for placed cells.</summary>
    public const float HeldAlpha = 0.7f;

    /// <summary>A cleared line's flash: a bright hexagon per slot that swells and fades, travelling along the line.</summary>
    public static readonly Color ClearFlash = new(1f, 0.93f, 0.62f, 1f);
    public static readonly Color ClearFlashRim = new(1f, 0.82f, 0.3f, 1f);
    public const float ClearFlashSeconds = 0.35f;
    public const float ClearFlashGrowth = 0.45f;
    public const float ClearFlashStepSeconds = 0.025f;

    /// <summary>
    /// A cleared line's burst: chips of each cell, in its own look, thrown out, falling and fading. The pool covers
    /// three full lines of the longest kind at once; more takes back the oldest chips.
    /// </summary>
    public const int ClearChipPool = 135;
    public const int ClearChipsPerCell = 5;
    public static readonly Vector2 ClearChipScale = new(0.28f, 0.5f);
    public static readonly Vector2 ClearChipSpeed = new(2.5f, 6.5f);
    public static readonly Vector2 ClearChipLifetime = new(0.45f, 0.8f);
    public const float ClearChipGravity = 12f;
    public const float ClearChipSpread = 0.3f;

    /// <summary>The keys' marker in remove mode: a bright outline over the cell it would take away.</summary>
    public static readonly Color RemoveMarker = Color.FromRgb(0xFFFFFF);
    public const float MarkerOutlinePixels = 9f;

    public const int BackgroundSortingOrder = -10;
    public const int HomePadSortingOrder = -1;
    /// <summary>Level with a dragged piece and made before it, so the hand passes over the board and homes but under the piece.</summary>
    public const int HandSortingOrder = 3;
    public const int SlotSortingOrder = 0;
    public const int HighlightSortingOrder = 1;
    public const int CellSortingOrder = 2;
    public const int GlowSortingOrder = 3;
    public const int MisfitOutlineSortingOrder = 4;
    public const int FlashSortingOrder = 5;
    public const int MarkerSortingOrder = 6;
    public const int ClearChipSortingOrder = 7;
}
