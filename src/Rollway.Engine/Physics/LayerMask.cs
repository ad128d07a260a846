using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Physics;

/// <summary>
/// A set of the 32 object layers as bits, and the project's table of layer names.
/// Names are project settings: content names its layers once at start-up with <see cref="SetLayerName"/>.
/// </summary>
public struct LayerMask : IEquatable<LayerMask>
{
    public const int LayerCount = 32;

    private static readonly string[] Names = DefaultNames();

    public LayerMask(int value) => Value = value;

    public int Value { get; set; }

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    public static LayerMask FromInt32(int value) => new(value);

    public readonly int ToInt32() => Value;

    public readonly bool Contains(int layer) => layer is >= 0 and < LayerCount && (Value & (1 << layer)) != 0;

    public readonly bool Contains(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        return Contains(gameObject.Layer);
    }

    /// <summary>The layer with this name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string layerName)
    {
        if (string.IsNullOrEmpty(layerName))
            return -1;
        for (var i = 0; i < LayerCount; i++)
        {
            if (string.Equals(Names[i], layerName, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }

    /// <summary>The name of a layer, or the empty string for an unnamed or invalid layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < LayerCount ? Names[layer] : string.Empty;

    /// <summary>The mask of the named layers; names no layer has are skipped.</summary>
    public static int GetMask(params ReadOnlySpan<string> layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
                mask |= 1 << layer;
        }
        return mask;
    }

    public static void SetLayerName(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, LayerCount);
        Names[layer] = name ?? string.Empty;
    }

    public readonly bool Equals(LayerMask other) => Value == other.Value;

    public override readonly bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override readonly int GetHashCode() => Value;

    public static bool operator ==(LayerMask left, LayerMask right) => left.Equals(right);

    public static bool operator !=(LayerMask left, LayerMask right) => !left.Equals(right);

    public override readonly string ToString() => $"LayerMask(0x{Value:X8})";

    private static string[] DefaultNames()
    {
        var names = new string[LayerCount];
        Array.Fill(names, string.Empty);
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }
}
