using Hexlines.Engine.Assets;
using Hexlines.Engine.Core;
using Hexlines.Game.BoardObjects;
using Hexlines.Game.Scenes.Art;

namespace Hexlines.Game.Scenes;

/// <summary>Every generated sprite of the game, painted once per run on first use.</summary>
public static class GameArt
{
    private static readonly Lazy<Sprite> slot = new(BoardArt.Slot);
    private static readonly Lazy<Sprite> highlight = new(BoardArt.Highlight);
    private static readonly Lazy<List<CellSprite>> cells = new(() =>
    {
        var list = new List<CellSprite>();
        for (int i = 0; i < Palette.CellColors.Length; i++)
        {
            var color = Palette.CellColors[i];
            var symbol = SymbolArt.Mark("symbol" + i, BoardStyle.CellSymbols[i % BoardStyle.CellSymbols.Length], color);
            list.Add(new CellSprite(BoardArt.Cell("cell" + i, color), symbol));
        }
        return list;
    });
    private static readonly Lazy<Sprite> removeMarker = new(() => BoardArt.Outline("remove-marker", BoardStyle.RemoveMarker, BoardStyle.MarkerOutlinePixels));
    private static readonly Lazy<Sprite> misfitOutline = new(() => BoardArt.Outline("misfit-outline", BoardStyle.MisfitOutline, BoardStyle.MarkerOutlinePixels));
    private static readonly Lazy<Sprite> lineGlow = new(() => BoardArt.Tinted("line-glow", BoardStyle.LineGlowFill, BoardStyle.LineGlowRim));
    private static readonly Lazy<Sprite> clearFlash = new(() => BoardArt.Tinted("clear-flash", BoardStyle.ClearFlash, BoardStyle.ClearFlashRim));
    private static readonly Lazy<Sprite> homePad = new(BoardArt.HomePad);
    private static readonly Lazy<Sprite> hintGlow = new(BoardArt.HintGlow);
    private static readonly Lazy<Sprite> restart = new(() => UiArt.Restart("icon-restart", UiStyle.IconSize, UiStyle.Text));
    private static readonly Lazy<Sprite> star = new(() => UiArt.Star("icon-star", UiStyle.IconSize, UiStyle.Accent));
    private static readonly Lazy<Sprite> hammer = new(() => UiArt.Hammer("icon-hammer", UiStyle.IconSize, UiStyle.Text));
    private static readonly Lazy<Sprite> gear = new(() => UiArt.Gear("icon-gear", UiStyle.IconSize, UiStyle.Text));

    private static readonly Lazy<Sprite> white = new(() =>
        new Sprite("white", new Texture("white", 1, 1, new byte[] { 255, 255, 255, 255 }), 1f));
    private static readonly Lazy<Sprite[]> hands = new(() =>
        Array.ConvertAll(BoardStyle.HandLooks, look => HandArt.Create(look.Skin, BoardStyle.HandOutline, look.Cuff, BoardStyle.HandPixelsPerUnit)));

    private static readonly Lazy<Sprite> popupPanel = new(() => UiArt.Panel("popup-panel", UiStyle.PopupPanelRadius, UiStyle.PanelFill, UiStyle.PanelBorder, 6f));
    private static readonly Lazy<Sprite> panel = new(() => UiArt.Panel("panel", UiStyle.PanelRadius, UiStyle.PanelFill, UiStyle.PanelBorder, 5f));
    private static readonly Lazy<Sprite> roundButton = new(() => UiArt.Circle("round-button", UiStyle.RoundButtonSize, UiStyle.ButtonFill, UiStyle.ButtonBorder, 5f));
    private static readonly Lazy<Sprite> promotionFrame = new(() =>
        UiArt.Panel("promotion-frame", CrossPromotionStyle.FrameRadius, UiStyle.ButtonFill, UiStyle.ButtonBorder, 5f));
    private static readonly Lazy<Sprite> switchTrack = new(() => UiArt.Panel("switch", UiStyle.SwitchSize.Y * 0.5f, Color.White, Color.White, 0f));
    private static readonly Lazy<Sprite> removeBar = new(() => UiArt.Panel("remove-bar", UiStyle.PanelRadius, UiStyle.PanelFill.WithAlpha(0.96f), UiStyle.Accent, 5f));
    private static readonly Lazy<Sprite> reviveRing = new(() => UiArt.Ring("revive-ring", UiStyle.ReviveRingSize, UiStyle.ReviveRingThickness, UiStyle.Accent));
    private static readonly Lazy<Sprite> reviveRingTrack = new(() =>
        UiArt.Ring("revive-ring-track", UiStyle.ReviveRingSize, UiStyle.ReviveRingThickness, UiStyle.RingTrack));
    private static readonly Lazy<Sprite> switchKnob = new(() => UiArt.Circle("switch-knob", UiStyle.SwitchKnobSize, Color.White, UiStyle.KnobRim, 3f));

    public static Sprite White => white.Value;
    public static Sprite PopupPanel => popupPanel.Value;
    public static Sprite Panel => panel.Value;
    public static Sprite RoundButton => roundButton.Value;
    public static Sprite PromotionFrame => promotionFrame.Value;
    public static Sprite SwitchTrack => switchTrack.Value;
    public static Sprite SwitchKnob => switchKnob.Value;
    public static Sprite RemoveBar => removeBar.Value;
    public static Sprite ReviveRing => reviveRing.Value;
    public static Sprite ReviveRingTrack => reviveRingTrack.Value;

    /// <summary>The face of a labelled button in the given colour; its rim is a lighter shade of it.</summary>
    public static Sprite ButtonFace(Color fill) => UiArt.Panel("button", UiStyle.ButtonRadius, fill, Color.Lerp(fill, Color.White, 0.25f), 4f);

    /// <summary>The band that marks the control the keys or the controller have reached, white to be tinted.</summary>
    public static Sprite FocusMark => UiArt.Panel("focus-mark", UiStyle.FocusMarkRadius, Color.White, Color.White, 0f);

    /// <summary>A bar of the statistics chart, white to be tinted.</summary>
    public static Sprite ChartBar => UiArt.Panel("chart-bar", UiStyle.ChartBarRadius, Color.White, Color.White, 0f);

    /// <summary>
    /// How many threads paint at once while the window opens. More finish no sooner for the first picture: they
    /// slow the window and the graphics device that open alongside them by as much as they save.
    /// </summary>
    private const int Painters = 2;

    /// <summary>
    /// Paints, a few at a time, what the play screen shows in its first picture, so that the first draw only picks
    /// it up. The board's looks come after it (<see cref="PaintBoard"/>). The looks of popups, the end panel, the
    /// revive ring, the tutorial's hand and the cell marks are left to be painted when they are first drawn: many
    /// runs never show some of them, and until then they take no memory.
    /// </summary>
    public static void PaintFirstScreen() => Paint([HomePad, RoundButton, RestartIcon, GearIcon, StarIcon, HammerIcon]);

    /// <summary>Paints what the board shows in its first seconds: slots, cells and their effects.</summary>
    public static void PaintBoard() => Paint(
    [
        Slot, .. CellSprites.ConvertAll(c => c.sprite), Highlight, MisfitOutline, LineGlow, ClearFlash, HintGlow,
        RemoveMarker, Panel, PromotionFrame,
    ]);

    /// <summary>What the end popup shows: its panel and button faces.</summary>
    public static Sprite[] EndPopupLooks => [PopupPanel, ButtonFace(UiStyle.YesFill), ButtonFace(UiStyle.NoFill), ButtonFace(UiStyle.ButtonFill)];

    /// <summary>What the revive offer shows: the end popup's looks and its count-down ring.</summary>
    public static Sprite[] ReviveLooks => [.. EndPopupLooks, ReviveRing, ReviveRingTrack];

    /// <summary>
    /// Paints looks on another thread now that they will soon be shown (the tutorial's hands seconds before the
    /// first lesson points, the end popup's or the revive offer's while the finished board darkens), so that the
    /// frame that first draws them does not paint them itself.
    /// </summary>
    public static void PaintAhead(Sprite[] looks) => _ = Task.Run(() => Paint(looks));

    private static void Paint(Sprite[] looks)
    {
        int next = -1;
        Parallel.For(0, Painters, new ParallelOptions { MaxDegreeOfParallelism = Painters }, _ =>
        {
            for (int i = Interlocked.Increment(ref next); i < looks.Length; i = Interlocked.Increment(ref next))
                looks[i].Texture.PreparePremultiplied();
        });
    }

    public static Sprite[] Hands => hands.Value;
    public static Sprite Slot => slot.Value;
    public static Sprite Highlight => highlight.Value;
    public static List<CellSprite> CellSprites => cells.Value;
    public static Sprite HomePad => homePad.Value;

    public static Sprite HintGlow => hintGlow.Value;
    public static Sprite RemoveMarker => removeMarker.Value;
    public static Sprite LineGlow => lineGlow.Value;
    public static Sprite MisfitOutline => misfitOutline.Value;
    public static Sprite ClearFlash => clearFlash.Value;
    public static Sprite RestartIcon => restart.Value;
    public static Sprite StarIcon => star.Value;
    public static Sprite GearIcon => gear.Value;
    public static Sprite HammerIcon => hammer.Value;
}
