namespace Rollway.Content.Skater;

/// <summary>How a limb is held, in degrees: swung forward, spread out to its side, and bent at its middle joint.</summary>
internal record struct LimbAngles(float Flex, float Abduct, float Bend)
{
    public static LimbAngles Lerp(in LimbAngles a, in LimbAngles b, float t) => new(
        a.Flex + (b.Flex - a.Flex) * t,
        a.Abduct + (b.Abduct - a.Abduct) * t,
        a.Bend + (b.Bend - a.Bend) * t);
}
