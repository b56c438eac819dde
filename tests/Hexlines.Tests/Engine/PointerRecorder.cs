/*
 * Gives tests a component that tallies pointer downs, ups and clicks in separate counters, while
 * the three handlers share one last position.
 */
using System.Numerics;
using Hexlines.Engine.Core;
using Hexlines.Engine.UI;

namespace Hexlines.Tests.Engine;

/// <summary>Counts the pointer events its object receives.</summary>
public sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public int Downs { get; private set; }

    public int Ups { get; private set; }

    public int Clicks { get; private set; }

    /// <summary>
    /// Stays at (0, 0) until the first event and is then overwritten by down, up and click alike,
    /// so it tells where the latest event was but not its kind.
    /// </summary>
    public Vector2 LastPosition { get; private set; }

    public void OnPointerDown(PointerEvent pointerEvent)
    {
        Downs++;
        LastPosition = pointerEvent.Position;
    }

    public void OnPointerUp(PointerEvent pointerEvent)
    {
        Ups++;
        LastPosition = pointerEvent.Position;
    }

    public void OnPointerClick(PointerEvent pointerEvent)
    {
        Clicks++;
        LastPosition = pointerEvent.Position;
    }
}
