using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Skater;

#pragma warning disable CA1002 // the lists are filled in place on every enabling

/// <summary>Keeps the skater's limbs passive while it skates, and hands the body over to them when it falls.</summary>
public sealed class Ragdoll : Behaviour
{
    public List<Rigidbody> bodies = [];
    public List<Collider> colliders = [];

    protected override void OnEnable()
    {
        bodies.Clear();
        colliders.Clear();
        GameObject.GetComponentsInChildren(bodies);
        GameObject.GetComponentsInChildren(colliders);
        for (var i = bodies.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(bodies[i].GameObject, GameObject))
                bodies.RemoveAt(i);
        }
        for (var i = colliders.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(colliders[i].GameObject, GameObject) || colliders[i] is WheelCollider)
                colliders.RemoveAt(i);
        }
        RagdollToggle(false);
        for (var i = 0; i < colliders.Count; i++)
            colliders[i].Enabled = false;
    }

    /// <summary>True lets the limbs fall and collide; false keeps them kinematic with their colliders off.</summary>
    public void RagdollToggle(bool value)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            if (bodies[i] is { IsDestroyed: false } limb)
                limb.IsKinematic = !value;
        }
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i] is { IsDestroyed: false } collider)
                collider.Enabled = value;
        }
    }
}
