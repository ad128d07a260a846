using System.Numerics;
using System.Runtime.CompilerServices;

namespace Rollway.Engine.Physics;

internal enum ContactEventKind : byte
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionExit,
}

/// <summary>
/// A contact change found in a step, kept until it is delivered. The bodies are captured when the event is made,
/// since a callback may detach a collider before its turn comes.
/// </summary>
internal struct ContactEvent
{
    public ContactEventKind Kind;
    public Collider A;
    public Collider B;
    public Rigidbody? BodyA;
    public Rigidbody? BodyB;

    /// <summary>From A towards B.</summary>
    public Vector3 Normal;

    /// <summary>How B moves as seen from A.</summary>
    public Vector3 RelativeVelocity;

    public ContactSamples Samples;
    public int SampleCount;
}

internal readonly record struct ContactSample(Vector3 Point, float Separation);

[InlineArray(Collision.MaxContacts)]
internal struct ContactSamples
{
    private ContactSample first;
}
