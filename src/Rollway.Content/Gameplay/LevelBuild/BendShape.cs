using Rollway.Content.Gameplay.LevelFiles;

namespace Rollway.Content.Gameplay.LevelBuild;

/// <summary>The line a <c>bend</c> piece's road follows, in the piece's own frame.</summary>
public static class BendShape
{
    /// <summary>
    /// How far the road's centre has swung at <paramref name="along"/> metres into the bend: it eases out over the
    /// first third, runs parallel over the middle one and eases back over the last.
    /// </summary>
    public static float OffsetAt(LevelPiece bend, float along)
    {
        ArgumentNullException.ThrowIfNull(bend);
        var length = MathF.Max(bend.Size.Z, 1f);
        var u = Math.Clamp(along / length, 0f, 1f) * 3f;
        var share = u < 1f ? Ease(u) : u < 2f ? 1f : Ease(3f - u);
        return bend.Offset * share;
    }

    private static float Ease(float t) => t * t * (3f - 2f * t);
}
