using Rollway.Engine.Rendering;

namespace Rollway.Engine.UI;

/// <summary>A region of a texture drawn by an image, in texture pixels with the origin at the upper left.</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture)
        : this(texture, new Rect(0f, 0f, texture?.Width ?? 0, texture?.Height ?? 0))
    {
    }

    public Sprite(Texture2D texture, Rect region)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Texture = texture;
        Region = region;
        Name = texture.Name;
    }

    public string Name { get; set; }

    public Texture2D Texture { get; }

    public Rect Region { get; }

    public override string ToString() => Name;
}
