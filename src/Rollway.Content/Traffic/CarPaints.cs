using Rollway.Engine.Rendering;

namespace Rollway.Content.Traffic;

/// <summary>The paints of the traffic, one shared material each, and the unpainted materials every car shares.</summary>
public sealed class CarPaints
{
    private static readonly (string Name, Color Colour)[] Colours =
    [
        ("Signal Red", new Color(0.86f, 0.16f, 0.14f)),
        ("Ocean Blue", new Color(0.16f, 0.4f, 0.82f)),
        ("Taxi Yellow", new Color(0.98f, 0.76f, 0.12f)),
        ("Mint", new Color(0.36f, 0.8f, 0.62f)),
        ("Pearl", new Color(0.92f, 0.92f, 0.9f)),
        ("Graphite", new Color(0.28f, 0.3f, 0.33f)),
        ("Tangerine", new Color(0.97f, 0.5f, 0.16f)),
        ("Plum", new Color(0.5f, 0.26f, 0.6f)),
    ];

    public CarPaints() => Paints = [.. Colours.Select(static c => new Material("Car Paint " + c.Name, c.Colour))];

    public IReadOnlyList<Material> Paints { get; }

    /// <summary>Glass, rubber and chrome take their colours from the mesh.</summary>
    public Material Trim { get; } = new("Car Trim");

    public Material Lamps { get; } = new("Car Lamps") { Unlit = true };

    public Material Tyre { get; } = new("Car Tyre");
}
