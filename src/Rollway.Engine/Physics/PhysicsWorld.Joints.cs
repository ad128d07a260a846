/*
 * Register and RebuildJoint only raise jointsPending; BuildJoints later makes the links, taking a
 * null Link as the sign that a joint still needs one. Release undoes both the link and its share
 * in the pair counts.
 */
namespace Rollway.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    private readonly List<CharacterJoint> joints = new(8);
    /// <summary>
    /// Counts links per body pair: with two joints between the same bodies, releasing one leaves 1
    /// and the pair stays listed.
    /// </summary>
    private readonly Dictionary<ulong, int> jointedPairs = new();
    private bool jointsPending;

    public void Register(CharacterJoint joint)
    {
        if (IsDisposed || ReferenceEquals(joint.World, this))
            return;
        joint.World = this;
        joints.Add(joint);
        jointsPending = true;
    }

    public void Unregister(CharacterJoint joint)
    {
        if (!ReferenceEquals(joint.World, this))
            return;
        Release(joint);
        joints.Remove(joint);
        joint.World = null;
    }

    public void RebuildJoint(CharacterJoint joint)
    {
        Release(joint);
        jointsPending = true;
    }

    private void BuildJoints()
    {
        // Cleared before the loop so that a request raised while building is kept. A joint whose
        // TryBuild fails waits until the flag is raised again.
        jointsPending = false;
        for (var i = 0; i < joints.Count; i++)
        {
            var joint = joints[i];
            if (joint.Link is not null || !joint.IsActiveAndEnabled || !joint.TryBuild(this))
                continue;
            if (joint.Link is { IgnoresCollision: true } link)
            {
                var key = BodyPairKey(link.Body, link.Connected!);
                jointedPairs[key] = jointedPairs.GetValueOrDefault(key) + 1;
            }
        }
    }

    private void Release(CharacterJoint joint)
    {
        if (joint.Link is not { } link)
            return;
        joint.Link = null;
        link.RemoveFrom(Native);
        if (!link.IgnoresCollision)
            return;
        var key = BodyPairKey(link.Body, link.Connected!);
        if (jointedPairs.TryGetValue(key, out var count) && count > 1)
            jointedPairs[key] = count - 1;
        else
            jointedPairs.Remove(key);
    }

    private void ReleaseJointsOf(PhysicsBody body)
    {
        for (var i = 0; i < joints.Count; i++)
        {
            if (joints[i].Link is { } link && link.Holds(body))
            {
                Release(joints[i]);
                // The joint stays registered and is tried again at the next build.
                jointsPending = true;
            }
        }
    }

    /// <summary>
    /// The smaller id goes in the high half, so ids 3 and 7 give the same key in either order.
    /// </summary>
    private static ulong BodyPairKey(PhysicsBody a, PhysicsBody b) =>
        a.Id < b.Id ? ((ulong)(uint)a.Id << 32) | (uint)b.Id : ((ulong)(uint)b.Id << 32) | (uint)a.Id;
}
