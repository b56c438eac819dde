using Hexlines.Engine.Core;

namespace Hexlines.Game.Framework;

/// <summary>
/// App-wide manager with one surviving instance: a later copy destroys its whole object at creation,
/// before its hook runs. The slot is never cleared during a run.
/// </summary>
public abstract class DontDestroyMonoSingleon<T> : Component where T : DontDestroyMonoSingleon<T>
{
    private static T? instance;

    public static T? Instance => instance;

    protected sealed override void Awake()
    {
        if (instance != null)
        {
            Runtime.Destroy(SceneObject);
            return;
        }
        instance = (T)this;
        SingletonSlots.Register(static () => instance = null);
        OnAwake();
        Runtime.Scenes.MarkPersistent(SceneObject);
    }

    protected virtual void OnAwake() { }
}
