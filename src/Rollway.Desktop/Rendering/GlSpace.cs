using System.Numerics;
using Raylib_cs;
using Rollway.Engine.Rendering;
using EngineColor = Rollway.Engine.Rendering.Color;

namespace Rollway.Desktop.Rendering;

/// <summary>
/// The border between our space (x right, y up, z forward, row-vector matrices) and raylib's (right-handed, column
/// matrices): z is negated on the way across. The picture on screen stays the same, so triangles that wind clockwise
/// on screen stay clockwise; raylib wants counter-clockwise fronts, which the mesh upload takes care of.
/// </summary>
internal static class GlSpace
{
    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>A model matrix for raylib: our placement followed by the z flip, transposed into raylib's layout.</summary>
    public static Matrix4x4 Model(in Matrix4x4 rowVector)
    {
        var m = rowVector;
        m.M13 = -m.M13;
        m.M23 = -m.M23;
        m.M33 = -m.M33;
        m.M43 = -m.M43;
        return Matrix4x4.Transpose(m);
    }

    public static Camera3D Camera(in CameraView view) => new()
    {
        Position = Point(view.Position),
        Target = Point(view.Position + view.Forward),
        Up = Point(view.Up),
        FovY = view.FieldOfView,
        Projection = CameraProjection.Perspective,
    };

    public static Raylib_cs.Color Color(EngineColor c) =>
        new(EngineColor.ToByte(c.R), EngineColor.ToByte(c.G), EngineColor.ToByte(c.B), EngineColor.ToByte(c.A));

    public static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    public static Vector4 Rgba(EngineColor c) => new(c.R, c.G, c.B, c.A);
}
