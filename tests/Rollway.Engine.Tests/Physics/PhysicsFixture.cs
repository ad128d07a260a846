/*
 * Gives the physics tests a runtime and short ways to fill it. The builders are static and take no
 * runtime, so a fixture has to exist before they are called, and the newest one receives the
 * objects. Static builders add just a collider; dynamic ones add a Rigidbody after it, which lets
 * the object move when stepped.
 */
using System.Numerics;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Tests.Physics;

/// <summary>A runtime stepped one physics step per frame, with builders for the usual test bodies.</summary>
internal sealed class PhysicsFixture
{
    /// <summary>
    /// At 0.02 s a step, 50 steps make one second of simulated time.
    /// </summary>
    public const float StepSeconds = 0.02f;

    public TestRuntime Rt { get; } = new();

    public void Steps(int count = 1) => Rt.Step(count, StepSeconds);

    /// <summary>A static slab whose top face is at height <paramref name="top"/>.</summary>
    public static BoxCollider Ground(float top = 0f, float size = 200f)
    {
        var go = new GameObject("Ground");
        // The slab is 1 thick, so its centre lies 0.5 below the wanted top: top 2 gives a centre
        // at 1.5.
        go.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return box;
    }

    public static BoxCollider StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static Rigidbody DynamicBox(string name, Vector3 position, float size = 1f, float mass = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = new Vector3(size);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    public static Rigidbody DynamicSphere(string name, Vector3 position, float radius = 0.5f, float mass = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }
}
