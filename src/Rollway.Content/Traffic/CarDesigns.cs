/*
 * Describes each car kind as blocks, wheel positions and a solid box, in metres, with the middle
 * of the car at x = z = 0 and the road at y = 0. For picks the builder: the hatchback and saloon
 * share Car, which derives a whole car from a few measures, while the van, bus and lorry place
 * their own blocks. All of them use Lamps and Wheels for the parts that follow from the half width
 * and half length. The solid box is given separately from the blocks, so a change of shape needs
 * both kept in step.
 */
using System.Numerics;
using Rollway.Engine.Rendering;

namespace Rollway.Content.Traffic;

/// <summary>The five car kinds, each a handful of blocks no wider than 1.8 m, so two lanes 2 m apart keep a gap.</summary>
internal static class CarDesigns
{
    /// <summary>
    /// Painted blocks carry plain white, because the paint comes from the material the car is given
    /// and one mesh serves every paint.
    /// </summary>
    private static readonly Color White = Color.White;
    /// <summary>
    /// Trim colours are stored in the vertices, since glass, rubber and chrome share a single
    /// material.
    /// </summary>
    private static readonly Color Glass = new(0.16f, 0.22f, 0.3f);
    private static readonly Color Rubber = new(0.12f, 0.12f, 0.13f);
    private static readonly Color Chrome = new(0.7f, 0.72f, 0.75f);
    private static readonly Color Head = new(1f, 0.96f, 0.78f);
    private static readonly Color Tail = new(0.95f, 0.12f, 0.1f);
    private static readonly Color Indicator = new(1f, 0.62f, 0.1f);

    /// <summary>
    /// Builds a new design on each call, so callers that need it often should keep the result. A
    /// value outside the enum throws.
    /// </summary>
    public static CarDesign For(CarKind kind) => kind switch
    {
        CarKind.Hatchback => Hatchback(),
        CarKind.Saloon => Saloon(),
        CarKind.Van => Van(),
        CarKind.Bus => Bus(),
        CarKind.Lorry => Lorry(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a car kind."),
    };

    /// <summary>
    /// The cabin's underside has to meet bodyTop: 1.23 - 0.56 / 2 = 0.95. Its top, 1.51, becomes
    /// the height of the solid box.
    /// </summary>
    private static CarDesign Hatchback() => Car(CarKind.Hatchback, length: 3.6f, width: 1.6f, bodyTop: 0.95f,
        cabin: new CarBlock(new Vector3(0f, 1.23f, -0.35f), new Vector3(1.5f, 0.56f, 2.3f), White, FrontSlope: 0.55f, BackSlope: 0.2f, SideSlope: 0.12f),
        wheelBase: 1.25f, radius: 0.3f);

    /// <summary>
    /// The same sum holds here: 1.16 - 0.52 / 2 = 0.9, and the top is at 1.42. The larger back
    /// slope makes the rear screen lean more than the hatchback's.
    /// </summary>
    private static CarDesign Saloon() => Car(CarKind.Saloon, length: 4.4f, width: 1.66f, bodyTop: 0.9f,
        cabin: new CarBlock(new Vector3(0f, 1.16f, -0.2f), new Vector3(1.54f, 0.52f, 2.3f), White, FrontSlope: 0.6f, BackSlope: 0.5f, SideSlope: 0.12f),
        wheelBase: 1.45f, radius: 0.32f);

    /// <summary>
    /// The cabin block is a template and is not drawn as given: glass takes its form, and a painted
    /// slab 8 cm high near its top makes the roof. wheelBase is the distance from the car's middle
    /// to each axle, so 1.25 puts the axles 2.5 m apart.
    /// </summary>
    private static CarDesign Car(CarKind kind, float length, float width, float bodyTop, CarBlock cabin, float wheelBase, float radius)
    {
        var hl = length * 0.5f;
        var hw = width * 0.5f;
        var bodyBottom = 0.28f;
        // The centre is the mean of bottom and top, so the body fills exactly the height from 0.28
        // to bodyTop.
        var body = new CarBlock(new Vector3(0f, (bodyTop + bodyBottom) * 0.5f, 0f), new Vector3(width, bodyTop - bodyBottom, length), White, FrontSlope: 0.18f, BackSlope: 0.08f);
        // The glass is 4 cm wider than the cabin but lower and shorter. For the hatchback it spans
        // heights 1.00 to 1.42, under a roof slab that starts at 1.45.
        var glass = cabin with { Center = cabin.Center + new Vector3(0f, -0.02f, 0f), Size = cabin.Size + new Vector3(0.04f, -0.14f, -0.1f), Color = Glass };
        return new CarDesign
        {
            Kind = kind,
            Paint = [body, cabin with { Size = cabin.Size with { Y = 0.08f }, Center = cabin.Center + new Vector3(0f, cabin.Size.Y * 0.5f - 0.02f, 0f), FrontSlope = cabin.FrontSlope * 0.1f, BackSlope = cabin.BackSlope * 0.1f }],
            Trim =
            [
                glass,
                new CarBlock(new Vector3(0f, 0.36f, hl + 0.02f), new Vector3(width - 0.04f, 0.16f, 0.12f), Chrome),
                new CarBlock(new Vector3(0f, 0.36f, -hl - 0.02f), new Vector3(width - 0.04f, 0.16f, 0.12f), Chrome),
                new CarBlock(new Vector3(0f, 0.22f, 0f), new Vector3(width - 0.2f, 0.12f, length - 0.6f), Rubber),
            ],
            Lamps = Lamps(hw, hl, 0.72f, 0.12f),
            Wheels = Wheels(hw - 0.12f, wheelBase, radius),
            WheelRadius = radius,
            WheelWidth = 0.24f,
            Size = new Vector3(width, cabin.Center.Y + cabin.Size.Y * 0.5f, length),
        };
    }

    /// <summary>
    /// The tall rear block ends at z = 1.55, exactly where the bonnet block begins. The windscreen
    /// is centred on 1.53 and 0.1 thick, so 3 cm of it stands out in front of that wall.
    /// </summary>
    private static CarDesign Van()
    {
        // The value of top must match the rear block: 1.15 + 1.8 / 2 = 2.05.
        const float length = 4.9f, width = 1.76f, top = 2.05f;
        var hl = length * 0.5f;
        var hw = width * 0.5f;
        return new CarDesign
        {
            Kind = CarKind.Van,
            Paint =
            [
                new CarBlock(new Vector3(0f, 1.15f, -0.45f), new Vector3(width, 1.8f, length - 0.9f), White),
                new CarBlock(new Vector3(0f, 0.72f, hl - 0.45f), new Vector3(width, 0.9f, 0.9f), White, FrontSlope: 0.15f),
            ],
            Trim =
            [
                new CarBlock(new Vector3(0f, 1.5f, hl - 0.92f), new Vector3(width - 0.1f, 0.7f, 0.1f), Glass),
                new CarBlock(new Vector3(hw + 0.01f, 1.52f, hl - 1.35f), new Vector3(0.04f, 0.55f, 0.8f), Glass),
                new CarBlock(new Vector3(-hw - 0.01f, 1.52f, hl - 1.35f), new Vector3(0.04f, 0.55f, 0.8f), Glass),
                new CarBlock(new Vector3(0f, 0.36f, hl + 0.02f), new Vector3(width - 0.04f, 0.18f, 0.12f), Rubber),
                new CarBlock(new Vector3(0f, 0.36f, -hl - 0.02f), new Vector3(width - 0.04f, 0.18f, 0.12f), Rubber),
                new CarBlock(new Vector3(0f, 0.22f, 0f), new Vector3(width - 0.2f, 0.14f, length - 0.6f), Rubber),
            ],
            Lamps = Lamps(hw, hl, 0.85f, 0.14f),
            Wheels = Wheels(hw - 0.12f, 1.65f, 0.34f),
            WheelRadius = 0.34f,
            WheelWidth = 0.26f,
            Size = new Vector3(width, top, length),
        };
    }

    /// <summary>
    /// One glass block runs right through the body and is 4 cm wider, so only 2 cm shows on each
    /// side as a window band. The body's top, 1.55 + 2.6 / 2 = 2.85, is the solid box's height; the
    /// roof slab rises slightly above it.
    /// </summary>
    private static CarDesign Bus()
    {
        const float length = 8.6f, width = 1.8f, top = 2.85f;
        var hl = length * 0.5f;
        var hw = width * 0.5f;
        return new CarDesign
        {
            Kind = CarKind.Bus,
            Paint = [new CarBlock(new Vector3(0f, 1.55f, 0f), new Vector3(width, 2.6f, length), White)],
            Trim =
            [
                new CarBlock(new Vector3(0f, 1.95f, 0f), new Vector3(width + 0.04f, 0.85f, length - 1.2f), Glass),
                new CarBlock(new Vector3(0f, 1.75f, hl + 0.01f), new Vector3(width - 0.16f, 1.25f, 0.04f), Glass),
                new CarBlock(new Vector3(0f, 2.86f, 0f), new Vector3(width - 0.2f, 0.1f, length - 0.8f), Chrome),
                new CarBlock(new Vector3(0f, 0.4f, hl + 0.02f), new Vector3(width - 0.04f, 0.2f, 0.12f), Rubber),
                new CarBlock(new Vector3(0f, 0.4f, -hl - 0.02f), new Vector3(width - 0.04f, 0.2f, 0.12f), Rubber),
            ],
            Lamps = Lamps(hw, hl, 0.75f, 0.16f),
            Wheels = Wheels(hw - 0.14f, 2.9f, 0.44f),
            WheelRadius = 0.44f,
            WheelWidth = 0.3f,
            Size = new Vector3(width, top, length),
        };
    }

    /// <summary>
    /// The load box is listed as trim with its own colour, so it stays off-white and only the cab
    /// takes the paint. Six wheels come from the usual four plus an extra pair at z = -1.6; that is
    /// 1.1 m from the rear axle, which leaves 0.2 m between tyres 0.9 m across.
    /// </summary>
    private static CarDesign Lorry()
    {
        const float length = 7.8f, width = 1.8f, top = 2.95f;
        var hl = length * 0.5f;
        var hw = width * 0.5f;
        var cabLength = 1.9f;
        // The 0.2 is the gap between cab and box: the box is 5.7 long and ends at z = 1.8, and the
        // cab starts at 2.0.
        var boxLength = length - cabLength - 0.2f;
        return new CarDesign
        {
            Kind = CarKind.Lorry,
            Paint =
            [
                new CarBlock(new Vector3(0f, 1.3f, hl - cabLength * 0.5f), new Vector3(width, 1.9f, cabLength), White, FrontSlope: 0.1f),
            ],
            Trim =
            [
                new CarBlock(new Vector3(0f, 1.75f, -hl + boxLength * 0.5f), new Vector3(width, 2.4f, boxLength), new Color(0.9f, 0.9f, 0.88f)),
                new CarBlock(new Vector3(0f, 1.75f, hl + 0.0f), new Vector3(width - 0.14f, 0.6f, 0.04f), Glass),
                new CarBlock(new Vector3(0f, 0.45f, 0f), new Vector3(width - 0.3f, 0.3f, length - 0.4f), Rubber),
                new CarBlock(new Vector3(0f, 0.42f, hl + 0.02f), new Vector3(width - 0.04f, 0.22f, 0.12f), Chrome),
            ],
            Lamps = Lamps(hw, hl, 0.8f, 0.16f),
            Wheels = [.. Wheels(hw - 0.14f, 2.7f, 0.45f), new Vector3(hw - 0.14f, 0.45f, -1.6f), new Vector3(-hw + 0.14f, 0.45f, -1.6f)],
            WheelRadius = 0.45f,
            WheelWidth = 0.32f,
            Size = new Vector3(width, top, length),
        };
    }

    /// <summary>Head lamps at the front corners, tail lamps and indicators at the back.</summary>
    private static CarBlock[] Lamps(float halfWidth, float halfLength, float height, float size) =>
    [
        new(new Vector3(halfWidth - 0.25f, height, halfLength + 0.01f), new Vector3(0.34f, size, 0.06f), Head),
        new(new Vector3(-halfWidth + 0.25f, height, halfLength + 0.01f), new Vector3(0.34f, size, 0.06f), Head),
        new(new Vector3(halfWidth - 0.2f, height, -halfLength - 0.01f), new Vector3(0.26f, size, 0.06f), Tail),
        new(new Vector3(-halfWidth + 0.2f, height, -halfLength - 0.01f), new Vector3(0.26f, size, 0.06f), Tail),
        new(new Vector3(halfWidth - 0.48f, height, -halfLength - 0.01f), new Vector3(0.12f, size, 0.06f), Indicator),
        new(new Vector3(-halfWidth + 0.48f, height, -halfLength - 0.01f), new Vector3(0.12f, size, 0.06f), Indicator),
    ];

    /// <summary>
    /// The centres sit one radius above the road, so the tyres just touch y = 0. For the hatchback,
    /// side is 0.68 and the tyre 0.24 wide, which brings its outer face level with the body at 0.8.
    /// </summary>
    private static Vector3[] Wheels(float side, float wheelBase, float radius) =>
    [
        new(side, radius, wheelBase),
        new(-side, radius, wheelBase),
        new(side, radius, -wheelBase),
        new(-side, radius, -wheelBase),
    ];
}
