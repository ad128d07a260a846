/*
 * Checks how SingleInstance.Claim decides between behaviours that claim the same static slot: a
 * live holder keeps it and the newcomer is destroyed before its Start, while a holder that was
 * destroyed or belongs to an earlier runtime gives way. Keeper claims from Awake and counts its
 * callbacks, so the tests can tell which instance really ran. Registered is static and outlives a
 * test, so each test clears it before adding a Keeper.
 */
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Services;
using Rollway.Engine.Tests.Platform;

namespace Rollway.Engine.Tests.Services;

[Collection(EngineGlobalsCollection.Name)]
public sealed class SingleInstanceTests
{
    private sealed class Keeper : Behaviour
    {
        public static Keeper? Registered;
        public int Starts;
        public int Updates;

        protected internal override void Awake() => SingleInstance.Claim(ref Registered, this);

        protected internal override void Start() => Starts++;

        protected internal override void Update() => Updates++;
    }

    private static void Register(TestRuntime runtime, string name, Action<Scene> build) => runtime.Runtime.SceneDirector.Register(name, build);

    [Fact]
    public void The_first_survives_scene_loads_and_a_later_one_never_starts_and_is_destroyed()
    {
        var runtime = new TestRuntime();
        Keeper.Registered = null;
        Keeper? first = null;
        Keeper? second = null;
        Register(runtime, "A", _ => first = new GameObject("Keeper A").AddComponent<Keeper>());
        Register(runtime, "B", _ => second = new GameObject("Keeper B").AddComponent<Keeper>());

        runtime.Runtime.SceneDirector.LoadImmediately("A");
        runtime.Step();
        // Nothing here asks for the first Keeper to be kept across the load, so its survival has
        // to come from the claim made in Awake.
        runtime.Runtime.SceneDirector.LoadScene("B");
        runtime.Step(2);

        Assert.Same(first, Keeper.Registered);
        Assert.False(first!.IsDestroyed);
        Assert.True(first.Updates > 0);
        Assert.True(second!.IsDestroyed);
        Assert.Equal((0, 0), (second.Starts, second.Updates));
        Assert.Equal(1, first.Starts);
    }

    [Fact]
    public void A_registration_left_by_a_destroyed_object_or_an_earlier_runtime_is_replaced()
    {
        var old = new TestRuntime();
        Keeper.Registered = null;
        var stale = new GameObject("Old").AddComponent<Keeper>();
        Assert.Same(stale, Keeper.Registered);

        var runtime = new TestRuntime();
        // stale was not destroyed; starting a second runtime is enough to make it count as no
        // longer live.
        Assert.False(SingleInstance.IsLive(stale));
        var fresh = new GameObject("New").AddComponent<Keeper>();
        Assert.Same(fresh, Keeper.Registered);

        Objects.Destroy(fresh.GameObject);
        runtime.Step();
        Assert.False(SingleInstance.IsLive(Keeper.Registered));
        var next = new GameObject("Next").AddComponent<Keeper>();
        Assert.Same(next, Keeper.Registered);
        // Keeps the first runtime reachable to the end, so that garbage collection cannot be what
        // made stale lose its claim.
        GC.KeepAlive(old);
    }
}
