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
    // The pairs sit packed in one array (walked by reference every step); the map finds a pair's slot by its key.
    private readonly Dictionary<ulong, int> slots = new(256);
    private ContactPair[] pairs = new ContactPair[256];
    private int count;

    public List<ContactEvent> Events { get; } = new(64);

    public int StepNumber { get; private set; }

    public int PairCount => count;

    public void BeginStep() => StepNumber++;

    public void TouchTrigger(Collider a, Collider b) => Touch(a, b, trigger: true, out _);

    /// <summary>How new a solid contact is: what the caller still has to fill in on the pair it gets back.</summary>
    public enum Freshness
    {
        /// <summary>Another contact of a pair already touched this step.</summary>
        None,

        /// <summary>The pair's first contact of this step: it takes the normal (from A towards B).</summary>
        FirstThisStep,

        /// <summary>A pair that began this step: it takes the normal and how B moves as seen from A.</summary>
        NewPair,
    }

    /// <summary>
    /// A solid contact. <paramref name="flip"/> says the pair keeps <paramref name="a"/> as its B, so a normal or
    /// speed given from a's side is turned round before it is stored.
    /// </summary>
    public ref ContactPair TouchSolid(Collider a, Collider b, Vector3 point, float separation, out Freshness fresh, out bool flip)
    {
        ref var pair = ref Touch(a, b, trigger: false, out var firstThisStep);
        flip = !ReferenceEquals(pair.A, a);
        fresh = Freshness.None;
        if (firstThisStep)
        {
            pair.SampleCount = 0;
            fresh = pair.FirstStep == StepNumber ? Freshness.NewPair : Freshness.FirstThisStep;
        }
        if (pair.SampleCount < Collision.MaxContacts)
            pair.Samples[pair.SampleCount++] = new ContactSample(point, separation);
        return ref pair;
    }

    public void EndStep()
    {
        var i = 0;
        while (i < count)
        {
            ref var pair = ref pairs[i];
            if (pair.LastStep == StepNumber)
            {
                if (pair.FirstStep == StepNumber)
                    Events.Add(Describe(pair, pair.IsTrigger ? ContactEventKind.TriggerEnter : ContactEventKind.CollisionEnter, withContacts: true));
                else if (pair.IsTrigger)
                    Events.Add(Describe(pair, ContactEventKind.TriggerStay, withContacts: false));
            }
            else if (IsAwake(pair.A) || IsAwake(pair.B))
            {
                // The last pair moves into this slot: look at the slot again.
                End(i);
                continue;
            }
            i++;
        }
    }

    /// <summary>Ends every contact of a collider that leaves the world; the exits go out with the next delivery.</summary>
    public void Remove(Collider collider)
    {
        if (collider.ContactCount == 0)
            return;
        var i = 0;
        while (i < count)
        {
            ref var pair = ref pairs[i];
            if (ReferenceEquals(pair.A, collider) || ReferenceEquals(pair.B, collider))
            {
                End(i);
                continue;
            }
            i++;
        }
    }

    /// <summary>Wakes the bodies touching this collider, so their contacts are looked at again.</summary>
    public void WakePartners(Collider collider)
    {
        if (collider.ContactCount == 0)
            return;
        for (var i = 0; i < count; i++)
        {
            ref var pair = ref pairs[i];
            if (ReferenceEquals(pair.A, collider))
                pair.B.AttachedBody?.Native.SetActivationState(true);
            else if (ReferenceEquals(pair.B, collider))
                pair.A.AttachedBody?.Native.SetActivationState(true);
        }
    }

    private ref ContactPair Touch(Collider a, Collider b, bool trigger, out bool firstThisStep)
    {
        var key = ContactPair.Key(a, b);
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(slots, key, out var exists);
        if (!exists)
        {
            if (count == pairs.Length)
                Array.Resize(ref pairs, count * 2);
            slot = count++;
            ref var added = ref pairs[slot];
            added = default;
            added.PairKey = key;
            (added.A, added.B) = a.Id < b.Id ? (a, b) : (b, a);
            added.IsTrigger = trigger;
            added.FirstStep = StepNumber;
            a.ContactCount++;
            b.ContactCount++;
        }
        ref var pair = ref pairs[slot];
        firstThisStep = pair.LastStep != StepNumber;
        pair.LastStep = StepNumber;
        return ref pair;
    }

    private void End(int index)
    {
        ref var pair = ref pairs[index];
        Events.Add(Describe(pair, pair.IsTrigger ? ContactEventKind.TriggerExit : ContactEventKind.CollisionExit, withContacts: false));
        slots.Remove(pair.PairKey);
        pair.A.ContactCount--;
        pair.B.ContactCount--;
        var last = --count;
        if (index != last)
        {
            pair = pairs[last];
            slots[pair.PairKey] = index;
        }
        pairs[last] = default;
    }

    private static ContactEvent Describe(in ContactPair pair, ContactEventKind kind, bool withContacts)
    {
        var e = new ContactEvent
        {
            Kind = kind,
            A = pair.A,
            B = pair.B,
            BodyA = pair.A.AttachedBody?.Rigidbody,
            BodyB = pair.B.AttachedBody?.Rigidbody,
            Normal = pair.Normal,
        };
        if (withContacts)
        {
            e.RelativeVelocity = pair.RelativeVelocity;
            e.Samples = pair.Samples;
            e.SampleCount = pair.SampleCount;
        }
        return e;
    }

    private static bool IsAwake(Collider collider) => collider.AttachedBody is { } body && body.Native.IsActive;
}
