using System.Numerics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;

namespace Rollway.Game.Menus.Selection;


/// <summary>
/// The item selector of character selection: its children stand in a ring facing out, and the ring turns with an
/// eased swing so the focused one comes to the front (towards −z). Next and Previous wrap round.
/// </summary>
public sealed class ItemCarousel : Behaviour
{
    public const float DefaultTurnSeconds = 0.45f;

    public float Radius = 3.5f;
    public float TurnSeconds = DefaultTurnSeconds;

    private float fromYaw;
    private float toYaw;
    private float turnClock;
    private int placedCount = -1;

    /// <summary>The child at the front once the ring stops.</summary>
    public int CurrentIndex { get; private set; }

    public int Count => Transform.ChildCount;

    /// <summary>True while the ring is still swinging.</summary>
    public bool IsTurning => turnClock < TurnSeconds;

    /// <summary>The ring's turn about the vertical, in degrees.</summary>
    public float Yaw { get; private set; }

    protected override void Start()
    {
        Place();
        turnClock = TurnSeconds;
    }

    protected override void Update()
    {
        if (placedCount != Transform.ChildCount)
            Place();
        if (turnClock >= TurnSeconds)
            return;
        turnClock += Time.UnscaledDeltaTime;
        var t = Math.Clamp(turnClock / MathF.Max(TurnSeconds, 1e-4f), 0f, 1f);
        var eased = 1f - (1f - t) * (1f - t) * (1f - t);
        Yaw = fromYaw + (toYaw - fromYaw) * eased;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw * MathF.PI / 180f);
    }

    public void Next() => Focus(CurrentIndex + 1, 1);

    public void Previous() => Focus(CurrentIndex - 1, -1);

    /// <summary>Puts <paramref name="index"/> at the front at once, without a swing.</summary>
    public void JumpTo(int index)
    {
        var n = Count;
        if (n == 0)
            return;
        CurrentIndex = ((index % n) + n) % n;
        Yaw = toYaw = fromYaw = -CurrentIndex * 360f / n;
        turnClock = TurnSeconds;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw * MathF.PI / 180f);
    }

    private void Focus(int index, int steps)
    {
        var n = Count;
        if (n == 0)
            return;
        CurrentIndex = ((index % n) + n) % n;
        // The swing continues from where the ring is, one step of the ring per press, so a wrap turns forward, not back.
        fromYaw = Yaw;
        toYaw -= steps * 360f / n;
        turnClock = 0f;
    }

    private void Place()
    {
        var n = Transform.ChildCount;
        placedCount = n;
        for (var i = 0; i < n; i++)
        {
            var angle = i * MathF.Tau / n;
            var child = Transform.GetChild(i);
            child.LocalPosition = new Vector3(MathF.Sin(angle) * -Radius, 0f, -MathF.Cos(angle) * Radius);
            child.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI - angle);
        }
    }
}
