/*
 * Measures the game's layout from what was actually drawn and checks it at window sizes from tall
 * portrait to wide landscape. Each test sets the screen size, steps the host so that the layout
 * and the draw list follow, and turns the drawn items of a component into a Box in screen pixels
 * through Drawn. The boxes are then compared with one another and with the window: nothing
 * overlaps or leaves it, the homes stand beside or below the board, and the popup and end panel
 * cover what they should.
 */
using System.Numerics;
using Hexlines.Engine.Core;
using Hexlines.Engine.Platform;
using Hexlines.Engine.Rendering;
using Hexlines.Engine.UI;
using Hexlines.Game.Screens;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

public class LandscapeLayoutTests
{
    /// <summary>
    /// Screen coordinates, with y growing downwards, so Top is the smaller value. As a record
    /// struct it compares by value, which the popup test uses.
    /// </summary>
    private readonly record struct Box(float Left, float Top, float Right, float Bottom)
    {
        public float Width => Right - Left;
        public float Height => Bottom - Top;
        /// <summary>
        /// The comparisons are strict, so boxes that merely touch do not overlap: one ending at x =
        /// 100 and another starting there pass.
        /// </summary>
        public bool Overlaps(Box o) => Left < o.Right && o.Left < Right && Top < o.Bottom && o.Top < Bottom;
        public Box Union(Box o) => new(MathF.Min(Left, o.Left), MathF.Min(Top, o.Top), MathF.Max(Right, o.Right), MathF.Max(Bottom, o.Bottom));
    }

    /// <summary>Where a component was drawn this frame, in screen pixels; text by its estimated width, centred in its rectangle.</summary>
    private static Box? Drawn(Runtime runtime, Component source)
    {
        // Stays null if the component has no item in this frame's list, so callers can tell "not
        // drawn" from an empty box.
        Box? box = null;
        foreach (var item in runtime.DrawList.Items)
        {
            if (item.Source != source) continue;
            Box b;
            if (item.Kind == DrawKind.Text)
            {
                var centre = Vector2.Transform(item.Size * 0.5f, item.Matrix);
                // The length of the matrix's first row is the horizontal scale, and it stays right
                // under rotation. With M11 = 1.5 and M12 = 0, a font size of 40 is measured as 60
                // pixels high.
                float scale = new Vector2(item.Matrix.M11, item.Matrix.M12).Length();
                float width = LabelFit.Width(item.Text!) * item.FontSize * scale;
                float height = item.FontSize * scale;
                b = new Box(centre.X - width / 2, centre.Y - height / 2, centre.X + width / 2, centre.Y + height / 2);
            }
            else
            {
                // All four corners are transformed and the extremes taken, because a rotated or
                // mirrored matrix can make any of them the leftmost or topmost.
                var corners = new[] { Vector2.Zero, new(item.SourceRect.Width, 0), new(0, item.SourceRect.Height), new(item.SourceRect.Width, item.SourceRect.Height) }
                    .Select(c => Vector2.Transform(c, item.Matrix)).ToArray();
                b = new Box(corners.Min(c => c.X), corners.Min(c => c.Y), corners.Max(c => c.X), corners.Max(c => c.Y));
            }
            // The first matching item becomes the box itself; later ones, for a component drawn in
            // several pieces, widen it.
            box = box?.Union(b) ?? b;
        }
        return box;
    }

    [Theory]
    [InlineData(900, 2100)]
    [InlineData(400, 1000)]
    [InlineData(540, 960)]
    [InlineData(1080, 1440)]
    [InlineData(1000, 1000)]
    [InlineData(1440, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    [InlineData(2520, 1080)]
    public void From_9_21_to_21_9_nothing_overlaps_even_a_nine_digit_score_at_its_pulse_peak(int width, int height)
    {
        var prefs = new MemoryPrefs();
        // Stored before the game starts, so that the high score label has nine digits as well as
        // the score.
        prefs.SetInt("high_score", 999_999_999);
        using var b = new BoardSetup(prefs, ads: AdPlayer.QuickAds);
        var runtime = b.Host.Runtime;
        runtime.Screen.Width = width;
        runtime.Screen.Height = height;
        // Gives the layout time to follow the new size and the test ads time to put up the banner,
        // which is measured too.
        b.Host.StepSeconds(1f);
        var panel = b.Game.playPanel;
        panel.UpdateHighScore();
        panel.UpdateScoreEffect(999_999_999);
        b.Host.StepSeconds(0.15f);
        // Pins the moment of measurement: if the pulse's timing changed, the score would be
        // measured below its largest size and the overlap check would prove less.
        Assert.Equal(1.5f, panel.scoreTxt.Transform.LocalScale.X, 3);

        var parts = new Dictionary<string, Box>();
        // Throws for a component that is not drawn; leaving it out of the dictionary would let a
        // missing button pass as one that overlaps nothing.
        void Add(string name, Component c) => parts[name] = Drawn(runtime, c) ?? throw new InvalidOperationException(name + " is not drawn");
        Add("score", panel.scoreTxt);
        Add("high score", panel.highScoreTxt);
        foreach (var name in new[] { "NewGameButton", "SettingsButton", "RateButton", "HammerButton", "HintButton" })
            Add(name, Player.Button(panel, name).GetComponent<UIImage>()!);
        var banner = b.Host.AdNetwork.Root.FindChild("Banners")!.FindChild("Banner")!.GetComponent<UIImage>()!;
        Add("banner", banner);
        for (int i = 0; i < 3; i++) Add("home " + i, b.Game.blockHomes[i].GetComponent<SpriteRenderer>()!);
        // The board has no single sprite to measure, so its box is the union of the backgrounds of
        // all its slots.
        var board = b.Game.allCellBg.Select(s => Drawn(runtime, s.GetComponent<SpriteRenderer>()!)!.Value).Aggregate((x, y) => x.Union(y));
        parts["board"] = board;

        var screen = new Box(0, 0, width, height);
        foreach (var (name, box) in parts)
        {
            // Half a pixel of tolerance absorbs the rounding of the float matrices.
            Assert.True(box.Left >= -0.5f && box.Top >= -0.5f && box.Right <= width + 0.5f && box.Bottom <= height + 0.5f, $"{name} {box} leaves the {screen}");
            // The ordinal comparison takes each pair once and skips a part's comparison with
            // itself.
            foreach (var (other, otherBox) in parts)
                if (string.CompareOrdinal(name, other) < 0) Assert.False(box.Overlaps(otherBox), $"{name} {box} overlaps {other} {otherBox}");
        }

        // Width over height above 15/16, in integers: 1000 x 1000 gives 16000 > 15000 and is
        // landscape, 1080 x 1440 gives 17280 < 21600 and is portrait.
        bool isLandscape = width * 16 > height * 15;
        // Ties the ratio used by this test to the camera's own limit, so that the two cannot drift
        // apart unnoticed for these sizes.
        Assert.Equal(isLandscape, runtime.MainCamera!.GetComponent<CameraSizeByScreenWidth>()!.landscape!.WidestPortraitRatio < width / (float)height);
        var homes = Enumerable.Range(0, 3).Select(i => parts["home " + i]).ToArray();
        if (isLandscape)
        {
            // The homes stand in a column right of the board, top to bottom; the score and buttons are left of it.
            Assert.All(homes, h => Assert.True(h.Left > board.Right));
            Assert.True(homes[0].Bottom <= homes[1].Top && homes[1].Bottom <= homes[2].Top);
            Assert.True(parts["score"].Right < board.Left && parts["NewGameButton"].Right < board.Left);
        }
        else
        {
            Assert.All(homes, h => Assert.True(h.Top > board.Bottom));
        }
        // Holds for exact 16:9 windows only: 1280 x 720 gives 11520 on both sides, whereas 2520 x
        // 1080 gives 22680 and 17280 and is not held to the 70 %.
        if (width * 9 == height * 16) Assert.True(board.Height >= 0.7f * height, $"the board is {board.Height / height:P0} of the height");
    }

    /// <summary>
    /// The arrangement is the one that shows the board larger: portrait up to 15:16, where the two meet at 41 % of
    /// the height, landscape beyond. Just past 3:4 the landscape board was a third of the height.
    /// </summary>
    [Theory]
    [InlineData(600, 800, false)]
    [InlineData(451, 600, false)]
    [InlineData(700, 800, false)]
    [InlineData(740, 800, false)]
    [InlineData(760, 800, true)]
    [InlineData(800, 800, true)]
    [InlineData(900, 800, true)]
    [InlineData(800, 600, true)]
    [InlineData(1280, 720, true)]
    public void The_window_gets_the_arrangement_that_shows_the_board_larger(int width, int height, bool isLandscape)
    {
        using var b = new BoardSetup();
        var runtime = b.Host.Runtime;
        // The closest rows lie on either side of 15:16 = 0.9375: 740 x 800 is 0.925 and stays
        // portrait, 760 x 800 is 0.95 and turns landscape.
        runtime.Screen.Width = width;
        runtime.Screen.Height = height;
        b.Host.StepSeconds(0.5f);
        var board = b.Game.allCellBg.Select(s => Drawn(runtime, s.GetComponent<SpriteRenderer>()!)!.Value).Aggregate((x, y) => x.Union(y));
        var home = Drawn(runtime, b.Game.blockHomes[0].GetComponent<SpriteRenderer>()!)!.Value;
        // Landscape puts the homes right of the board, portrait under it.
        Assert.Equal(isLandscape, home.Left > board.Right);
        // The floor is the size at the meeting point, where the board is smallest; a switch at the
        // wrong ratio would fall below it.
        Assert.True(board.Height >= 0.41f * height, $"the board is {board.Height / height:P1} of the height");
    }

    [Fact]
    public void Turning_the_window_moves_the_homes_with_their_pieces_and_the_end_panel_covers_them_either_way()
    {
        using var b = new BoardSetup();
        var runtime = b.Host.Runtime;
        // One running game goes through landscape, portrait, a narrower portrait and back to
        // landscape, so the turn is tested in both directions.
        foreach (var (width, height) in new[] { (1920, 1080), (540, 960), (400, 1000), (1280, 720) })
        {
            runtime.Screen.Width = width;
            runtime.Screen.Height = height;
            b.Host.StepSeconds(0.5f);
            foreach (var home in b.Game.blockHomes)
                Assert.Equal(home.Transform.Position, home.Block!.Transform.Position);

            b.Game.endPanel.Show();
            // The panel reaches the draw list only when a frame is drawn, so it cannot be measured
            // straight after Show.
            b.Host.Step();
            var panel = Drawn(runtime, b.Game.endPanel.GetComponent<UIImage>()!)!.Value;
            foreach (var home in b.Game.blockHomes)
            {
                var pad = Drawn(runtime, home.GetComponent<SpriteRenderer>()!)!.Value;
                Assert.True(panel.Left <= pad.Left && panel.Right >= pad.Right && panel.Top <= pad.Top && panel.Bottom >= pad.Bottom,
                    $"at {width}x{height} the end panel {panel} leaves the home {pad} uncovered");
            }
            // Hidden again so that the next size starts from the open board.
            b.Game.endPanel.Hide();
        }
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 800)]
    [InlineData(400, 1000)]
    [InlineData(2520, 1080)]
    public void A_popup_dims_the_whole_window_and_its_panel_stays_inside_it(int width, int height)
    {
        using var b = new BoardSetup();
        var runtime = b.Host.Runtime;
        runtime.Screen.Width = width;
        runtime.Screen.Height = height;
        b.Host.Step();
        UIManager.Instance!.ShowPopup<EndPopup>();
        var popup = UIManager.Instance.GetPopup<EndPopup>()!;
        b.Host.StepSeconds(0.5f);
        var dim = Drawn(runtime, popup.SceneObject.FindChild("Dim")!.GetComponent<UIImage>()!)!.Value;
        // Rounding the edges first lets the box be compared exactly: an edge at 1079.9998 counts
        // as 1080, but a dim that is a whole pixel short still fails.
        Assert.Equal(new Box(0, 0, width, height), dim with { Left = MathF.Round(dim.Left), Top = MathF.Round(dim.Top), Right = MathF.Round(dim.Right), Bottom = MathF.Round(dim.Bottom) });
        var panel = Drawn(runtime, popup.SceneObject.FindChild("Panel")!.GetComponent<UIImage>()!)!.Value;
        Assert.True(panel.Left >= 0 && panel.Top >= 0 && panel.Right <= width && panel.Bottom <= height, $"the popup {panel} leaves the window");
    }
}
