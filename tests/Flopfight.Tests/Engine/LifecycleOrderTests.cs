using Flopfight.Engine;
using Flopfight.Tests.Support;
using Xunit;

namespace Flopfight.Tests.Engine;

/// <summary>Activation, deactivation, destruction and failures of components, as a frame sees them.</summary>
public class LifecycleOrderTests : EngineTest
{
    static readonly List<string> journal = new();

    class Logged : Component
    {
        public string Label = "?";
        public int Updates;
        protected internal override void Awake() => journal.Add($"{Label}.Awake");
        protected internal override void OnEnable() => journal.Add($"{Label}.OnEnable");
        protected internal override void Start() => journal.Add($"{Label}.Start");
        protected internal override void Update() { Updates++; journal.Add($"{Label}.Update"); }
        protected internal override void OnDisable() => journal.Add($"{Label}.OnDisable");
        protected internal override void OnDestroy() => journal.Add($"{Label}.OnDestroy");
    }

    public LifecycleOrderTests() => journal.Clear();

    static T Add<T>(GameObject go, string label) where T : Logged, new()
    {
        using (Construction.Begin())
        {
            var c = go.AddComponent<T>();
            c.Label = label;
            return c;
        }
    }

    [Fact]
    public void Every_component_awakes_and_enables_before_any_starts_and_all_start_before_any_update()
    {
        var go = new GameObject("go");
        using (Construction.Begin())
        {
            go.AddComponent<Logged>().Label = "a";
            new GameObject("child", go.Transform).AddComponent<Logged>().Label = "b";
        }
        RunFrames(1);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update" }, journal);
    }

    class Stepped : Logged
    {
        protected internal override void FixedUpdate() => journal.Add($"{Label}.FixedUpdate");
        protected internal override void LateUpdate() => journal.Add($"{Label}.LateUpdate");
    }

    class SteppedHeir : Stepped;

    [Fact]
    public void A_component_gets_the_callbacks_its_type_or_a_base_overrides_in_the_frame_order()
    {
        var go = new GameObject("go");
        using (Construction.Begin())
        {
            go.AddComponent<SteppedHeir>().Label = "heir";
            go.AddComponent<Logged>().Label = "plain";
        }
        RunFrames(1);
        journal.Clear();
        RunFrames(1, 0.02f / Time.TimeScale);
        Assert.Equal(new[] { "heir.FixedUpdate", "heir.Update", "plain.Update", "heir.LateUpdate" }, journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_ends_their_routines()
    {
        var parent = new GameObject("parent");
        var child = Add<Logged>(new GameObject("child", parent.Transform), "c");
        int ticks = 0;
        IEnumerator<object> Count() { while (true) { ticks++; yield return null; } }
        RunFrames(1);
        var routine = child.StartRoutine(Count());
        RunFrames(3);
        int ticksBefore = ticks;
        journal.Clear();

        parent.SetActive(false);
        Assert.Equal(new[] { "c.OnDisable" }, journal);
        Assert.True(routine.IsDone);
        Assert.False(child.IsActiveAndEnabled);
        int updates = child.Updates;
        RunFrames(5);
        Assert.Equal(updates, child.Updates);
        Assert.Equal(ticksBefore, ticks);

        journal.Clear();
        parent.SetActive(true);
        RunFrames(1);
        // enabled again, not awoken or started twice; the routine stays ended
        Assert.Equal(new[] { "c.OnEnable", "c.Update" }, journal);
        Assert.Equal(ticksBefore, ticks);
    }

    [Fact]
    public void A_child_switched_off_itself_stays_off_when_its_parent_comes_back()
    {
        var parent = new GameObject("parent");
        var childObject = new GameObject("child", parent.Transform);
        var child = Add<Logged>(childObject, "c");
        childObject.SetActive(false);
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.False(childObject.ActiveInHierarchy);
        RunFrames(2);
        Assert.Equal(0, child.Updates);
    }

    [Fact]
    public void A_component_on_an_inactive_object_waits_for_activation_to_awake()
    {
        var go = new GameObject("sleeper");
        go.SetActive(false);
        var c = Add<Logged>(go, "s");
        RunFrames(2);
        Assert.Empty(journal);
        go.SetActive(true);
        RunFrames(1);
        Assert.Equal(new[] { "s.Awake", "s.OnEnable", "s.Start", "s.Update" }, journal);
        Assert.Equal(1, c.Updates);
    }

    [Fact]
    public void Disabling_a_component_stops_its_updates_without_touching_its_neighbours()
    {
        var go = new GameObject("go");
        var a = Add<Logged>(go, "a");
        var b = Add<Logged>(go, "b");
        RunFrames(1);
        a.Enabled = false;
        RunFrames(3);
        Assert.Equal(1, a.Updates);
        Assert.Equal(4, b.Updates);
        Assert.Contains("a.OnDisable", journal);
    }

    [Fact]
    public void Destroy_waits_for_the_frame_end_and_takes_the_children_along()
    {
        var parent = new GameObject("parent");
        var p = Add<Logged>(parent, "p");
        var childObject = new GameObject("child", parent.Transform);
        var c = Add<Logged>(childObject, "c");
        RunFrames(1);
        journal.Clear();

        GameObject.Destroy(parent);
        Assert.False(parent.IsDestroyed);
        Assert.False(c.IsDestroyed);
        RunFrames(1);
        // this frame's updates still happen, then the whole hierarchy goes
        Assert.Equal(new[] { "p.Update", "c.Update", "c.OnDisable", "c.OnDestroy", "p.OnDisable", "p.OnDestroy" }, journal);
        Assert.True(parent.IsDestroyed);
        Assert.True(childObject.IsDestroyed);
        Assert.True(c.IsDestroyed);
        Assert.DoesNotContain(parent, SceneManager.ActiveScene.RootObjects);
        Assert.Null(GameObject.FindObjectOfType<Logged>());
        RunFrames(2);
        Assert.Equal(2, p.Updates);
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object_and_siblings()
    {
        var go = new GameObject("go");
        var a = Add<Logged>(go, "a");
        var b = Add<Logged>(go, "b");
        RunFrames(1);
        GameObject.Destroy(a);
        Assert.Same(a, go.GetComponent<Logged>());
        RunFrames(1);
        Assert.Same(b, go.GetComponent<Logged>());
        Assert.False(go.IsDestroyed);
        Assert.True(a.IsDestroyed);
        RunFrames(1);
        Assert.Equal((2, 3), (a.Updates, b.Updates));
    }

    [Fact]
    public void Destroy_immediate_takes_effect_at_once()
    {
        var go = new GameObject("go");
        var c = Add<Logged>(go, "c");
        new GameObject("child", go.Transform);
        GameObject.DestroyImmediate(go);
        Assert.True(go.IsDestroyed);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.OnDisable", "c.OnDestroy" }, journal);
        Assert.Empty(SceneManager.ActiveScene.RootObjects);
        RunFrames(2);
        Assert.Equal(0, c.Updates);
    }

    [Fact]
    public void An_object_destroyed_twice_is_destroyed_once()
    {
        var go = new GameObject("go");
        Add<Logged>(go, "c");
        GameObject.Destroy(go);
        GameObject.Destroy(go);
        RunFrames(1);
        GameObject.DestroyImmediate(go);
        Assert.Single(journal, "c.OnDestroy");
    }

    sealed class Spawner : Logged
    {
        public Logged Spawned;
        protected internal override void Update()
        {
            base.Update();
            if (Spawned != null) return;
            Spawned = GameObject.AddComponent<Logged>();
            Spawned.Label = "new";
        }
    }

    [Fact]
    public void A_component_added_during_update_starts_on_the_next_frame()
    {
        var go = new GameObject("go");
        var spawner = Add<Spawner>(go, "s");
        RunFrames(1);
        Assert.NotNull(spawner.Spawned);
        Assert.Equal(0, spawner.Spawned.Updates);
        Assert.DoesNotContain("?.Start", journal);
        journal.Clear();
        RunFrames(1);
        Assert.Equal(new[] { "new.Start", "s.Update", "new.Update" }, journal);
    }

    sealed class Faulty : Component
    {
        public int Updates;
        protected internal override void Update()
        {
            Updates++;
            throw new InvalidOperationException("broken");
        }
    }

    [Fact]
    public void An_exception_in_a_component_is_logged_and_the_loop_goes_on()
    {
        var messages = new List<string>();
        void Listen(string message, string stack, LogType type) { if (type == LogType.Exception) messages.Add(message); }
        Log.MessageReceived += Listen;
        try
        {
            var faulty = new GameObject("bad").AddComponent<Faulty>();
            var healthy = Add<Logged>(new GameObject("good"), "g");
            RunFrames(3);
            Assert.Equal(3, faulty.Updates);
            Assert.Equal(3, healthy.Updates);
            Assert.Equal(3, messages.Count);
            Assert.Contains("broken", messages[0]);
            Assert.Contains("bad", messages[0]);
        }
        finally { Log.MessageReceived -= Listen; }
    }

    sealed class Keeper : Logged
    {
        protected internal override void Start()
        {
            base.Start();
            GameObject.DontDestroyOnLoad(GameObject);
        }
    }

    [Fact]
    public void Moving_an_object_to_the_persistent_scene_mid_frame_does_not_skip_its_neighbours()
    {
        var keeper = Add<Keeper>(new GameObject("keeper"), "k");
        var next = Add<Logged>(new GameObject("next"), "n");
        RunFrames(1);
        // the persistent scene updates after the active one
        Assert.Equal(new[] { "k.Awake", "k.OnEnable", "n.Awake", "n.OnEnable", "k.Start", "n.Start", "n.Update", "k.Update" }, journal);
        Assert.Same(SceneManager.PersistentScene, keeper.GameObject.Scene);
        RunFrames(1);
        Assert.Equal((2, 2), (keeper.Updates, next.Updates));
    }

    sealed class Maker : Logged
    {
        public Template Template;
        protected internal override void Awake()
        {
            journal.Add($"{Label}.Awake begins");
            var made = Template.Instantiate().GetComponent<Logged>();
            journal.Add($"{Label}.Awake sees the made one {(made.Updates == 0 && journal.Contains("made.Awake") ? "awake" : "asleep")}");
        }
    }

    [Fact]
    public void A_template_made_in_awake_during_a_scene_build_wakes_before_awake_returns_and_in_order()
    {
        var template = new Template("made", parent =>
        {
            var go = new GameObject("made", parent);
            go.AddComponent<Logged>().Label = "made";
            return go;
        });
        SceneManager.Register(1, "build", _ =>
        {
            var maker = new GameObject("maker").AddComponent<Maker>();
            maker.Label = "a";
            maker.Template = template;
            new GameObject("b").AddComponent<Logged>().Label = "b";
        });
        SceneManager.LoadNow(1);
        Assert.Equal(new[]
        {
            "a.Awake begins", "made.Awake", "made.OnEnable", "a.Awake sees the made one awake",
            "a.OnEnable", "b.Awake", "b.OnEnable",
        }, journal);
    }
}
