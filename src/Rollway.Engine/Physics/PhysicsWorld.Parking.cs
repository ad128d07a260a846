namespace Rollway.Engine.Physics;

/// <summary>
/// Static colliders switched off and on again (pickups taken and put back on recycled road) keep their holder: its
/// library body stays in the world without shapes while the collider is off, so coming back costs no new body.
/// </summary>
internal sealed partial class PhysicsWorld
{
    private readonly List<PhysicsBody> parked = new(32);

    /// <summary>Takes a static collider's own holder out of the step and the lists, keeping its library body for later.</summary>
    private bool TryPark(Collider collider)
    {
        if (IsDisposed || collider.IsDestroyed || collider.AttachedBody is not { Rigidbody: null } holder
            || holder.Colliders.Count != 1 || !ReferenceEquals(holder.Owner, collider.GameObject) || holder.Index < 0)
            return false;
        RemoveShapes(collider, holder);
        holder.Colliders.Clear();
        collider.AttachedBody = null;
        collider.Placement = ShapePlacement.None;
        Unlist(holder);
        holder.ParkedIndex = parked.Count;
        holder.ParkedFor = collider;
        parked.Add(holder);
        collider.ParkedHolder = holder;
        return true;
    }

    /// <summary>The collider's parked holder, put where its object is now, or none to make a new one.</summary>
    private PhysicsBody? TakeParked(Collider collider)
    {
        if (collider.ParkedHolder is not { } holder)
            return null;
        if (!ReferenceEquals(holder.World, this) || !ReferenceEquals(holder.Owner, collider.GameObject))
        {
            holder.World.DropParked(collider);
            return null;
        }
        Unpark(collider, holder);
        holder.PlaceNative(holder.Transform.Position, holder.Transform.Rotation);
        holder.RecordSynced();
        return holder;
    }

    /// <summary>Frees a parked holder for good: its collider now belongs to a body, another world, or is destroyed.</summary>
    public void DropParked(Collider collider)
    {
        if (collider.ParkedHolder is not { } holder || !ReferenceEquals(holder.World, this))
            return;
        Unpark(collider, holder);
        if (!IsDisposed)
            Native.Remove(holder.Native);
    }

    private void Unpark(Collider collider, PhysicsBody holder)
    {
        collider.ParkedHolder = null;
        holder.ParkedFor = null;
        var index = holder.ParkedIndex;
        if (index < 0)
            return;
        var last = parked.Count - 1;
        parked[index] = parked[last];
        parked[index].ParkedIndex = index;
        parked.RemoveAt(last);
        holder.ParkedIndex = -1;
    }

    /// <summary>At the world's end: no collider keeps a holder of a freed world.</summary>
    private void ForgetParked()
    {
        foreach (var holder in parked)
        {
            holder.ParkedIndex = -1;
            if (holder.ParkedFor is { } collider && ReferenceEquals(collider.ParkedHolder, holder))
                collider.ParkedHolder = null;
            holder.ParkedFor = null;
        }
        parked.Clear();
    }
}
