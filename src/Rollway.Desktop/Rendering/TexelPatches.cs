namespace Rollway.Desktop.Rendering;

/// <summary>A square of texels in a picture: columns X to X + Width, rows Y to Y + Height.</summary>
internal readonly record struct TexelPatch(int X, int Y, int Width, int Height)
{
    public bool Touches(in TexelPatch other) =>
        X <= other.X + other.Width && other.X <= X + Width && Y <= other.Y + other.Height && other.Y <= Y + Height;

    public TexelPatch Union(in TexelPatch other)
    {
        var left = Math.Min(X, other.X);
        var bottom = Math.Min(Y, other.Y);
        return new TexelPatch(left, bottom, Math.Max(X + Width, other.X + other.Width) - left, Math.Max(Y + Height, other.Y + other.Height) - bottom);
    }
}

/// <summary>
/// The parts of a square picture that moving things drew into, so the next frame can put back only those from the
/// picture kept without them. Patches that touch are merged (a skater's limbs make one patch).
/// </summary>
internal sealed class TexelPatches
{
    // Past this many, the copy is one patch round them all: many tiny copies cost more than one larger one.
    private const int MostPatches = 16;

    private readonly List<TexelPatch> patches = new();

    public int Count => patches.Count;

    public TexelPatch this[int index] => patches[index];

    public void Clear() => patches.Clear();

    /// <summary>
    /// Adds the texels a circle of <paramref name="radius"/> round (<paramref name="x"/>, <paramref name="y"/>) covers,
    /// both measured in texels from the picture's corner, with a texel to spare, clipped to the picture.
    /// </summary>
    public void AddCircle(float x, float y, float radius, int side)
    {
        var left = Math.Max(0, (int)MathF.Floor(x - radius) - 1);
        var bottom = Math.Max(0, (int)MathF.Floor(y - radius) - 1);
        var right = Math.Min(side, (int)MathF.Ceiling(x + radius) + 1);
        var top = Math.Min(side, (int)MathF.Ceiling(y + radius) + 1);
        if (right <= left || top <= bottom)
            return;
        Add(new TexelPatch(left, bottom, right - left, top - bottom));
    }

    public void CopyFrom(TexelPatches other)
    {
        patches.Clear();
        for (var i = 0; i < other.patches.Count; i++)
            patches.Add(other.patches[i]);
    }

    private void Add(TexelPatch patch)
    {
        // Growing a patch can make it touch others: keep merging until it touches none.
        for (var i = patches.Count - 1; i >= 0; i--)
        {
            if (!patches[i].Touches(patch))
                continue;
            patch = patch.Union(patches[i]);
            patches.RemoveAt(i);
            i = patches.Count;
        }
        if (patches.Count < MostPatches)
        {
            patches.Add(patch);
            return;
        }
        for (var i = 0; i < patches.Count; i++)
            patch = patch.Union(patches[i]);
        patches.Clear();
        patches.Add(patch);
    }
}
