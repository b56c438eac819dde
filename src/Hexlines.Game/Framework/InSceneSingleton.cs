using Hexlines.Engine.Core;

namespace Hexlines.Game.Framework;

/// <summary>Manager of one scene: the newest instance takes the slot, destruction empties it.</summary>
public abstract class InSceneSingleton<T> : Component where T : InSceneSingleton<T>
{
    public static T? Instance { get; private set; }

    protected sealed override void Awake()
    {
        Instance = (T)this;
        OnAwake();
    }

    protected sealed override void OnDestroy()
    {
        OnBeforeDestroy();
        Instance = null;
    }

    protected virtual void OnAwake() { }

    protected virtual void OnBeforeDestroy() { }
}
