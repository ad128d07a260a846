/*
 * Edge choices for a texture; Texture2D starts with Repeat.
 */
namespace Rollway.Engine.Rendering;

public enum TextureWrap
{
    Repeat,
    Clamp,
}
