/*
 * Checks that static colliders can be switched off, moved, switched on again and destroyed while
 * the physics world keeps step with them. xUnit builds a new class instance for each test, so fx
 * is a fresh fixture that exists before the static helpers add boxes and spheres. Each test makes
 * a change, runs fx.Steps, and then reads the effect through raycasts, trigger callbacks or the
 * library's body count.
 */
using System.Numerics;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;
using static Rollway.Engine.Tests.Physics.PhysicsFixture;
using PhysicsQueries = Rollway.Engine.Physics.Physics;

namespace Rollway.Engine.Tests.Physics;

/// <summary>Static colliders switched off and on again, as pickups are when recycled road brings them round again.</summary>
public class SwitchedOffColliderTests
{
    private readonly PhysicsFixture fx = new();

    private int LibraryBodies => PhysicsSystem.For(fx.Rt.Runtime).WorldFor(fx.Rt.Runtime.SceneDirector.ActiveScene)!.Native.RigidBodies.Count;

    public static TheoryData<bool> HowSwitched() => [true, false];

    [Theory]
    [MemberData(nameof(HowSwitched))]
    public void A_static_collider_switched_on_again_is_solid_where_its_object_is_now(bool wholeObject)
    {
        Ground(top: -5f);
        var slab = StaticBox("Slab", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f));
        fx.Steps();

        Switch(slab, wholeObject, on: false);
        fx.Steps();
        // The ground at -5 catches the ray, so the test sees a hit through the gap rather than a
        // plain miss.
        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 3f, 0f), -Vector3.UnitY, out var below, 20f));
        Assert.Equal(-5f, below.Point.Y, 0.01f);

        // Moved while off, so switching on has to take up the object's present position, not the
        // one it had when switched off.
        slab.Transform.Position = new Vector3(10f, -0.5f, 0f);
        Switch(slab, wholeObject, on: true);
        var ball = DynamicSphere("Ball", new Vector3(10f, 2f, 0f));
        fx.Steps(100);

        // Aimed 1.5 to the side of the ball's centre, yet within the slab's half depth of 2, so it
        // meets the slab's top at -0.5 + 0.5 = 0.
        Assert.True(PhysicsQueries.Raycast(new Vector3(10f, 3f, 1.5f), -Vector3.UnitY, out var top, 20f));
        Assert.Equal(0f, top.Point.Y, 0.01f);
        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 3f, 0f), -Vector3.UnitY, out below, 20f));
        Assert.Equal(-5f, below.Point.Y, 0.01f);
        Assert.Equal(0.5f, ball.Position.Y, 0.05f);
    }

    [Fact]
    public void Pickups_taken_and_put_back_meet_the_rider_again_and_allocate_nothing_once_under_way()
    {
        var coins = new List<GameObject>();
        for (var i = 0; i < 16; i++)
            coins.Add(StaticBox("Coin " + i, new Vector3(0f, 0f, 2f + i * 2f), new Vector3(1f), trigger: true).GameObject);
        var rider = DynamicSphere("Rider", Vector3.Zero, radius: 0.4f);
        rider.UseGravity = false;
        var taker = rider.GameObject.AddComponent<Taker>();
        fx.Steps();

        long allocated = 0;
        for (var pass = 0; pass < 4; pass++)
        {
            // Each pass the coins come back one stretch further on, and the rider is carried back to meet them.
            var before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var coin in coins)
            {
                coin.Transform.Position += new Vector3(0f, 0f, 100f);
                coin.SetActive(true);
            }
            // Pass 0 puts the rider at 100 and the coins at 102 to 132; the 100 steps at speed 20
            // must carry it past the last one.
            rider.Position = new Vector3(0f, 0f, 100f * (pass + 1));
            rider.Velocity = new Vector3(0f, 0f, 20f);
            fx.Steps(100);
            // The first two passes grow the contact lists once.
            if (pass >= 2)
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            // Runs after the reading above, so what the assert itself allocates stays out of the
            // total.
            Assert.All(coins, static coin => Assert.False(coin.ActiveSelf));
        }

        Assert.Equal(16 * 4, taker.Taken);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_collider_destroyed_while_switched_off_leaves_the_library_world()
    {
        var box = StaticBox("Crate", new Vector3(0f, 0f, 0f), new Vector3(1f));
        fx.Steps();
        var with = LibraryBodies;
        box.GameObject.SetActive(false);
        fx.Steps();
        // The count does not drop: a switched-off collider keeps its body in the library world, so
        // destroying it later must still remove that body.
        Assert.Equal(with, LibraryBodies);

        Objects.Destroy(box.GameObject);
        fx.Steps();

        Assert.Equal(with - 1, LibraryBodies);
    }

    /// <summary>Takes every pickup it meets, as the skater does: off it goes.</summary>
    private sealed class Taker : Behaviour
    {
        public int Taken { get; private set; }

        protected internal override void OnTriggerEnter(Collider other)
        {
            Taken++;
            other.GameObject.SetActive(false);
        }
    }

    private static void Switch(Collider collider, bool wholeObject, bool on)
    {
        if (wholeObject)
            collider.GameObject.SetActive(on);
        else
            collider.Enabled = on;
    }
}
