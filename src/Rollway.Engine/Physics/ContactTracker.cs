using System.Numerics;
using System.Runtime.InteropServices;

namespace Rollway.Engine.Physics;

/// <summary>
/// Remembers which colliders touch, step by step, and turns the changes into events: enter on the first step of a
/// touch, stay on each later step (triggers only), exit on the first step without it or when a collider leaves.
/// Pairs whose bodies all sleep are kept, since sleeping bodies are not tested again until something wakes them.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Dictionary<ulong, ContactPair> pairs = new(256);

    public List<ContactEvent> Events { get; } = new(64);

    public int StepNumber { get; private set; }

    public int PairCount => pairs.Count;

    public void BeginStep() => StepNumber++;

    public void TouchTrigger(Collider a, Collider b) => Touch(a, b, trigger: true, out _);

    /// <summary>A solid contact; the normal points from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public void TouchSolid(Collider a, Collider b, Vector3 point, Vector3 normal, float separation, Vector3 velocityOfBSeenFromA)
    {
        ref var pair = ref Touch(a, b, trigger: false, out var firstThisStep);
        var flip = !ReferenceEquals(pair.A, a);
        if (firstThisStep)
        {
            pair.SampleCount = 0;
            pair.Normal = flip ? -normal : normal;
            if (pair.FirstStep == StepNumber)
                pair.RelativeVelocity = flip ? -velocityOfBSeenFromA : velocityOfBSeenFromA;
        }
        if (pair.SampleCount < Collision.MaxContacts)
            pair.Samples[pair.SampleCount++] = new ContactSample(point, separation);
    }

    public void EndStep()
    {
        foreach (var (key, pair) in pairs)
        {
            if (pair.LastStep == StepNumber)
            {
                if (pair.FirstStep == StepNumber)
                    Events.Add(Describe(pair, pair.IsTrigger ? ContactEventKind.TriggerEnter : ContactEventKind.CollisionEnter, withContacts: true));
                else if (pair.IsTrigger)
                    Events.Add(Describe(pair, ContactEventKind.TriggerStay, withContacts: false));
            }
            else if (IsAwake(pair.A) || IsAwake(pair.B))
            {
                End(key, pair);
            }
        }
    }

    /// <summary>Ends every contact of a collider that leaves the world; the exits go out with the next delivery.</summary>
    public void Remove(Collider collider)
    {
        if (collider.ContactCount == 0)
            return;
        foreach (var (key, pair) in pairs)
        {
            if (ReferenceEquals(pair.A, collider) || ReferenceEquals(pair.B, collider))
                End(key, pair);
        }
    }

    /// <summary>Wakes the bodies touching this collider, so their contacts are looked at again.</summary>
    public void WakePartners(Collider collider)
    {
        if (collider.ContactCount == 0)
            return;
        foreach (var pair in pairs.Values)
        {
            if (ReferenceEquals(pair.A, collider))
                pair.B.AttachedBody?.Native.SetActivationState(true);
            else if (ReferenceEquals(pair.B, collider))
                pair.A.AttachedBody?.Native.SetActivationState(true);
        }
    }

    private ref ContactPair Touch(Collider a, Collider b, bool trigger, out bool firstThisStep)
    {
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, ContactPair.Key(a, b), out var exists);
        if (!exists)
        {
            (pair.A, pair.B) = a.Id < b.Id ? (a, b) : (b, a);
            pair.IsTrigger = trigger;
            pair.FirstStep = StepNumber;
            a.ContactCount++;
            b.ContactCount++;
        }
        firstThisStep = pair.LastStep != StepNumber;
        pair.LastStep = StepNumber;
        return ref pair;
    }

    private void End(ulong key, in ContactPair pair)
    {
        Events.Add(Describe(pair, pair.IsTrigger ? ContactEventKind.TriggerExit : ContactEventKind.CollisionExit, withContacts: false));
        pairs.Remove(key);
        pair.A.ContactCount--;
        pair.B.ContactCount--;
    }

    private static ContactEvent Describe(in ContactPair pair, ContactEventKind kind, bool withContacts) => new()
    {
        Kind = kind,
        A = pair.A,
        B = pair.B,
        BodyA = pair.A.AttachedBody?.Rigidbody,
        BodyB = pair.B.AttachedBody?.Rigidbody,
        Normal = pair.Normal,
        RelativeVelocity = withContacts ? pair.RelativeVelocity : Vector3.Zero,
        Samples = pair.Samples,
        SampleCount = withContacts ? pair.SampleCount : 0,
    };

    private static bool IsAwake(Collider collider) => collider.AttachedBody is { } body && body.Native.IsActive;
}
