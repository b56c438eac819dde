using Hexlines.Engine.Core;

namespace Hexlines.Game.Framework;

/// <summary>
/// App-wide manager with one surviving instance per runtime: a later copy destroys its whole object at creation,
/// before its hook runs. The slot is never cleared during a run.
/// </summary>
public abstract class DontDestroyMonoSingleon<T> : Component where T : DontDestroyMonoSingleon<T>
{
    /// <summary>The instance in the runtime the calling thread has entered; outside any runtime this throws.</summary>
    public static T? Instance => Runtime.Current.State<Slot>().Instance;

    protected sealed override void Awake()
    {
        var slot = Runtime.State<Slot>();
        if (slot.Instance != null)
        {
            Runtime.Destroy(SceneObject);
            return;
        }
        slot.Instance = (T)this;
        OnAwake();
        Runtime.Scenes.MarkPersistent(SceneObject);
    }

    protected virtual void OnAwake() { }

    private sealed class Slot
    {
        public T? Instance;
    }
}
