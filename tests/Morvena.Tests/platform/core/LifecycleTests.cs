/*
 * Pins down the order in which a world calls component hooks, and when activation, disabling and
 * destruction take effect. Small components write to a shared list as World.Step drives them, and
 * the tests compare that list with an expected sequence. The scenario test cuts the log into
 * segments after the build and after each action, so it also shows in which phase a hook ran. The
 * other tests cover parents and children, and the update order between kinds of component.
 */
using Morvena.Platform;

namespace Morvena.Tests.platform.core;

public class LifecycleTests
{
    /// <summary>Writes every hook it receives into a shared log as "name:Hook".</summary>
    private sealed class Recorder : Component
    {
        public List<string> Log;
        public string Id = "r";
        public Action<Recorder> OnUpdate;

        private void Note(string hook) => Log.Add($"{Id}:{hook}");
        protected internal override void Awake() => Note("Awake");
        protected internal override void OnEnable() => Note("OnEnable");
        protected internal override void Start() => Note("Start");
        /// <summary>
        /// The note comes before the callback, so whatever the callback sets off appears after this
        /// Update in the log.
        /// </summary>
        protected internal override void Update() { Note("Update"); OnUpdate?.Invoke(this); }
        protected internal override void LateUpdate() => Note("LateUpdate");
        protected internal override void OnDisable() => Note("OnDisable");
        protected internal override void OnDestroy() => Note("OnDestroy");
        protected internal override void OnTriggerEnter(Collider other) => Note("OnTriggerEnter");
    }

    private const float Dt = 1f / 60f;

    /// <summary>
    /// Each row holds a scenario and its log, with " | " between segments. An empty segment is a
    /// claim too: nothing may run there. In "created-inactive", for example, the first segment is
    /// empty because the build ends with the entity inactive, and Awake comes with the activation.
    /// </summary>
    public static TheoryData<string, string> Scenarios => new()
    {
        { "built-then-two-frames", "r:Awake r:OnEnable | r:Start r:Update r:LateUpdate | r:Update r:LateUpdate" },
        { "deactivate-reactivate", "r:Awake r:OnEnable | r:Start r:Update r:LateUpdate | r:OnDisable | r:OnEnable | r:Update r:LateUpdate" },
        { "disable-component", "r:Awake r:OnEnable | r:Start r:Update r:LateUpdate | r:OnDisable | " },
        { "created-inactive", " | r:Awake r:OnEnable | r:Start r:Update r:LateUpdate" },
        { "disabled-before-start", "r:Awake |  | r:OnEnable | r:Start r:Update r:LateUpdate" },
        { "destroy-in-own-update", "r:Awake r:OnEnable | r:Start r:Update r:LateUpdate r:OnDisable r:OnDestroy | " },
        { "added-during-update", "r:Awake r:OnEnable | r:Start r:Update n:Awake n:OnEnable r:LateUpdate | n:Start r:Update n:Update r:LateUpdate n:LateUpdate" },
        { "destroyed-by-earlier-sibling", "a:Awake a:OnEnable b:Awake b:OnEnable | a:Start b:Start a:Update b:Update a:LateUpdate b:LateUpdate b:OnDisable b:OnDestroy | a:Update a:LateUpdate" },
        { "trigger-reaches-disabled", "r:Awake | r:OnTriggerEnter" },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void HooksRunInFrameOrder(string scenario, string expected)
    {
        var log = new List<string>();
        var frames = new List<string>();
        // An empty log still adds an empty string, so silent phases keep their place in the
        // comparison.
        void Cut() { frames.Add(string.Join(" ", log)); log.Clear(); }
        Entity e = null;
        Recorder r = null;

        // Hooks wait until the builder has returned. That is why the switches below can follow Add
        // and still count: the id becomes "a" after the component is added, and the log
        // nonetheless starts with a:Awake.
        var world = World.FromBuilder(w =>
        {
            e = w.CreateEntity("E");
            r = e.Add(new Recorder { Log = log });
            if (scenario == "created-inactive") e.SetActive(false);
            if (scenario is "disabled-before-start" or "trigger-reaches-disabled") r.Enabled = false;
            // Destruction waits for the end of the frame: LateUpdate still runs, then OnDisable
            // and OnDestroy, and the second frame is empty.
            if (scenario == "destroy-in-own-update") r.OnUpdate = self => self.Entity.Destroy();
            // The frame check limits this to the first step, otherwise another component would be
            // added in each update. The new one wakes and is enabled at once, but its Start,
            // Update and LateUpdate wait for the next frame.
            if (scenario == "added-during-update")
                r.OnUpdate = self => { if (self.World.Time.FrameCount == 0) self.Entity.Add(new Recorder { Log = log, Id = "n" }); };
            if (scenario == "destroyed-by-earlier-sibling")
            {
                r.Id = "a";
                var other = w.CreateEntity("B");
                var b = other.Add(new Recorder { Log = log, Id = "b" });
                // "b" has yet to update when it is destroyed, and still finishes the frame before
                // it goes.
                r.OnUpdate = self => { if (self.World.Time.FrameCount == 0) other.Destroy(); };
            }
        });
        Cut();

        switch (scenario)
        {
            case "built-then-two-frames":
            case "destroy-in-own-update":
            case "added-during-update":
            case "destroyed-by-earlier-sibling":
                world.Step(Dt); Cut(); world.Step(Dt); Cut(); break;
            case "deactivate-reactivate":
                // The step while inactive shares a segment with the deactivation, so that segment
                // shows OnDisable and no Update. Start does not come back after reactivation, as
                // it runs once in a component's life.
                world.Step(Dt); Cut(); e.SetActive(false); world.Step(Dt); Cut();
                e.SetActive(true); Cut(); world.Step(Dt); Cut(); break;
            case "disable-component":
                world.Step(Dt); Cut(); r.Enabled = false; Cut(); world.Step(Dt); Cut(); break;
            case "created-inactive":
                e.SetActive(true); Cut(); world.Step(Dt); Cut(); break;
            case "disabled-before-start":
                // The first step yields nothing: Start is held back until the component is
                // enabled, then runs in the next frame just before Update.
                world.Step(Dt); Cut(); r.Enabled = true; Cut(); world.Step(Dt); Cut(); break;
            case "trigger-reaches-disabled":
                // The recorder never looks at the collider, so null will do. A disabled component
                // on an active entity still receives the trigger.
                e.SendTriggerEnter(null); Cut(); break;
        }

        Assert.Equal(expected, string.Join(" | ", frames));
    }

    [Fact]
    public void NothingRunsOnAnInactiveChildOfAnInactiveParent()
    {
        var log = new List<string>();
        Entity parent = null;
        var world = World.FromBuilder(w =>
        {
            parent = w.CreateEntity("Parent");
            var child = w.CreateEntity("Child", parent);
            child.Add(new Recorder { Log = log });
        });
        // Uses up Start, so that it is missing from the sequence expected at the end.
        world.Step(Dt);
        parent.SetActive(false);
        // Drops the hooks up to and including OnDisable, so only the inactive step is judged.
        log.Clear();
        world.Step(Dt);
        Assert.Empty(log);
        // The child's own flag stays set while its parent switches it off. Find passes over such
        // an entity, FindAny does not.
        Assert.False(world.FindAny("Child").ActiveInHierarchy);
        Assert.True(world.FindAny("Child").ActiveSelf);
        Assert.Null(world.Find("Child"));
        parent.SetActive(true);
        world.Step(Dt);
        Assert.Equal(new[] { "r:OnEnable", "r:Update", "r:LateUpdate" }, log);
    }

    [Fact]
    public void DestroyingAParentTakesItsChildrenAtTheEndOfTheFrame()
    {
        var world = World.FromBuilder(w =>
        {
            var p = w.CreateEntity("Parent");
            w.CreateEntity("Child", p).Tag = "Prog";
        });
        world.FindAny("Parent").Destroy();
        // Destroy only marks the parent, so the child can be found until the step has ended.
        Assert.NotNull(world.Find("Child"));
        world.Step(Dt);
        Assert.Null(world.FindAny("Child"));
        Assert.Null(world.FindWithTag("Prog"));
        Assert.Empty(world.Entities);
    }

    /// <summary>Notes its id each update; its kinds below give it an update order.</summary>
    private class Noter : Component
    {
        public List<string> Log;
        public string Id;
        protected internal override void Update() => Log.Add(Id);
    }

    private sealed class Early : Noter
    {
        protected internal override int UpdateOrder => -1;
    }

    private sealed class Late : Noter
    {
        protected internal override int UpdateOrder => 5;
    }

    [Fact]
    public void A_kind_with_a_lower_update_order_updates_first_and_one_order_keeps_creation_order()
    {
        var log = new List<string>();
        var world = World.FromBuilder(w =>
        {
            // Creation order is deliberately mixed, so neither it nor the order of kinds alone
            // gives the expected list. Entities with equal UpdateOrder must keep their relative
            // order, and the plain kind falls between -1 and 5.
            w.CreateEntity("A").Add(new Late { Log = log, Id = "late1" });
            w.CreateEntity("B").Add(new Noter { Log = log, Id = "plain1" });
            w.CreateEntity("C").Add(new Early { Log = log, Id = "early1" });
            w.CreateEntity("D").Add(new Late { Log = log, Id = "late2" });
            w.CreateEntity("E").Add(new Early { Log = log, Id = "early2" });
            w.CreateEntity("F").Add(new Noter { Log = log, Id = "plain2" });
        });
        world.Step(Dt);
        Assert.Equal(new[] { "early1", "early2", "plain1", "plain2", "late1", "late2" }, log);
    }
}
