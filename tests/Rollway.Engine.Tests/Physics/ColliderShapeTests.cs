/*
 * Compares ColliderShape with Jitter2 on random rays and placements drawn from fixed seeds, so a
 * failure comes back at the same index. The two comparison tests build a kinematic body, step
 * once, then query the collider's first shape directly in the body's own space. Ray results are
 * held to tolerances, while bounding boxes and support points must be equal. The deck test goes
 * through the public Raycast instead.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Tests.Physics;

/// <summary>
/// Our shapes answer the library's questions their own quicker way: rays at boxes, balls and capsules in closed form
/// must find what the library's general ray cast finds on the same shape (placed off the body's centre of mass and
/// turned inside it), to its precision; boxes and support points of unturned shapes must be the library's exactly.
/// </summary>
public class ColliderShapeTests
{
    private readonly PhysicsFixture fx = new();

    [Theory]
    [InlineData("box")]
    [InlineData("ball")]
    [InlineData("capsule")]
    public void A_ray_finds_the_point_and_normal_the_general_cast_finds(string kind)
    {
        var body = new GameObject("Body");
        body.AddComponent<Rigidbody>().IsKinematic = true;
        // This second sphere, off to one side, pulls the centre of mass away from the body's
        // origin, so the tested shape gets an offset of its own.
        var weight = body.AddComponent<SphereCollider>();
        weight.Center = new Vector3(-0.7f, 0f, 0f);
        var part = new GameObject("Part", body.Transform);
        part.Transform.LocalPosition = new Vector3(0.3f, 0.2f, -0.1f);
        part.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.6f, -0.4f, 0.25f);
        Collider collider = kind switch
        {
            "box" => Add<BoxCollider>(part, b => b.Size = new Vector3(3f, 0.4f, 1.2f)),
            "ball" => Add<SphereCollider>(part, s => s.Radius = 0.8f),
            _ => Add<CapsuleCollider>(part, c => (c.Radius, c.Height, c.Direction) = (0.4f, 2.2f, CapsuleAxis.Z)),
        };
        // The step comes before the shape is fetched, so the body has been put together and the
        // shape's translation is relative to the final centre of mass.
        fx.Steps();
        var shape = (ColliderShape)collider.Shapes[0];
        Vector3 center = shape.Translation;

        var random = new Random(11);
        int hits = 0, misses = 0, inside = 0;
        for (var i = 0; i < 400; i++)
        {
            // Forty of the 400 rays start within 0.2 of the centre on each axis, which supplies
            // the starts from inside the shape. The rest start up to 3 away on each axis.
            JVector origin = center + Spread(random, i % 10 == 3 ? 0.2f : 3f);
            // Most rays aim near the shape; a few go anywhere, some are long, some short.
            var aim = center + Spread(random, 1.2f);
            // Every fifth ray takes a random direction and the others point at the aim. The factor
            // of 0.5 to 1.5 leaves directions unnormalised, so both casts must cope with any
            // length.
            JVector direction = (i % 5 == 0 ? Spread(random, 1f) : aim - (Vector3)origin) * (0.5f + (float)random.NextDouble());

            var quick = shape.LocalRayCast(origin, direction, out var normal, out var lambda);
            var general = NarrowPhase.RayCast<RigidBodyShape>(shape, origin, direction, out var expectedLambda, out var expectedNormal);
            // The general cast now and then reports a hit thousands of lengths away where the ray passes the shape by.
            general &= expectedLambda < 100f;

            Assert.True(general == quick, $"ray {i}: general {general} {expectedLambda} {expectedNormal}, quick {quick} {lambda} {normal}, origin {origin} dir {direction}");
            if (!general)
            {
                misses++;
                continue;
            }
            // Lambda counts in lengths of the direction, so the difference is turned into a
            // distance first. With a direction of length 4, a lambda that is off by 0.0004 is off
            // by 0.0016, inside the 0.002 allowed.
            var reach = ((Vector3)direction).Length();
            Assert.True(MathF.Abs(lambda - expectedLambda) * reach < 2e-3f, $"ray {i}: {lambda} against {expectedLambda}");
            // A ray that starts inside the shape is a hit at lambda 0 with no surface to name, so
            // the normal must be exactly zero.
            if (expectedLambda == 0f)
            {
                inside++;
                Assert.True(normal == JVector.Zero, $"ray {i}: general {expectedLambda} {expectedNormal}, quick {lambda} {normal}");
                continue;
            }
            hits++;
            // For unit normals a dot product of 0.98 allows about 11 degrees between them.
            Assert.True(Vector3.Dot(normal, expectedNormal) > 0.98f, $"ray {i}: normal {normal} against {expectedNormal}");
        }
        // Guards the test itself: if the random rays stopped covering one of the three outcomes,
        // the loop could pass without having compared it.
        Assert.True(hits > 80 && misses > 40 && inside > 20, $"{hits} hits, {misses} misses, {inside} from inside");
    }

    [Fact]
    public void A_ray_down_onto_a_turned_deck_meets_its_top_exactly()
    {
        var deck = new GameObject("Deck");
        deck.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        deck.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 6f);
        // The class name is spelled out because Physics alone would mean the enclosing test
        // namespace. The deck is 1 thick and centred at the origin, so its top is at 0.5 and a ray
        // from 5 travels 4.5. In the deck's own axes the ray comes down at about (1.65, 2.70),
        // within the half sizes 20 and 3. No step is run before the query.
        var hit = Rollway.Engine.Physics.Physics.Raycast(new Vector3(3f, 5f, 1f), -Vector3.UnitY, out var found, 10f);
        Assert.True(hit);
        Assert.Equal(4.5f, found.Distance, 4);
        Assert.True(Vector3.Distance(Vector3.UnitY, found.Normal) < 1e-5f, $"normal {found.Normal}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shapes_box_and_support_points_are_the_librarys_to_the_last_bit(bool turnedInBody)
    {
        var body = new GameObject("Body");
        body.AddComponent<Rigidbody>().IsKinematic = true;
        body.AddComponent<SphereCollider>().Center = new Vector3(-0.7f, 0f, 0f);
        var part = new GameObject("Part", body.Transform);
        part.Transform.LocalPosition = new Vector3(0.3f, 0.2f, -0.1f);
        // Without the turn the part keeps the body's axes, so both the turned and the unturned
        // case are compared.
        if (turnedInBody)
            part.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.6f, -0.4f, 0.25f);
        var box = Add<BoxCollider>(part, b => b.Size = new Vector3(3f, 0.4f, 1.2f));
        fx.Steps();
        var shape = (ColliderShape)box.Shapes[0];
        // With a zero offset the comparison below would say nothing about how the translation is
        // applied.
        Assert.NotEqual(JVector.Zero, shape.Translation);
        // The reference is the library's own wrapper around a box of the same size, given the same
        // offset and turn, so a difference can come only from how the answers are computed.
        var library = new TransformedShape(new BoxShape(((BoxShape)shape.Primitive).Size), shape.Translation, shape.Transformation);

        var random = new Random(5);
        for (var i = 0; i < 100; i++)
        {
            // W is at least 0.1, so the quaternion has a length to divide by even if the random
            // part comes out near zero.
            var turn = (JQuaternion)Quaternion.Normalize(new Quaternion(Spread(random, 1f), (float)random.NextDouble() + 0.1f));
            JVector place = Spread(random, 50f);
            shape.CalculateBoundingBox(turn, place, out var ours);
            library.CalculateBoundingBox(turn, place, out var theirs);
            // No tolerance here: a change in the order of floating-point operations can be enough
            // to fail.
            Assert.Equal(theirs.Min, ours.Min);
            Assert.Equal(theirs.Max, ours.Max);
            JVector towards = Spread(random, 1f);
            shape.SupportMap(towards, out var point);
            library.SupportMap(towards, out var expected);
            Assert.Equal(expected, point);
        }
    }

    /// <summary>
    /// Maps each draw from 0..1 to -size..size; with size 3, a draw of 0.75 gives 1.5. Each call
    /// takes three draws, so adding a call shifts every later value of the same Random.
    /// </summary>
    private static Vector3 Spread(Random random, float size) => new(
        (float)(random.NextDouble() * 2.0 - 1.0) * size,
        (float)(random.NextDouble() * 2.0 - 1.0) * size,
        (float)(random.NextDouble() * 2.0 - 1.0) * size);

    private static T Add<T>(GameObject go, Action<T> setUp)
        where T : Collider, new()
    {
        var collider = go.AddComponent<T>();
        setUp(collider);
        return collider;
    }
}
