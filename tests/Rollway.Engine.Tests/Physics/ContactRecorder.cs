/*
 * Turns contact callbacks into a list of strings that tests can compare whole, in the order of
 * arrival. An entry is the kind of event, a colon and the other object's name. Collision enters
 * also store a copy of their values, since tests look at them after the callback has ended.
 */
using System.Numerics;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Tests.Physics;

/// <summary>Writes down every contact callback its object receives, with a copy of each collision's values.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public List<string> Events { get; } = [];

    public List<CollisionCopy> Collisions { get; } = [];

    /// <summary>
    /// Called for trigger and collision enters alike, after the entry has been written, so a
    /// handler already finds its own event in the log.
    /// </summary>
    public Action<Collider>? OnEnter { get; set; }

    public int Count(string entry) => Events.Count(e => e == entry);

    protected internal override void OnTriggerEnter(Collider other)
    {
        Events.Add("trigger-enter:" + other.GameObjectName);
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerStay(Collider other) => Events.Add("trigger-stay:" + other.GameObjectName);

    protected internal override void OnTriggerExit(Collider other) => Events.Add("trigger-exit:" + other.GameObjectName);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Events.Add("collision-enter:" + collision.GameObject.Name);
        // Copied inside the callback, before the handler runs, so nothing the handler does can
        // alter what was recorded.
        Collisions.Add(CollisionCopy.Of(collision));
        OnEnter?.Invoke(collision.Collider);
    }

    protected internal override void OnCollisionExit(Collision collision) => Events.Add("collision-exit:" + collision.GameObject.Name);
}

/// <summary>
/// ToArray gives the record contacts of its own. Record equality compares that array by reference,
/// so two copies of one collision are not equal.
/// </summary>
internal sealed record CollisionCopy(Collider Other, Rigidbody? OtherBody, Vector3 RelativeVelocity, ContactPoint[] Contacts)
{
    public static CollisionCopy Of(Collision collision) =>
        new(collision.Collider, collision.Rigidbody, collision.RelativeVelocity, collision.Contacts.ToArray());
}
