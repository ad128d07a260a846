namespace Rollway.Engine.Physics;

/// <summary>A shape in the physics world that stands for (part of) one of our colliders.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}
