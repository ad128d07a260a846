using System.Numerics;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;
using static Rollway.Engine.Tests.Physics.PhysicsFixture;

namespace Rollway.Engine.Tests.Physics;

public class PairTableTests
{
    private readonly PhysicsFixture fx = new();

    private PairTable Table => PhysicsSystem.For(fx.Rt.Runtime).WorldFor(fx.Rt.Runtime.SceneDirector.ActiveScene)!.Pairs;

    [Fact]
    public void A_quiet_world_walks_the_smallest_table()
    {
        Ground();
        DynamicBox("Crate", new Vector3(0f, 2f, 0f));

        fx.Steps(2);

        // Fails when a new version of the library no longer lets the table be cut: every step would walk 16,384 slots again.
        Assert.True(Table.CanTrim);
        Assert.Equal(PairTable.Smallest, Table.Slots);
    }

    [Fact]
    public void The_table_grows_for_a_crowd_is_cut_once_it_is_gone_and_contacts_hold_throughout()
    {
        Ground();
        var crowd = new List<GameObject>();
        // Boxes closer than their size: each meets its neighbours, over a thousand pairs in all.
        for (var i = 0; i < 256; i++)
            crowd.Add(DynamicBox("Crowd" + i, new Vector3(i % 16 * 0.9f, 0.5f, i / 16 * 0.9f)).GameObject);
        var pad = StaticBox("Pad", new Vector3(40f, 0.5f, 0f), new Vector3(2f, 1f, 2f), trigger: true);
        fx.Steps(3);
        Assert.True(Table.Slots > 2 * PairTable.Smallest, $"{Table.Slots} slots for the crowd");

        foreach (var go in crowd)
            Objects.Destroy(go);
        // The library prunes a pair that ended within 128 steps.
        fx.Steps(150);
        Assert.Equal(PairTable.Smallest, Table.Slots);

        var crate = DynamicBox("Crate", new Vector3(40f, 3f, 0f));
        var log = crate.GameObject.AddComponent<ContactRecorder>();
        var landed = DynamicBox("Landed", new Vector3(0f, 2f, 0f));
        fx.Steps(150);

        // The crate falls through the pad (a trigger) to rest on the ground inside it.
        Assert.Equal(0.5f, landed.Position.Y, 0.03f);
        Assert.Equal(0.5f, crate.Position.Y, 0.03f);
        Assert.Equal(1, log.Count("trigger-enter:" + pad.GameObjectName));
    }
}
