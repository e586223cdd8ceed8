/*
 * Checks that static colliders prepared during a scene's background build behave like ones that
 * join the world when they come on. Most tests follow one path: StartEmptyThenRegister runs an
 * empty scene, LoadBuilt waits for the level to be built but not yet live, and the next Step
 * switches scenes. Between those points a collider has a body but is not in the world, and the
 * tests look at it there. AwakeAction and EnableRaycast act in the middle of the switch, where a
 * prepared body could be out of date. The last two tests compare the two ways of loading and move
 * an object out of its scene.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using static StuntBus.Tests.Physics.PhysicsFixture;

namespace StuntBus.Tests.Physics;

/// <summary>
/// Static colliders made by a scene's builder get their bodies on the build thread; they must act
/// exactly as if they joined the world in their OnEnable.
/// </summary>
public class PreparedStaticTests
{
    /// <summary>Runs a script's change to another object in its Awake, before that object's own calls.</summary>
    private sealed class AwakeAction : Behaviour
    {
        /// <summary>
        /// Set by the builder, so it is in place before Awake runs at the switch. The object must
        /// be created before the one it changes, because the tests count on its Awake coming first.
        /// </summary>
        public Action? Run;
        protected override void Awake() => Run?.Invoke();
    }

    /// <summary>Casts a ray straight down in its OnEnable, while the scene is still going live.</summary>
    private sealed class EnableRaycast : Behaviour
    {
        /// <summary>
        /// Stays NaN when the ray hits nothing, so a miss cannot be taken for a height.
        /// </summary>
        public float HitHeight = float.NaN;

        protected override void OnEnable()
        {
            if (Engine.Physics.Physics.Raycast(Transform.Position, -Vector3.UnitY, out var hit, 50f)) HitHeight = hit.Point.Y;
        }
    }

    /// <summary>
    /// The level is only registered here, and its builder runs when the test loads it. Starting in
    /// another scene makes that load go through a running game, as a change of level does.
    /// </summary>
    private static HeadlessRunner StartEmptyThenRegister(Action level, bool workerThreadLoads)
    {
        SceneManager.ClearBuild();
        SceneManager.AddToBuild("Empty", _ => { });
        SceneManager.AddToBuild("Level", _ => level());
        Engine.Physics.Physics.Gravity = Engine.Physics.Physics.DefaultGravity;
        var runner = new HeadlessRunner(workerThreadLoads: workerThreadLoads);
        runner.Start("Empty");
        runner.Step();
        return runner;
    }

    /// <summary>
    /// Returns with the level built but not switched to, as no step is run here. The wait has a
    /// limit so that a stuck build fails the test instead of hanging it, and it is skipped when the
    /// load has no build task.
    /// </summary>
    private static AsyncOperation LoadBuilt(string name)
    {
        var op = SceneManager.LoadSceneAsync(name)!;
        if (op.BuildTask != null) Assert.True(op.BuildTask.Wait(TimeSpan.FromSeconds(20)));
        return op;
    }

    /// <summary>
    /// Asks the active world, so before the switch it would look in the empty scene and not in the
    /// level being loaded.
    /// </summary>
    private static bool HitsDown(Vector3 from, out RaycastHit hit) => World.Raycast(from, -Vector3.UnitY, out hit, 50f);

    [Fact]
    public void BackgroundLoad_OnWorkerThread_StaticMeshIsReadyBeforeTheSwitchAndWorksFromTheFirstStep()
    {
        MeshCollider? ground = null;
        ContactLog? log = null;
        var buildThread = -1;
        var runner = StartEmptyThenRegister(() =>
        {
            buildThread = Environment.CurrentManagedThreadId;
            ground = Ground(10f, 16);
            ground.GameObject.Tag = "road";
            // The underside is at 0.49 - 0.5 = -0.01, just inside the ground, so contact begins on
            // the very first physics step.
            var crate = Box("crate", new Vector3(0, 0.49f, 0), Vector3.One);
            Body(crate.GameObject);
            log = crate.GameObject.AddComponent<ContactLog>();
        }, workerThreadLoads: true);

        var op = LoadBuilt("Level");
        Assert.NotEqual(Environment.CurrentManagedThreadId, buildThread);
        // Built, not yet live: the track's body exists, but the collider has not come on.
        Assert.True(ground!.Prepared);
        Assert.NotNull(ground.StaticBody);
        Assert.False(ground.InWorld);
        // The level's own world, reached through the load operation because it is not yet the
        // active one. A ray through it must miss although the body exists.
        var prepared = op.Target.FindSystem<PhysicsWorld>()!;
        Assert.False(prepared.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 50f));

        runner.Step();
        Assert.True(op.IsDone);
        Assert.Same(prepared, World);
        // One runner step both finishes the switch and takes the first physics step, so the road
        // contact checked below comes from that step alone.
        Assert.Equal(1, World.StepCount);
        Assert.True(ground.InWorld);
        Assert.Equal(new[] { "collide:road" }, log!.Calls);
        // Cast 3 m to the side, clear of the crate, so it reaches the ground at height 0 after 5
        // m.
        Assert.True(HitsDown(new Vector3(3, 5, 3), out var hit));
        Assert.Same(ground, hit.Collider);
        Assert.Equal(5f, hit.Distance, 3);
    }

    /// <summary>
    /// Ways for a collider to be off by the end of the build, so that no body should be prepared
    /// for it.
    /// </summary>
    public enum Off { InactiveObject, InactiveParent, DisabledCollider }

    [Theory]
    [InlineData(Off.InactiveObject)]
    [InlineData(Off.InactiveParent)]
    [InlineData(Off.DisabledCollider)]
    public void Prepare_StaticColliderThatIsOff_StaysOutOfTheWorld_AndJoinsWhenSwitchedOn(Off off)
    {
        BoxCollider? slab = null;
        GameObject? parent = null;
        var runner = StartEmptyThenRegister(() =>
        {
            parent = new GameObject("holder");
            // Centred at -0.5 and 1 m thick, so the top is at 0 and a ray from height 5 measures 5
            // m.
            slab = Box("slab", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), parent: parent.Transform);
            Box("marker", new Vector3(40, 0, 0), Vector3.One); // the scene has a world either way
            switch (off)
            {
                case Off.InactiveObject: slab.GameObject.SetActive(false); break;
                case Off.InactiveParent: parent.SetActive(false); break;
                default: slab.Enabled = false; break;
            }
        }, workerThreadLoads: true);
        LoadBuilt("Level");
        // Checked before the switch: the build must already have left the collider out, not made a
        // body to be dropped later.
        Assert.False(slab!.Prepared);
        Assert.Null(slab.StaticBody);

        runner.Step();
        Assert.False(slab.InWorld);
        Assert.False(HitsDown(new Vector3(0, 5, 0), out _));

        switch (off)
        {
            case Off.InactiveObject: slab.GameObject.SetActive(true); break;
            case Off.InactiveParent: parent!.SetActive(true); break;
            default: slab.Enabled = true; break;
        }
        // No step lies between switching on and this ray, so the collider has to join the world at
        // once.
        Assert.True(HitsDown(new Vector3(0, 5, 0), out var hit));
        Assert.Same(slab, hit.Collider);
        Assert.Equal(5f, hit.Distance, 3);
    }

    /// <summary>
    /// Unlike Off, these happen after the body was prepared, so there is something to take back.
    /// </summary>
    public enum SwitchedOff { Disabled, Deactivated, Destroyed }

    [Theory]
    [InlineData(SwitchedOff.Disabled)]
    [InlineData(SwitchedOff.Deactivated)]
    [InlineData(SwitchedOff.Destroyed)]
    public void Prepare_ColliderSwitchedOffByAnEarlierAwake_LeavesTheWorldAtGoLive(SwitchedOff how)
    {
        MeshCollider? ground = null;
        Rigidbody? crate = null;
        var runner = StartEmptyThenRegister(() =>
        {
            // Created before the ground, so that its Awake switches the ground off before the
            // ground's own calls run.
            var switcher = new GameObject("switcher").AddComponent<AwakeAction>();
            ground = Ground(10f, 8);
            switcher.Run = how switch
            {
                SwitchedOff.Disabled => () => ground.Enabled = false,
                SwitchedOff.Deactivated => () => ground.GameObject.SetActive(false),
                _ => () => GameObject.Destroy(ground.GameObject),
            };
            crate = Body(Box("crate", new Vector3(0, 2, 0), Vector3.One).GameObject);
        }, workerThreadLoads: true);
        LoadBuilt("Level");
        // Still prepared, since the builder only stored the action and Awake has not run yet.
        Assert.True(ground!.Prepared);

        runner.Step();
        Assert.False(ground.Prepared);
        Assert.False(ground.InWorld);
        Assert.Null(ground.StaticBody);
        Assert.False(HitsDown(new Vector3(3, 5, 3), out _));
        runner.Step(60);
        // On solid ground the crate would have come to rest at 0.5, so a height below 0 means that
        // no unseen body was left behind.
        Assert.True(crate!.Transform.Position.Y < 0f, "the crate falls through where the ground was");

        // The body was dropped above, so turning the collider back on has to make a new one. Only
        // the plain disabled case goes on to check this.
        if (how != SwitchedOff.Disabled) return;
        ground.Enabled = true;
        Assert.True(HitsDown(new Vector3(3, 5, 3), out var hit));
        Assert.Same(ground, hit.Collider);
    }

    public enum Change { Moved, Scaled, NewMesh }

    /// <summary>
    /// An unchanged ramp would give 2.5, which is none of the expected heights, so a body left in
    /// its old state fails each case.
    /// </summary>
    [Theory]
    [InlineData(Change.Moved, 3f)]
    [InlineData(Change.Scaled, 5f)]
    [InlineData(Change.NewMesh, 4f)]
    public void Prepare_ColliderChangedInAnAwakeBeforeItComesOn_TheWorldUsesTheChange(Change change, float expectedHeight)
    {
        MeshCollider? ramp = null;
        EnableRaycast? early = null;
        var runner = StartEmptyThenRegister(() =>
        {
            var changer = new GameObject("changer").AddComponent<AwakeAction>();
            // A slope rising one metre per metre along x, from x = 0 to 10.
            ramp = new GameObject("ramp").AddComponent<MeshCollider>();
            var vertices = new[] { new Vector3(0, 0, -5), new Vector3(10, 10, -5), new Vector3(0, 0, 5), new Vector3(10, 10, 5) };
            ramp.SetMesh(vertices, new[] { 0, 2, 1, 1, 2, 3 });
            // Each action alters the ramp after its body was built from the old position, scale or
            // mesh.
            changer.Run = change switch
            {
                Change.Moved => () => ramp.Transform.Position = new Vector3(0, 0.5f, 0),
                Change.Scaled => () => ramp.Transform.LocalScale = new Vector3(1, 2, 1),
                _ => () => ramp.SetMesh(vertices.Select(v => v with { Y = v.Y + 1.5f }).ToArray(), new[] { 0, 2, 1, 1, 2, 3 }),
            };
            var probe = new GameObject("probe");
            probe.Transform.Position = new Vector3(2.5f, 30, 0);
            // Created after the ramp, so the ramp should already be on when this casts its ray.
            early = probe.AddComponent<EnableRaycast>();
        }, workerThreadLoads: true);
        LoadBuilt("Level");
        runner.Step();
        // Seen the same by a ray cast during the switch, before any step, and after the first step.
        Assert.Equal(expectedHeight, early!.HitHeight, 3);
        Assert.True(ramp!.InWorld);
        // Under x = 2.5: the slope's height 2.5 moved up 0.5, doubled to 5, or raised 1.5.
        Assert.True(HitsDown(new Vector3(2.5f, 30, 0), out var hit));
        Assert.Same(ramp, hit.Collider);
        Assert.Equal(expectedHeight, hit.Point.Y, 3);
    }

    [Fact]
    public void Load_OnWorkerThreadAndImmediate_GiveTheSameSimulation()
    {
        static void Level()
        {
            var ground = Ground(20f, 24);
            // A tilt of 0.15 rad, about 9 degrees, makes the crates slide after landing, which
            // gives small differences between the two runs time to grow.
            ground.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.15f);
            for (var i = 0; i < 3; i++)
            {
                // Crates start at x = -6, -1 and 4 and heights 3, 4 and 5, with masses 2, 3 and 4,
                // so each one moves differently.
                var crate = Body(Box("crate" + i, new Vector3(-6 + 5 * i, 3 + i, 0), new Vector3(1, 0.6f, 1.4f)).GameObject, mass: 2f + i);
                crate.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f * i, 0.2f, 0.1f);
            }
        }

        List<Vector3> Record(bool background)
        {
            var runner = StartEmptyThenRegister(Level, workerThreadLoads: background);
            if (background) LoadBuilt("Level");
            else SceneManager.LoadScene("Level");
            var positions = new List<Vector3>();
            // Stores three positions per frame, 540 in all, starting with the step that brings the
            // level in.
            for (var f = 0; f < 180; f++)
            {
                runner.Step();
                for (var i = 0; i < 3; i++) positions.Add(GameObject.Find("crate" + i)!.Transform.Position);
            }
            return positions;
        }

        var immediate = Record(background: false);
        var worker = Record(background: true);
        // Compared without tolerance: a body added in another order or one step late would be
        // enough to make the lists differ.
        Assert.Equal(immediate, worker);
        // Index 2 is the third crate after the first frame and ^1 the same crate at the end.
        // Without this, two runs in which nothing moved would also be equal.
        Assert.True(immediate[^1].Y < immediate[2].Y, "the crates came down and slid");
    }

    [Fact]
    public void Prepare_ObjectKeptAcrossScenesInAwake_ItsColliderJoinsThePersistentWorldOnly()
    {
        BoxCollider? slab = null;
        var runner = StartEmptyThenRegister(() =>
        {
            var keeper = new GameObject("keeper").AddComponent<AwakeAction>();
            slab = Box("slab", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            // Stays behind, so the level still has a static collider of its own once the slab has
            // left.
            Box("marker", new Vector3(40, 0, 0), Vector3.One);
            // Moves the slab out of the level during the switch, when its collider was already
            // built as part of that level.
            keeper.Run = () => GameObject.DontDestroyOnLoad(slab.GameObject);
        }, workerThreadLoads: true);
        var op = LoadBuilt("Level");
        var levelWorld = op.Target.FindSystem<PhysicsWorld>()!;
        runner.Step();

        Assert.True(slab!.InWorld);
        Assert.NotSame(levelWorld, slab.World);
        // The level's world must not keep a copy of the slab, or bodies there would collide with
        // something that now belongs elsewhere.
        Assert.False(levelWorld.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 50f));
        Assert.True(slab.World!.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 50f));
        Assert.Same(slab, hit.Collider);
    }
}
