using System.Numerics;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Tests.Core;
using Rollway.Game.Track;

namespace Rollway.Game.Tests.Track;

/// <summary>A fresh game runtime with helpers for the two sides of a track contact: volumes and a body riding into them.</summary>
internal sealed class TrackFixture : IDisposable
{
    public GameTestContext Context { get; } = new();

    public static GameObject Volume(string name, int layer, Vector3 position, Vector3? size = null, Transform? parent = null)
    {
        var go = new GameObject(name, parent) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size ?? new Vector3(4f, 3f, 1f);
        box.IsTrigger = true;
        return go;
    }

    public static GameObject Wall(string name, int layer, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>A ball on the player layer gliding along +z without gravity, to carry the component under test.</summary>
    public static Rigidbody Rider(Vector3 start, float speed = 10f, int layer = TrackLayers.Player)
    {
        var go = new GameObject("Rider") { Layer = layer };
        go.Transform.Position = start;
        go.AddComponent<SphereCollider>().Radius = 0.4f;
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, speed);
        return body;
    }

    public void Step(int frames = 1) => Context.Step(frames);

    public void StepSeconds(double seconds) => Context.StepSeconds(seconds);

    public void Dispose() => Context.Dispose();
}
