/*
 * Pins down the order in which the engine calls components and runs their tasks. A recording
 * component writes each callback to one shared list, and the tests compare that list with the
 * expected sequence after building a scene, stepping frames, switching objects off, destroying
 * them or loading another scene. Most tests clear the list between phases, so each comparison
 * covers one phase only. The last test stands apart and checks that quitting waits for background
 * work.
 */
using Hexlines.Engine.Core;
using Hexlines.Engine.Scenes;
using Hexlines.Engine.Tasks;

namespace Hexlines.Tests.Engine;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Static, so that all recorders write into one common order. Each test that uses it puts
        /// in a new list first; xUnit runs the tests of one class one after another, so they do not
        /// mix.
        /// </summary>
        public static List<string> Events = new();
        public string Tag = "";
        /// <summary>
        /// Lets a test act from inside an update, in the middle of the frame's pass over the
        /// components.
        /// </summary>
        public Action<Recorder>? OnUpdateAction;

        protected internal override void Awake() => Events.Add(Tag + ".Awake");
        protected internal override void OnEnable() => Events.Add(Tag + ".OnEnable");
        protected internal override void Start()
        {
            Events.Add(Tag + ".Start");
            // The routine runs to its first yield within this call, so ".Task" is logged straight
            // after ".Start".
            Runtime.Tasks.Start(this, Routine());
        }
        protected internal override void Update()
        {
            Events.Add(Tag + ".Update");
            OnUpdateAction?.Invoke(this);
        }
        protected internal override void LateUpdate() => Events.Add(Tag + ".LateUpdate");
        protected internal override void OnDisable() => Events.Add(Tag + ".OnDisable");
        protected internal override void OnDestroy() => Events.Add(Tag + ".OnDestroy");

        /// <summary>
        /// Never ends by itself, so when its entries cease, the engine has ended it.
        /// </summary>
        private IEnumerator<Wait> Routine()
        {
            while (true)
            {
                Events.Add(Tag + ".Task");
                yield return Wait.NextFrame;
            }
        }
    }

    private static Recorder Add(SceneObject obj, string tag)
    {
        // The tag is set before the component is added, so it is in place for whichever callback
        // comes first.
        var r = new Recorder { Tag = tag };
        return obj.AddComponent(r);
    }

    [Fact]
    public void Frames_run_build_wake_then_start_update_tasks_late_update_in_order()
    {
        Recorder.Events = new();
        using var h = new EngineFixture(rt =>
        {
            var a = rt.CreateObject("A");
            Add(a, "a");
            var b = rt.CreateObject("B", a);
            Add(b, "b");
            var hidden = rt.CreateObject("Hidden", a);
            Add(hidden, "hidden");
            // Switched off while the scene is still being built, so it must not appear in either
            // sequence below.
            hidden.SetActive(false);
            Recorder.Events.Add("built");
        });
        // "built" comes first because the whole scene is put together before any component wakes.
        // Waking then goes object by object, parent before child, with Awake and OnEnable paired.
        Assert.Equal(new[] { "built", "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, Recorder.Events);

        Recorder.Events.Clear();
        h.Step();
        // Tasks started this frame (in Start) wait for the next frame's task pass.
        Assert.Equal(new[] { "a.Start", "a.Task", "b.Start", "b.Task", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" },
            Recorder.Events);
    }

    [Fact]
    public void A_task_started_in_start_takes_its_next_step_in_the_next_frame()
    {
        Recorder.Events = new();
        using var h = new EngineFixture(rt => Add(rt.CreateObject("A"), "a"));
        Recorder.Events.Clear();
        h.Step();
        Assert.Equal(new[] { "a.Start", "a.Task", "a.Update", "a.LateUpdate" }, Recorder.Events);
        Recorder.Events.Clear();
        h.Step();
        // Start runs only once, and the task's turn lies between Update and LateUpdate.
        Assert.Equal(new[] { "a.Update", "a.Task", "a.LateUpdate" }, Recorder.Events);
    }

    [Fact]
    public void Inactive_object_wakes_at_first_activation_and_deactivation_ends_its_tasks()
    {
        Recorder.Events = new();
        SceneObject? hidden = null;
        using var h = new EngineFixture(rt =>
        {
            hidden = rt.CreateObject("Hidden");
            Add(hidden, "h");
            hidden.SetActive(false);
        });
        // A frame with only an inactive object logs nothing, not even Awake.
        h.Step();
        Assert.Empty(Recorder.Events);

        hidden!.SetActive(true);
        // Both callbacks run inside SetActive, before any frame; Start waits for the next step.
        Assert.Equal(new[] { "h.Awake", "h.OnEnable" }, Recorder.Events);
        h.Step();
        Assert.Contains("h.Start", Recorder.Events);

        Recorder.Events.Clear();
        hidden.SetActive(false);
        Assert.Equal(new[] { "h.OnDisable" }, Recorder.Events);
        hidden.SetActive(true);
        // Drops the entries of the second activation, so only the frames that follow are judged.
        Recorder.Events.Clear();
        h.Step(3);
        // The old task does not resume, and a repeated Start would have logged a new one. The
        // updates show that the component itself is running again.
        Assert.DoesNotContain("h.Task", Recorder.Events);
        Assert.Contains("h.Update", Recorder.Events);
    }

    [Fact]
    public void Destroy_during_update_takes_effect_at_once_and_lists_drop_it_at_the_end_of_the_frame()
    {
        Recorder.Events = new();
        Recorder? victim = null;
        using var h = new EngineFixture(rt =>
        {
            var killer = Add(rt.CreateObject("Killer"), "k");
            var v = rt.CreateObject("Victim");
            victim = Add(v, "v");
            Add(rt.CreateObject("Child", v), "c");
            // Destroys the parent from an update that runs before the victim's own, so neither
            // victim nor child may still be updated in this frame.
            killer.OnUpdateAction = self => self.Runtime.Destroy(v);
        });
        h.Step();
        Assert.False(victim!.IsAlive);
        Assert.False(victim.SceneObject.IsAlive);
        // Leaves out the waking and starting entries, which other tests cover.
        var tail = Recorder.Events.SkipWhile(e => e != "k.Update").ToList();
        // The callbacks come before the killer's LateUpdate, so destruction does not wait for the
        // frame's end. Parent precedes child, and each is disabled before it is destroyed.
        Assert.Equal(new[] { "k.Update", "v.OnDisable", "v.OnDestroy", "c.OnDisable", "c.OnDestroy", "k.LateUpdate" }, tail);
        Assert.DoesNotContain(h.Runtime.Lifecycle.Roots, o => o.Name == "Victim");
    }

    [Fact]
    public void Loading_a_scene_destroys_everything_but_persistent_objects_at_the_end_of_the_frame()
    {
        Recorder.Events = new();
        using var h = new EngineFixture(rt =>
        {
            var keep = rt.CreateObject("Keep");
            Add(keep, "keep");
            rt.Scenes.MarkPersistent(keep);
            Add(rt.CreateObject("Gone"), "gone");
        });
        h.Runtime.Scenes.Register(new SceneDefinition("Next", 1, rt => Add(rt.CreateObject("New"), "new")));
        // Uses up the Start callbacks, so the frame recorded below holds regular work only.
        h.Step();
        Recorder.Events.Clear();
        // This only asks for the change: the old scene still gets its full frame, and the swap
        // follows the last LateUpdate.
        h.Runtime.Scenes.LoadScene("Next");
        h.Step();
        Assert.Equal(new[]
        {
            "keep.Update", "gone.Update", "keep.Task", "gone.Task", "keep.LateUpdate", "gone.LateUpdate",
            "gone.OnDisable", "gone.OnDestroy", "new.Awake", "new.OnEnable",
        }, Recorder.Events);
        // The new object has woken but not started; its Start falls in a later frame.
        Assert.Equal(new[] { "Keep", "New" }, h.Runtime.Lifecycle.Roots.Select(o => o.Name));
        Assert.Equal("Next", h.Runtime.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void A_quit_waits_for_background_work_to_finish()
    {
        using var engine = new EngineFixture();
        var finished = new ManualResetEventSlim();
        engine.Runtime.Background.Run(() =>
        {
            // Long enough for Quit to be called while the work is still running; if it returned
            // without waiting, the event would not yet be set.
            Thread.Sleep(200);
            finished.Set();
        });

        engine.Runtime.Quit();

        Assert.True(finished.IsSet);
    }
}
