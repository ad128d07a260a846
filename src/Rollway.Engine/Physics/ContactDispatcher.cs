using System.Runtime.InteropServices;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Physics;

/// <summary>
/// Hands contact events to the live components of both objects (and of the body's object, for a collider on a child).
/// Events found while delivering, such as the exits of a collider a callback switched off, go out in the same pass.
/// One collision record is reused for every call: it is valid only during the callback.
/// </summary>
internal sealed class ContactDispatcher
{
    private readonly Collision collision = new();

    public void Deliver(List<ContactEvent> events)
    {
        for (var i = 0; i < events.Count; i++)
        {
            // Read in place: a callback may add events (and grow the list), but never changes one already there.
            DeliverSide(CollectionsMarshal.AsSpan(events)[i], towardsA: true);
            DeliverSide(CollectionsMarshal.AsSpan(events)[i], towardsA: false);
        }
        events.Clear();
    }

    private void DeliverSide(in ContactEvent e, bool towardsA)
    {
        var self = towardsA ? e.A : e.B;
        var other = towardsA ? e.B : e.A;
        var selfBody = towardsA ? e.BodyA : e.BodyB;
        var otherBody = towardsA ? e.BodyB : e.BodyA;
        if (e.Kind is ContactEventKind.CollisionEnter or ContactEventKind.CollisionExit)
        {
            var normal = towardsA ? -e.Normal : e.Normal;
            var relative = towardsA ? e.RelativeVelocity : -e.RelativeVelocity;
            collision.Fill(self, other, otherBody, relative, normal, e.Samples, e.SampleCount);
        }
        var own = self.GameObject;
        Send(own, e.Kind, other);
        if (selfBody is not null && !selfBody.IsDestroyed && !ReferenceEquals(selfBody.GameObject, own))
            Send(selfBody.GameObject, e.Kind, other);
    }

    private void Send(GameObject target, ContactEventKind kind, Collider other)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
            return;
        var components = target.ComponentList;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
                continue;
            try
            {
                switch (kind)
                {
                    case ContactEventKind.TriggerEnter:
                        component.OnTriggerEnter(other);
                        break;
                    case ContactEventKind.TriggerStay:
                        component.OnTriggerStay(other);
                        break;
                    case ContactEventKind.TriggerExit:
                        component.OnTriggerExit(other);
                        break;
                    case ContactEventKind.CollisionEnter:
                        component.OnCollisionEnter(collision);
                        break;
                    case ContactEventKind.CollisionExit:
                        component.OnCollisionExit(collision);
                        break;
                }
            }
            catch (Exception exception)
            {
                Log.Error($"{component.GetType().Name} on '{component.GameObjectName}' failed: {exception}");
            }
        }
    }
}
