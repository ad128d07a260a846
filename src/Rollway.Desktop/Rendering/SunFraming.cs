using System.Numerics;
using Raylib_cs;

namespace Rollway.Desktop.Rendering;

/// <summary>
/// Where the sun's depth pictures lie, in the light's view (looking down -z from the origin, raylib space). The
/// sampled picture is a square of <c>2 × radius</c> around a point ahead of the camera, snapped to whole texels so
/// shadow edges do not crawl as it moves. The resting casters are drawn once into a wider picture, on the same texel
/// grid and with the same depth range, that stays put until the sampled square is about to leave it or the sun turns:
/// each frame's picture is then a straight copy of the texels under its square. The wider picture is laid ahead of
/// the way the view has been going, so riding on uses the slack on both sides before it moves again.
/// </summary>
internal sealed class SunFraming
{
    private readonly float radius;
    private readonly float casterReach;
    private Vector3 direction;
    private Vector3 lastAimedAt;
    private bool aimed;

    /// <param name="size">Texels along a side of the sampled picture.</param>
    /// <param name="slack">Texels the wider picture reaches past the sampled one on every side.</param>
    public SunFraming(float radius, float casterReach, int size, int slack)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
        ArgumentOutOfRangeException.ThrowIfNegative(slack);
        this.radius = radius;
        this.casterReach = casterReach;
        Size = size;
        Slack = slack;
        Texel = 2f * radius / size;
    }

    public int Size { get; }

    public int Slack { get; }

    /// <summary>Texels along a side of the wider picture.</summary>
    public int RestingSize => Size + 2 * Slack;

    /// <summary>World units per texel, the same in both pictures.</summary>
    public float Texel { get; }

    public Matrix4x4 LightView { get; private set; } = Matrix4x4.Identity;

    /// <summary>The sampled square's centre in the light's view: x and y on the texel grid, z the focus's depth.</summary>
    public Vector3 Center { get; private set; }

    /// <summary>The wider picture's centre, on the same grid.</summary>
    public Vector3 RestingCenter { get; private set; }

    /// <summary>World (raylib space) to the sampled picture's clip space.</summary>
    public Matrix4x4 Projection => Ortho(Center, radius);

    /// <summary>World to the wider picture's clip space: the same depth range, a wider square.</summary>
    public Matrix4x4 RestingProjection => Ortho(RestingCenter, radius + Slack * Texel);

    /// <summary>Texels from the wider picture's corner to the sampled square's corner, each within 0 to 2 × slack.</summary>
    public (int X, int Y) Offset =>
        (Slack + (int)MathF.Round((Center.X - RestingCenter.X) / Texel), Slack + (int)MathF.Round((Center.Y - RestingCenter.Y) / Texel));

    /// <summary>
    /// Aims both pictures for this frame. Returns true when the wider one had to move (first aim, the sun turned, or
    /// the focus strayed out of its reach), so what it holds must be drawn again.
    /// </summary>
    /// <param name="towardGround">The sun's light direction in raylib space, normalised.</param>
    /// <param name="focus">The point the sampled square centres on, in raylib space.</param>
    public bool Aim(Vector3 towardGround, Vector3 focus)
    {
        var turned = !aimed || towardGround != direction;
        if (turned)
        {
            direction = towardGround;
            var up = MathF.Abs(towardGround.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
            LightView = Raymath.MatrixLookAt(Vector3.Zero, towardGround, up);
        }
        var c = Raymath.Vector3Transform(focus, LightView);
        Center = new Vector3(MathF.Floor(c.X / Texel) * Texel, MathF.Floor(c.Y / Texel) * Texel, c.Z);
        var reach = Slack * Texel;
        var strayed = MathF.Abs(Center.X - RestingCenter.X) > reach - Texel * 0.5f
            || MathF.Abs(Center.Y - RestingCenter.Y) > reach - Texel * 0.5f
            || MathF.Abs(Center.Z - RestingCenter.Z) > reach;
        if (!turned && !strayed)
            return false;
        RestingCenter = turned ? Center : Center + Lead(Center - lastAimedAt, reach);
        lastAimedAt = Center;
        aimed = true;
        return true;
    }

    // Three quarters of the slack ahead along the way travelled since the last move, across the sun's view on the
    // texel grid and toward or away from the sun.
    private Vector3 Lead(Vector3 travelled, float reach)
    {
        var across = MathF.Max(MathF.Abs(travelled.X), MathF.Abs(travelled.Y));
        var along = MathF.Abs(travelled.Z);
        var most = MathF.Max(across, along);
        if (most < Texel)
            return Vector3.Zero;
        var ahead = travelled / most * (reach * 0.75f);
        return new Vector3(MathF.Round(ahead.X / Texel) * Texel, MathF.Round(ahead.Y / Texel) * Texel, ahead.Z);
    }

    /// <summary>A raylib-space point in the light's view.</summary>
    public Vector3 ToLight(Vector3 glPoint) => Raymath.Vector3Transform(glPoint, LightView);

    /// <summary>Whether a sphere (centre in the light's view) can reach the square of this half-width around a centre.</summary>
    public static bool Reaches(Vector3 lightCenter, float sphereRadius, Vector3 squareCenter, float squareRadius)
    {
        var reach = squareRadius + sphereRadius;
        return MathF.Abs(lightCenter.X - squareCenter.X) < reach && MathF.Abs(lightCenter.Y - squareCenter.Y) < reach;
    }

    /// <summary>The sampled square's half-width.</summary>
    public float Radius => radius;

    /// <summary>The wider picture's half-width.</summary>
    public float RestingRadius => radius + Slack * Texel;

    // The depth range follows the wider picture and reaches past it by its slack both ways, so every sampled square it
    // serves has the depth range it needs (back past tall casters, ahead past the ground) with the same values.
    private Matrix4x4 Ortho(Vector3 center, float half)
    {
        var distance = -RestingCenter.Z;
        var reach = Slack * Texel;
        return Raymath.MatrixOrtho(center.X - half, center.X + half, center.Y - half, center.Y + half,
            distance - radius - casterReach - reach, distance + radius + reach);
    }
}
