/*
 * Places the moving props at the scene's root and gives them Spinner or Bobber components, which
 * carry the motion once Build has returned. The coin and the gems also get a BlobShadow that reads
 * the surface through the StageGround passed in, so the stage has to be built first.
 */
using System.Globalization;
using System.Numerics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;

namespace Rollway.Content.Demo;

/// <summary>Props that move by themselves: a gift box turning on a pedestal, a spinning coin and a wave of floating gems.</summary>
internal static class DemoProps
{
    public const int GemCount = 5;
    public const float GemBobHeight = 0.6f;
    public const float GemDelayStep = 0.18f;
    public const float GemSecondsPerWay = 0.9f;

    /// <summary>
    /// Indexed by gem number, so it needs at least GemCount entries; a sixth gem without a sixth
    /// colour would throw.
    /// </summary>
    private static readonly Color[] GemColors =
    [
        new(0.98f, 0.3f, 0.42f), new(1f, 0.74f, 0.16f), new(0.3f, 0.86f, 0.5f), new(0.3f, 0.62f, 1f), new(0.78f, 0.42f, 1f),
    ];

    public static void Build(StageGround ground)
    {
        var stone = DemoObjects.Textured("Stone", TextureGenerator.Noise(64, 5, new Color(0.58f, 0.6f, 0.64f), new Color(0.74f, 0.75f, 0.78f), seed: 3));
        DemoObjects.Solid("Pedestal", null, Primitives.Cylinder(0.55f, 1f, 24), stone, new Vector3(-4f, 0.5f, 6f));
        var gift = DemoObjects.Textured("Gift", TextureGenerator.Checker(64, 4, new Color(0.95f, 0.3f, 0.3f), new Color(1f, 0.86f, 0.3f)));
        // The pedestal's top is at 1 and the box's half height is 0.35, so a centre at 1.45 leaves
        // it hovering 0.1 above the stone.
        var box = DemoObjects.Solid("Gift Box", null, Primitives.Cube(0.7f), gift, new Vector3(-4f, 1.45f, 6f), new Vector3(0f, 20f, 0f));
        box.GameObject.AddComponent<Spinner>().SecondsPerTurn = 4f;

        // The coin is tipped 90 degrees to stand on its edge, so the turning is done by an
        // upright, empty parent that leaves the tilt alone.
        var coinSpin = DemoObjects.Create("Coin Spinner", null, new Vector3(3.2f, 1.3f, 11f));
        coinSpin.AddComponent<Spinner>().SecondsPerTurn = 1.6f;
        var coin = DemoObjects.Solid("Coin", coinSpin.Transform, Primitives.Cylinder(0.45f, 0.1f, 32), new Material("Gold", new Color(1f, 0.8f, 0.2f)), Vector3.Zero, new Vector3(90f, 0f, 0f));
        // The blob shadow added to the parent takes the place of a cast one.
        coin.CastShadows = false;
        AddShadow(coinSpin, ground, 0.45f);

        var gemMesh = Primitives.Sphere(0.32f, 20, 12);
        for (var i = 0; i < GemCount; i++)
        {
            var gem = DemoObjects.Solid(GemName(i), null, gemMesh, new Material("Gem", GemColors[i]), new Vector3(2.9f, 0.7f, 13f + i * 1.6f));
            gem.CastShadows = false;
            var bob = gem.GameObject.AddComponent<Bobber>();
            bob.Height = GemBobHeight;
            bob.SecondsPerWay = GemSecondsPerWay;
            // Each gem starts 0.18 s after the one before. The fifth starts at 0.72 s, before the
            // first finishes its 0.9 s rise, which makes the row read as one wave.
            bob.StartDelay = i * GemDelayStep;
            AddShadow(gem.GameObject, ground, 0.34f);
        }
    }

    /// <summary>Gems are numbered from 1, the first to rise.</summary>
    public static string GemName(int index) => string.Create(CultureInfo.InvariantCulture, $"Gem {index + 1}");

    private static void AddShadow(GameObject go, StageGround ground, float radius)
    {
        var shadow = go.AddComponent<BlobShadow>();
        shadow.Radius = radius;
        shadow.Probe = ground.Probe;
    }
}
