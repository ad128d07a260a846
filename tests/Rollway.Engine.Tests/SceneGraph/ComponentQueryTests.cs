/*
 * Checks how components are looked up through a hierarchy and what Objects.Instantiate does with
 * the state of the objects it copies. The private behaviours and records hold wheels and records
 * through properties, fields, lists and arrays, so that several ways of keeping a reference are
 * exercised. The clone tests wire an original, copy it once and compare both sides: references
 * into the hierarchy must lead to the copies, those out of it must stay, and records marked
 * ICopyOnClone must be duplicated while unmarked classes are shared.
 */
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Tests.SceneGraph;

public class ComponentQueryTests
{
    private readonly TestRuntime rt = new();

    private sealed class Wheel : Behaviour { }

    private sealed class Car : Behaviour
    {
        public Wheel? FrontWheel { get; set; }
        public GameObject? Body;
        public List<Wheel> Wheels = new();
        public Wheel[] Spare = Array.Empty<Wheel>();
        public GameObject? Outside;
        public int Speed;
    }

    /// <summary>
    /// ICopyOnClone makes a clone get its own instance. The fields cover a nested record, a scene
    /// reference and a list of records, so copying has to go on below the first level.
    /// </summary>
    private sealed class Tuning : ICopyOnClone
    {
        public float Grip = 1f;
        public Limits Limits = new();
        public Wheel? Driven;
        public List<Limits> Gears = [];
    }

    private sealed class Limits : ICopyOnClone
    {
        public float Top = 10f;
    }

    private sealed class Paint
    {
        public float Gloss = 0.5f;
    }

    private sealed class Rig : Behaviour
    {
        public Tuning Tuning = new();
        public Tuning? SameTuning;
        public Tuning[] Spares = [];
        public Paint Paint = new();
        /// <summary>
        /// Readonly, yet the clone still has to end up with a separate list that points at its own
        /// wheel.
        /// </summary>
        public readonly List<Wheel> Fitted = [];
    }

    [Fact]
    public void Components_are_found_in_self_children_and_parents()
    {
        var root = new GameObject("Root");
        var mid = new GameObject("Mid", root.Transform);
        var leaf = new GameObject("Leaf", mid.Transform);
        var w1 = mid.AddComponent<Wheel>();
        var w2 = leaf.AddComponent<Wheel>();

        Assert.Same(w1, root.GetComponentInChildren<Wheel>());
        Assert.Equal(new[] { w1, w2 }, root.GetComponentsInChildren<Wheel>());
        // The upward search starts at the object itself, so Leaf yields its own w2 and not w1 from
        // Mid.
        Assert.Same(w2, leaf.GetComponentInParent<Wheel>());

        // This takes Leaf out of the active hierarchy too, so the plain searches below find
        // neither wheel.
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Wheel>());
        Assert.Same(w1, root.GetComponentInChildren<Wheel>(includeInactive: true));
        Assert.Equal(2, root.GetComponentsInChildren<Wheel>(includeInactive: true).Count);
        Assert.Null(leaf.GetComponentInParent<Wheel>());
        Assert.Same(w2, leaf.GetComponentInParent<Wheel>(includeInactive: true));
    }

    [Fact]
    public void Layer_is_limited_to_0_through_31()
    {
        var go = new GameObject("L") { Layer = 31 };
        Assert.Equal(31, go.Layer);
        Assert.Throws<ArgumentOutOfRangeException>(() => go.Layer = 32);
        Assert.Throws<ArgumentOutOfRangeException>(() => go.Layer = -1);
    }

    [Fact]
    public void Clone_copies_values_and_points_inner_references_at_the_copies()
    {
        var outside = new GameObject("Outside");
        var car = new GameObject("Car") { Tag = "Traffic", Layer = 8 };
        var body = new GameObject("Body", car.Transform);
        body.Transform.LocalPosition = new System.Numerics.Vector3(0f, 1f, 0f);
        var wheel = new GameObject("Wheel", car.Transform).AddComponent<Wheel>();
        var hidden = new GameObject("Hidden", car.Transform);
        hidden.SetActive(false);
        var c = car.AddComponent<Car>();
        c.FrontWheel = wheel;
        c.Body = body;
        c.Wheels.Add(wheel);
        c.Spare = new[] { wheel };
        c.Outside = outside;
        c.Speed = 42;

        var copy = Objects.Instantiate(car);
        var cc = copy.GetComponent<Car>()!;
        Assert.NotSame(c, cc);
        Assert.Equal(42, cc.Speed);
        Assert.Equal("Traffic", copy.Tag);
        Assert.Equal(8, copy.Layer);
        Assert.Same(copy.Transform.Find("Wheel")!.GameObject.GetComponent<Wheel>(), cc.FrontWheel);
        Assert.Same(copy.Transform.Find("Body")!.GameObject, cc.Body);
        Assert.Equal(1f, cc.Body!.Transform.LocalPosition.Y);
        // A shared list would let a change to one car's wheels show up in the other.
        Assert.NotSame(c.Wheels, cc.Wheels);
        Assert.Same(cc.FrontWheel, cc.Wheels[0]);
        Assert.Same(cc.FrontWheel, cc.Spare[0]);
        Assert.Same(wheel, c.Spare[0]); // the original is untouched
        Assert.Same(outside, cc.Outside); // references outside the hierarchy stay as they are
        Assert.False(copy.Transform.Find("Hidden")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Clone_gives_the_copy_its_own_records_all_the_way_down_and_shares_the_rest()
    {
        var car = new GameObject("Car");
        var wheel = new GameObject("Wheel", car.Transform).AddComponent<Wheel>();
        var rig = car.AddComponent<Rig>();
        // A second Rig in the same hierarchy, later given the same Tuning, shows that sharing is
        // kept across components and not only within one.
        var trailer = new GameObject("Trailer", car.Transform).AddComponent<Rig>();
        rig.Tuning.Driven = wheel;
        // The list holds the very Limits object the record already has, so one instance is
        // reachable by two paths.
        rig.Tuning.Gears.Add(rig.Tuning.Limits);
        rig.SameTuning = rig.Tuning;
        // Grip 2 differs from the default 1, so a freshly constructed Tuning could not pass for a
        // copy.
        rig.Spares = [new Tuning { Grip = 2f }];
        rig.Fitted.Add(wheel);
        trailer.Tuning = rig.Tuning;

        var copy = Objects.Instantiate(car);
        var cr = copy.GetComponent<Rig>()!;
        var ct = copy.Transform.Find("Trailer")!.GameObject.GetComponent<Rig>()!;
        var copiedWheel = copy.Transform.Find("Wheel")!.GameObject.GetComponent<Wheel>();

        Assert.NotSame(rig.Tuning, cr.Tuning);
        Assert.NotSame(rig.Tuning.Limits, cr.Tuning.Limits);
        Assert.NotSame(rig.Tuning.Gears, cr.Tuning.Gears);
        Assert.NotSame(rig.Spares[0], cr.Spares[0]);
        Assert.NotSame(rig.Fitted, cr.Fitted);
        Assert.Equal((1f, 10f, 2f), (cr.Tuning.Grip, cr.Tuning.Limits.Top, cr.Spares[0].Grip));
        Assert.Same(copiedWheel, cr.Tuning.Driven); // a record's scene references follow the copy
        Assert.Same(copiedWheel, cr.Fitted[0]);
        // a record held twice in the hierarchy is copied once
        Assert.Same(cr.Tuning, cr.SameTuning);
        Assert.Same(cr.Tuning, ct.Tuning);
        Assert.Same(cr.Tuning.Limits, cr.Tuning.Gears[0]);
        Assert.Same(rig.Paint, cr.Paint); // unmarked classes are shared like any asset

        // Writing 20 through the copy and still reading 10 from the source proves the two share no
        // Limits.
        cr.Tuning.Limits.Top = 20f;
        Assert.Equal(10f, rig.Tuning.Limits.Top);
        Assert.Same(wheel, rig.Tuning.Driven);
    }
}
