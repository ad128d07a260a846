/*
 * Checks component lookup through a GameObject tree, the limits of the layer number and deep
 * cloning through Objects.Instantiate. Each test builds its own small tree and mostly asserts with
 * Same and NotSame, because what matters is which instance comes back rather than whether two look
 * alike. xUnit constructs the class anew for each test, so the TestRuntime field is set up before
 * any GameObject is created.
 */
using Rollway.Engine.Scenes;

namespace Rollway.Engine.Tests.Scenes;

public class ComponentQueryTests
{
    private readonly TestRuntime rt = new();

    private sealed class Wheel : Behaviour { }

    /// <summary>
    /// Gives the clone test one member per shape it must handle: an auto-property, plain fields, a
    /// list, an array, a reference leaving the tree and a number.
    /// </summary>
    private sealed class Car : Behaviour
    {
        public Wheel? FrontWheel { get; set; }
        public GameObject? Body;
        public List<Wheel> Wheels = new();
        public Wheel[] Spare = Array.Empty<Wheel>();
        public GameObject? Outside;
        public int Speed;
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
        Assert.Same(w2, leaf.GetComponentInParent<Wheel>());

        // Only mid is switched off, yet leaf drops out of the default searches too: activity is
        // judged through the ancestors, not by the object's own flag.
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
        // The expected wheel is looked up by walking the copy's own children, so a reference still
        // pointing at the source's wheel would fail here.
        Assert.Same(copy.Transform.Find("Wheel")!.GameObject.GetComponent<Wheel>(), cc.FrontWheel);
        Assert.Same(copy.Transform.Find("Body")!.GameObject, cc.Body);
        Assert.Equal(1f, cc.Body!.Transform.LocalPosition.Y);
        // A shared list would let a later change to the copy reach the source, so the container
        // must be new as well as its elements.
        Assert.NotSame(c.Wheels, cc.Wheels);
        Assert.Same(cc.FrontWheel, cc.Wheels[0]);
        Assert.Same(cc.FrontWheel, cc.Spare[0]);
        Assert.Same(wheel, c.Spare[0]); // the original is untouched
        Assert.Same(outside, cc.Outside); // references outside the hierarchy stay as they are
        Assert.False(copy.Transform.Find("Hidden")!.GameObject.ActiveSelf);
    }
}
