using System.Numerics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Physics;

/// <summary>
/// A solid contact as one side sees it: the other collider, its body, how it moves relative to us, and where we touch.
/// The engine reuses one record for every callback, so keep the values, not the record. Exits carry no contact points.
/// </summary>
public sealed class Collision
{
    public const int MaxContacts = 4;

    private readonly ContactPoint[] contacts = new ContactPoint[MaxContacts];

    internal Collision()
    {
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other collider's body, if it has one.</summary>
    public Rigidbody? Rigidbody { get; private set; }

    /// <summary>The other body's transform, or the other collider's when it has no body.</summary>
    public Transform Transform => Rigidbody is { IsDestroyed: false } body ? body.Transform : Collider.Transform;

    /// <summary>How the other side moves as seen from this one, at the moment the contact began.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    public int ContactCount { get; private set; }

    public ReadOnlySpan<ContactPoint> Contacts => contacts.AsSpan(0, ContactCount);

    public ContactPoint GetContact(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, ContactCount);
        return contacts[index];
    }

    internal void Fill(Collider self, Collider other, Rigidbody? otherBody, Vector3 relativeVelocity, Vector3 normal, in ContactSamples samples, int count)
    {
        Collider = other;
        Rigidbody = otherBody;
        RelativeVelocity = relativeVelocity;
        ContactCount = count;
        for (var i = 0; i < count; i++)
            contacts[i] = new ContactPoint(samples[i].Point, normal, samples[i].Separation, self, other);
    }
}
