using Hexlines.Engine.Core;

namespace Hexlines.Game.Framework;

/// <summary>Manager of one scene: the newest instance takes its runtime's slot, destruction empties it.</summary>
public abstract class InSceneSingleton<T> : Component where T : InSceneSingleton<T>
{
    /// <summary>The instance in the runtime the calling thread has entered; outside any runtime this throws.</summary>
    public static T? Instance => Runtime.Current.State<Slot>().Instance;

    protected sealed override void Awake()
    {
        Runtime.State<Slot>().Instance = (T)this;
        OnAwake();
    }

    protected sealed override void OnDestroy()
    {
        OnBeforeDestroy();
        Runtime.State<Slot>().Instance = null;
    }

    protected virtual void OnAwake() { }

    protected virtual void OnBeforeDestroy() { }

    private sealed class Slot
    {
        public T? Instance;
    }
}
