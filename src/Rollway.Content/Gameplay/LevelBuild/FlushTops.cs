using System.Numerics;

namespace Rollway.Content.Gameplay.LevelBuild;

/// <summary>
/// The flat tops already drawn in a level (road decks, roofs), so that one laid over another at the same height can
/// be drawn a centimetre lower: two overlapping faces in one plane flicker against each other as the view moves,
/// however the level's pieces happen to be placed. Only drawing moves; what the skater rides on stays where it was.
/// </summary>
public sealed class FlushTops
{
    /// <summary>How much lower a top is drawn for each earlier one it would share a plane with.</summary>
    public const float Step = 0.01f;

    private const float SameHeight = 0.004f;
    private const int MostSteps = 8;

    private readonly List<(Vector2 Min, Vector2 Max, float Top)> tops = [];

    /// <summary>
    /// How far below <paramref name="top"/> to draw a flat top whose footprint is the rectangle of half size
    /// <paramref name="halfSize"/> round <paramref name="centre"/> turned by <paramref name="yawDegrees"/>; the answer is kept for the tops to come.
    /// </summary>
    public float Sink(Vector3 centre, Vector2 halfSize, float yawDegrees, float top)
    {
        var (sin, cos) = MathF.SinCos(yawDegrees * MathF.PI / 180f);
        var reach = new Vector2(MathF.Abs(cos) * halfSize.X + MathF.Abs(sin) * halfSize.Y, MathF.Abs(sin) * halfSize.X + MathF.Abs(cos) * halfSize.Y);
        var min = new Vector2(centre.X, centre.Z) - reach;
        var max = new Vector2(centre.X, centre.Z) + reach;
        var sink = 0f;
        for (var step = 0; step < MostSteps && Meets(min, max, top - sink); step++)
            sink += Step;
        tops.Add((min, max, top - sink));
        return sink;
    }

    private bool Meets(Vector2 min, Vector2 max, float top)
    {
        foreach (var other in tops)
        {
            var overlap = Vector2.Min(max, other.Max) - Vector2.Max(min, other.Min);
            if (overlap.X > 1e-3f && overlap.Y > 1e-3f && MathF.Abs(other.Top - top) < SameHeight)
                return true;
        }
        return false;
    }
}
