using System.Numerics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;

namespace Rollway.Engine.Rendering;

/// <summary>
/// A ribbon left behind by a moving object (a skate's wheels while boosting). While <see cref="Emitting"/> it drops a
/// point each time the object has moved <see cref="MinVertexDistance"/>; points fade and vanish after
/// <see cref="Lifetime"/> seconds of scaled time. Stopping leaves the old points to fade; starting again begins a
/// new stretch that is not joined to the old one.
/// </summary>
public sealed class TrailEffect : Component
{
    private TrailPoint[] points = new TrailPoint[64];
    private int first;
    private int count;
    private bool headLive;
    private double clock;

    public bool Emitting { get; set; } = true;

    /// <summary>Seconds a point lasts.</summary>
    public float Lifetime { get; set; } = 0.5f;

    public float StartWidth { get; set; } = 0.08f;

    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = new(1f, 1f, 1f, 0.8f);

    public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);

    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>Most points kept; the oldest go first when full.</summary>
    public int Capacity
    {
        get => points.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 2);
            if (value == points.Length)
                return;
            points = new TrailPoint[value];
            Clear();
        }
    }

    public int PointCount => count;

    /// <summary>Point i, oldest first.</summary>
    public TrailPoint GetPoint(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, count);
        return points[(first + index) % points.Length];
    }

    /// <summary>How far through its life point i is, 0 when just made to 1 when about to vanish.</summary>
    public float AgeOf(int index) => Lifetime <= 0f ? 1f : Math.Clamp((float)((clock - GetPoint(index).Time) / Lifetime), 0f, 1f);

    public float WidthAt(float age) => StartWidth + (EndWidth - StartWidth) * age;

    public Color ColorAt(float age) => Color.Lerp(StartColor, EndColor, age);

    protected internal override void OnEnable()
    {
        RenderWorld.Of(this).Add(this);
        headLive = false;
    }

    protected internal override void LateUpdate()
    {
        clock += Time.DeltaTime;
        while (count > 0 && clock - points[first].Time > Lifetime)
        {
            first = (first + 1) % points.Length;
            count--;
        }
        if (count < 2)
            headLive = false;

        if (!Emitting)
        {
            headLive = false;
            return;
        }

        var position = Transform.Position;
        if (!headLive)
        {
            // A stretch starts with a fixed point and a head that rides along with the object.
            Push(new TrailPoint(position, clock, StartsStretch: true));
            Push(new TrailPoint(position, clock, StartsStretch: false));
            headLive = true;
            return;
        }

        var headIndex = (first + count - 1) % points.Length;
        var anchor = points[(first + count - 2 + points.Length) % points.Length];
        points[headIndex] = new TrailPoint(position, clock, StartsStretch: false);
        if (Vector3.Distance(anchor.Position, position) >= MinVertexDistance)
            Push(new TrailPoint(position, clock, StartsStretch: false));
    }

    protected internal override void OnDisable() => RenderWorld.Of(this).Remove(this);

    /// <summary>Removes every point at once.</summary>
    public void Clear()
    {
        first = 0;
        count = 0;
        headLive = false;
    }

    protected override void OnCloned() => Clear();

    private void Push(TrailPoint point)
    {
        if (count == points.Length)
        {
            first = (first + 1) % points.Length;
            count--;
        }
        points[(first + count) % points.Length] = point;
        count++;
    }
}
