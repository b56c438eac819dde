using System.Numerics;
using Hexlines.Game.BoardObjects;
using Hexlines.Game.Core;

namespace Hexlines.Tests.Support;

/// <summary>Plays the game through the pointer as a person does: press a home, drag, release.</summary>
public sealed class Player
{
    private readonly TestHost host;

    public Player(TestHost host) => this.host = host;

    public GameManager Game => GameManager.Instance!;

    public BlockHome Home(int index) => Game.blockHomes[index];

    /// <summary>Steps until no piece in a home is still animating.</summary>
    public void WaitUntilSettled(int maxFrames = 240)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            bool busy = false;
            foreach (var home in Game.blockHomes)
                if (home.Block != null && home.Block.IsTweening) busy = true;
            if (!busy) return;
            host.Step();
        }
        throw new InvalidOperationException("Pieces kept animating.");
    }

    /// <summary>Steps until the condition holds; a condition that never does fails after half a minute of frames.</summary>
    public void StepUntil(Func<bool> condition)
    {
        for (int i = 0; !condition(); i++)
        {
            if (i > 60 * 30) throw new TimeoutException("condition never held");
            host.Step();
        }
    }

    /// <summary>Plays the first-run tutorial's three lessons where its hand shows, until it hands the game over.</summary>
    public void PlayTheTutorial()
    {
        (int Home, int Row, int Col)[] lessons = { (0, 1, 3), (1, 1, 1), (2, -1, 5) };
        foreach (var (home, row, col) in lessons)
        {
            StepUntil(() => Game.tutorialManager.hand.ActiveSelf && !Home(home).IsLock && Game.blockHomes.Count(h => h.IsLock) == 2);
            WaitUntilSettled();
            int before = Game.GetScore();
            Drag(home, Game.GetCellBg(row, col)!);
            StepUntil(() => Game.GetScore() > before);
        }
        StepUntil(() => !Game.IsTutorial());
    }

    /// <summary>Presses the home, drags the piece so its anchor cell lies <paramref name="offset"/> from the slot, and releases.</summary>
    public void Drag(int homeIndex, CellBg anchorSlot, Vector3 offset = default, bool release = true)
    {
        var home = Home(homeIndex);
        var camera = host.Runtime.MainCamera!;
        host.PointerAt(camera.WorldToScreen(home.Transform.Position), true);
        host.Step();
        var block = home.Block!;
        // The piece's own lift, not where it sits now: a piece pressed near an edge is pushed back inside the window.
        var target = anchorSlot.Transform.Position + offset - block.AnchorFromPointer();
        host.PointerAt(camera.WorldToScreen(target), true);
        host.Step();
        if (!release) return;
        host.PointerAt(camera.WorldToScreen(target), false);
        host.Step();
    }

    /// <summary>The first slot, in board order, where the home's piece fits with its anchor; none if it fits nowhere.</summary>
    public CellBg? FindFit(int homeIndex)
    {
        var block = Home(homeIndex).Block;
        if (block == null) return null;
        var cells = block.GetCells();
        float scale = block.Transform.LocalScale.X;
        var anchor = cells[0].Transform.Position;
        foreach (var slot in Game.allCellBg)
        {
            if (!slot.IsFillable()) continue;
            bool fits = true;
            for (int i = 1; i < cells.Count && fits; i++)
            {
                var target = (cells[i].Transform.Position - anchor) / scale + slot.Transform.Position;
                var t = Game.GetCellBgAtPos(target);
                fits = t != null && t.IsFillable();
            }
            if (fits) return slot;
        }
        return null;
    }

    /// <summary>Places any piece that fits; false when none does.</summary>
    public bool PlaceAnything()
    {
        WaitUntilSettled();
        for (int i = 0; i < Game.blockHomes.Count; i++)
        {
            if (Home(i).IsLock) continue;
            var slot = FindFit(i);
            if (slot == null) continue;
            Drag(i, slot);
            return true;
        }
        return false;
    }

    /// <summary>The button of that object name under <paramref name="root"/>, hidden ones included.</summary>
    public static Hexlines.Engine.UI.UIButton Button(Hexlines.Engine.Core.Component root, string name)
    {
        var buttons = new List<Hexlines.Engine.UI.UIButton>();
        root.SceneObject.GetComponentsInChildren(buttons, true);
        return buttons.Single(x => x.SceneObject.Name == name);
    }

    /// <summary>Clicks the named button under <paramref name="root"/>.</summary>
    public void Click(Hexlines.Engine.Core.Component root, string name) => Click(Button(root, name));

    /// <summary>Presses and releases the pointer over the middle of an interface element, a frame apart.</summary>
    public void Click(Hexlines.Engine.Core.Component element)
    {
        var centre = ScreenCentre(element);
        host.PointerAt(centre, true);
        host.Step();
        host.PointerAt(centre, false);
        host.Step();
    }

    /// <summary>Presses and releases the pointer over a point of the world, a frame apart.</summary>
    public void Tap(Vector3 world)
    {
        var screen = host.WorldToScreen(world);
        host.PointerAt(screen, true);
        host.Step();
        host.PointerAt(screen, false);
        host.Step();
    }

    /// <summary>Where an element with an image is drawn, from this frame's draw list.</summary>
    public Vector2 ScreenCentre(Hexlines.Engine.Core.Component element) =>
        Hexlines.Game.Screens.UiLocator.ScreenCentre(host.Runtime, element)
        ?? throw new InvalidOperationException($"{element.SceneObject.Name} is not drawn.");
}
