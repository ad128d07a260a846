using Rollway.Engine.Physics;

namespace Rollway.Game.Traffic;

/// <summary>The physics layer of the cars: solid to the skater, which falls when it runs into one.</summary>
public static class TrafficLayers
{
    public const int Car = 18;

    public static int CarMask => 1 << Car;

    public static void Name() => LayerMask.SetLayerName(Car, "Traffic");
}
