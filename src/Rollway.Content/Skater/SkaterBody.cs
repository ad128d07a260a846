using Rollway.Engine.Rendering;

namespace Rollway.Content.Skater;

/// <summary>The hair a figure shows under its helmet.</summary>
public enum HairStyle
{
    Short,
    Ponytail,
    Bun,
}

/// <summary>
/// The build of one skater body: proportions scaled from a base figure about 1.2 m tall, its fixed colours and its
/// hair. Bodies 0 and 1 are male, 2 and 3 female; five characters share each body.
/// </summary>
public sealed record SkaterBody(
    string Name,
    bool Female,
    float Scale,
    float ShoulderWidth,
    float HipWidth,
    float Bulk,
    Color Skin,
    Color Pants,
    Color HelmetTop,
    Color HelmetBottom,
    Color Boot,
    Color Wheel,
    Color Hair,
    HairStyle HairStyle)
{
    public const int Count = 4;

    public const float ThighLength = 0.28f;
    public const float ShinLength = 0.26f;
    public const float AnkleHeight = 0.07f;
    public const float HipSpread = 0.085f;
    public const float HipDrop = 0.04f;
    public const float SpineRise = 0.06f;
    public const float NeckRise = 0.33f;
    public const float ShoulderRise = 0.27f;
    public const float UpperArmLength = 0.22f;
    public const float ForearmLength = 0.2f;
    public const float HeadRadius = 0.1f;

    private static readonly SkaterBody[] All =
    [
        new("Male Skater A", false, 1f, 1f, 1f, 1f,
            Color.FromBytes(224, 172, 130), Color.FromBytes(40, 52, 86), Color.FromBytes(230, 60, 50), Color.FromBytes(30, 30, 36),
            Color.FromBytes(245, 245, 248), Color.FromBytes(255, 200, 40), Color.FromBytes(60, 40, 28), HairStyle.Short),
        new("Male Skater B", false, 1.05f, 1.1f, 1.02f, 1.12f,
            Color.FromBytes(150, 100, 70), Color.FromBytes(36, 36, 40), Color.FromBytes(40, 120, 230), Color.FromBytes(240, 240, 240),
            Color.FromBytes(30, 30, 34), Color.FromBytes(80, 230, 120), Color.FromBytes(24, 20, 18), HairStyle.Short),
        new("Female Skater A", true, 0.97f, 0.9f, 1.02f, 0.9f,
            Color.FromBytes(236, 190, 160), Color.FromBytes(60, 40, 90), Color.FromBytes(250, 110, 170), Color.FromBytes(255, 255, 255),
            Color.FromBytes(255, 255, 255), Color.FromBytes(120, 220, 255), Color.FromBytes(200, 140, 60), HairStyle.Ponytail),
        new("Female Skater B", true, 0.94f, 0.88f, 1f, 0.88f,
            Color.FromBytes(190, 130, 95), Color.FromBytes(30, 30, 30), Color.FromBytes(130, 70, 220), Color.FromBytes(250, 210, 60),
            Color.FromBytes(240, 100, 140), Color.FromBytes(255, 255, 255), Color.FromBytes(30, 22, 20), HairStyle.Bun),
    ];

    public float Thigh => ThighLength * Scale;

    public float Shin => ShinLength * Scale;

    public float Ankle => AnkleHeight * Scale;

    /// <summary>Hip height when standing tall, with a little give in the knees.</summary>
    public float StandingHipHeight => Ankle + 0.97f * (Thigh + Shin);

    public static SkaterBody Get(int index) => All[Math.Clamp(index, 0, All.Length - 1)];
}
