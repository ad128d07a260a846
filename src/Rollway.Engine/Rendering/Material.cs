/*
 * Holds the surface settings a renderer draws with, reachable both as typed members and through
 * string-named accessors. The accessors for colours, textures, offsets and scales send the
 * built-in name of their kind to the matching typed member, so both routes see one value. Other
 * names go into a separate dictionary per kind. DrawList reads the transparency flag at each build
 * to pick a list, and groups solid draws by material object rather than by equal values, so
 * sharing one instance is what keeps draws together.
 */
using System.Numerics;

namespace Rollway.Engine.Rendering;

/// <summary>
/// How a surface looks: a name and named properties. The lit shader reads <see cref="BaseColorProperty"/>,
/// <see cref="BaseMapProperty"/> and that texture's offset and scale; other names are kept for game code.
/// </summary>
public sealed class Material
{
    public const string BaseColorProperty = "_BaseColor";
    public const string BaseMapProperty = "_BaseMap";

    /// <summary>
    /// Each dictionary stays null until its setter first stores a name, so a material using just
    /// the typed members allocates none. Kinds do not share names: a colour and a float may both be
    /// stored under the same one.
    /// </summary>
    private Dictionary<string, Color>? colors;
    private Dictionary<string, Texture2D?>? textures;
    private Dictionary<string, Vector2>? offsets;
    private Dictionary<string, Vector2>? scales;
    private Dictionary<string, float>? floats;

    public Material(string name = "Material")
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
    }

    /// <summary>
    /// The chained constructor rejects a null name before the colour is set. A colour with alpha
    /// 0.5 makes the material see-through from the start.
    /// </summary>
    public Material(string name, Color baseColor)
        : this(name)
    {
        BaseColor = baseColor;
    }

    /// <summary>A copy with the same values that can then be changed on its own.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        // Typed members are copied one by one, so a newly added one needs its own line here or
        // copies silently fall back to its default.
        BaseColor = source.BaseColor;
        BaseMap = source.BaseMap;
        BaseMapOffset = source.BaseMapOffset;
        BaseMapScale = source.BaseMapScale;
        Unlit = source.Unlit;
        DoubleSided = source.DoubleSided;
        // Copies get dictionaries of their own, so a later set on either material leaves the
        // other's entries alone; null stays null and is still created on first use.
        colors = source.colors is null ? null : new Dictionary<string, Color>(source.colors, StringComparer.Ordinal);
        textures = source.textures is null ? null : new Dictionary<string, Texture2D?>(source.textures, StringComparer.Ordinal);
        offsets = source.offsets is null ? null : new Dictionary<string, Vector2>(source.offsets, StringComparer.Ordinal);
        scales = source.scales is null ? null : new Dictionary<string, Vector2>(source.scales, StringComparer.Ordinal);
        floats = source.floats is null ? null : new Dictionary<string, float>(source.floats, StringComparer.Ordinal);
    }

    public string Name { get; set; }

    /// <summary>"_BaseColor": multiplies the texture and vertex colours; an alpha below 1 draws the surface see-through.</summary>
    public Color BaseColor { get; set; } = Color.White;

    /// <summary>"_BaseMap": the surface texture, or none for plain colour.</summary>
    public Texture2D? BaseMap { get; set; }

    public Vector2 BaseMapOffset { get; set; }

    public Vector2 BaseMapScale { get; set; } = Vector2.One;

    /// <summary>Ignores the light and fog's shading, for glowing pickups and markers.</summary>
    public bool Unlit { get; set; }

    /// <summary>Draws the back of each face too (thin sheets seen from both sides).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>
    /// Worked out from the base colour on every read, so a fade moves the material between
    /// DrawList's lists at the next build. Alpha 0.9995 still counts as solid, 0.99 does not; alpha
    /// in the texture or vertex colours plays no part.
    /// </summary>
    public bool IsTransparent => BaseColor.A < 0.999f;

    /// <summary>
    /// The built-in names count even if never set. A texture stored as null counts too, because the
    /// key is there.
    /// </summary>
    public bool HasProperty(string name) =>
        name is BaseColorProperty or BaseMapProperty
        || (colors?.ContainsKey(name) ?? false)
        || (textures?.ContainsKey(name) ?? false)
        || (floats?.ContainsKey(name) ?? false);

    public void SetColor(string name, Color color)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name == BaseColorProperty)
            BaseColor = color;
        else
            (colors ??= new(StringComparer.Ordinal))[name] = color;
    }

    /// <summary>The named colour; one never set reads as clear black.</summary>
    public Color GetColor(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name == BaseColorProperty)
            return BaseColor;
        return colors is not null && colors.TryGetValue(name, out var color) ? color : Color.Clear;
    }

    public void SetTexture(string name, Texture2D? texture)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name == BaseMapProperty)
            BaseMap = texture;
        else
            (textures ??= new(StringComparer.Ordinal))[name] = texture;
    }

    /// <summary>
    /// Null means either never set or set to null; for names other than the built-in one,
    /// HasProperty can tell these apart.
    /// </summary>
    public Texture2D? GetTexture(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name == BaseMapProperty)
            return BaseMap;
        return textures is not null && textures.TryGetValue(name, out var texture) ? texture : null;
    }

    public void SetTextureOffset(string name, Vector2 offset)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name == BaseMapProperty)
            BaseMapOffset = offset;
        else
            (offsets ??= new(StringComparer.Ordinal))[name] = offset;
    }

    public Vector2 GetTextureOffset(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name == BaseMapProperty)
            return BaseMapOffset;
        return offsets is not null && offsets.TryGetValue(name, out var offset) ? offset : Vector2.Zero;
    }

    public void SetTextureScale(string name, Vector2 scale)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name == BaseMapProperty)
            BaseMapScale = scale;
        else
            (scales ??= new(StringComparer.Ordinal))[name] = scale;
    }

    /// <summary>
    /// An unset scale reads as one, not zero, matching the default of BaseMapScale: the texture at
    /// its plain size.
    /// </summary>
    public Vector2 GetTextureScale(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name == BaseMapProperty)
            return BaseMapScale;
        return scales is not null && scales.TryGetValue(name, out var scale) ? scale : Vector2.One;
    }

    /// <summary>
    /// No float name is built in, so every value goes to the dictionary and none reaches a typed
    /// member.
    /// </summary>
    public void SetFloat(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        (floats ??= new(StringComparer.Ordinal))[name] = value;
    }

    public float GetFloat(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return floats is not null && floats.TryGetValue(name, out var value) ? value : 0f;
    }

    public override string ToString() => Name;
}
