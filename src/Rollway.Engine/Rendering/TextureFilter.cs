/*
 * Sampling choices for a texture; Texture2D starts with Bilinear.
 */
namespace Rollway.Engine.Rendering;

public enum TextureFilter
{
    Point,
    Bilinear,
}
