using Hexlines.Engine.Core;

namespace Hexlines.Game.Screens;

/// <summary>An animation that brings a popup in or out; it reports its end through the callback.</summary>
public abstract class UIPopupEffect : Component
{
    public virtual void Show(Action? onComplete = null) { }

    public virtual void Hide(Action? onComplete = null) { }
}
