using System.Diagnostics.CodeAnalysis;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Rollway.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    // The library keeps solving a contact it made earlier even once our filters turn the pair down (a trigger flag
    // switched on, layers or colliders set to ignore each other), so such contacts are dropped after the step.
    private readonly List<(ulong, ulong)> staleContacts = new(8);

    public bool HasLibraryContact(RigidBodyShape a, RigidBodyShape b) => FindLibraryContact(a.ShapeId, b.ShapeId, out _);

    public void DropLibraryContact(RigidBodyShape a, RigidBodyShape b)
    {
        if (FindLibraryContact(a.ShapeId, b.ShapeId, out _))
            staleContacts.Add((a.ShapeId, b.ShapeId));
    }

    private void DropStaleContacts()
    {
        for (var i = 0; i < staleContacts.Count; i++)
        {
            var (a, b) = staleContacts[i];
            if (!FindLibraryContact(a, b, out var arbiter))
                continue;
            arbiter.Body1.SetActivationState(true);
            arbiter.Body2.SetActivationState(true);
            Native.Remove(arbiter);
        }
        staleContacts.Clear();
    }

    private bool FindLibraryContact(ulong a, ulong b, [NotNullWhen(true)] out Arbiter? arbiter) =>
        Native.GetArbiter(a, b, out arbiter!) || Native.GetArbiter(b, a, out arbiter!);
}
