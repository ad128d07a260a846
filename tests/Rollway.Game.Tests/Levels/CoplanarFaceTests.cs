using System.Numerics;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;
using Rollway.Game.Tests.PlayScene;
using Rollway.Game.Tests.Track;

namespace Rollway.Game.Tests.Levels;

public sealed class CoplanarFaceTests
{
    public static TheoryData<GameManager.Modes, int> Played()
    {
        var played = new TheoryData<GameManager.Modes, int>();
        for (var level = 1; level <= ShippedLevels.Count; level++)
        {
            played.Add(GameManager.Modes.RollerSkateLevels, level);
            played.Add(GameManager.Modes.GtStuntLevels, level);
        }
        played.Add(GameManager.Modes.FreeMode, 1);
        return played;
    }

    [Theory]
    [MemberData(nameof(Played))]
    public void No_two_opaque_faces_drawn_in_a_level_share_area_in_one_plane(GameManager.Modes mode, int level)
    {
        using var fx = new RealPlaySceneFixture(level: level, mode: mode, levelFolder: LevelFileReader.ShippedFolder).Load();
        fx.Step();

        var faces = CoplanarFaces.Of(RenderWorld.Current.Renderers);
        var overlaps = CoplanarFaces.Overlapping(faces);

        Assert.True(faces.Count > 1000, "the level is drawn");
        Assert.True(overlaps.Count == 0, $"{overlaps.Count} overlapping pairs, such as:\n" + string.Join("\n", overlaps.Take(12).Select(o => $"{o.First}  ×  {o.Second}")) + "\nKINDS " + string.Join("\n", overlaps.GroupBy(o => Kind(o.First) + " x " + Kind(o.Second)).Select(g => g.Key + " " + g.Count() + " e.g. " + g.First().First + " x " + g.First().Second)));
    }

    private static string Kind(CoplanarFaces.Face f) => f.What.Split(" / ")[1] + (MathF.Abs(f.Normal.Y) > 0.9f ? "(flat)" : "(side)");

    [Theory]
    [InlineData("two slabs with their tops in one plane", 0f, 0f, 1f, 1f, false, false, true)]
    [InlineData("a smaller slab lifted a centimetre inside another", 0f, 0.01f, 0.5f, 1f, false, false, false)]
    [InlineData("a slab sitting on another's top (faces touch back to back)", 0f, 1f, 1f, 1f, false, false, false)]
    [InlineData("slabs side by side, sharing an edge", 4f, 0f, 1f, 1f, false, false, false)]
    [InlineData("a slab sitting on another's top, drawn from both sides", 0f, 1f, 1f, 1f, true, false, true)]
    [InlineData("slabs side by side, one a centimetre into the other", 3.99f, 0f, 1f, 1f, false, false, true)]
    [InlineData("a narrow tall slab through another, their undersides in one plane (undersides are not seen)", 0.5f, 0.25f, 0.5f, 1.5f, false, false, false)]
    [InlineData("a narrow tall slab through another, their sides in one plane", 1f, 0.25f, 0.5f, 1.5f, false, false, true)]
    [InlineData("a narrow tall slab through another, their sides in one plane against a wall", 1f, 0.25f, 0.5f, 1.5f, false, true, false)]
    public void Faces_sharing_a_plane_are_told_from_faces_that_only_touch(string what, float x, float y, float width, float height, bool doubleSided, bool wall, bool overlaps)
    {
        using var fx = new TrackFixture();
        List<MeshRenderer> slabs = [Slab("Below", Vector3.Zero, Vector3.One, doubleSided: false), Slab("Above", new Vector3(x, y, 0f), new Vector3(width, height, width), doubleSided)];
        if (wall)
            slabs.Add(Slab("Wall", new Vector3(4f, 0f, 0f), new Vector3(1f, 2f, 1f), doubleSided: false));

        var found = CoplanarFaces.Overlapping(CoplanarFaces.Of(slabs));

        Assert.True(overlaps == (found.Count > 0), $"{what}: {found.Count} pairs " + string.Join("; ", found.Select(f => f.First + " x " + f.Second)));
    }

    /// <summary>A 4 × 1 × 4 box, scaled, whose middle is at the position.</summary>
    private static MeshRenderer Slab(string name, Vector3 position, Vector3 scale, bool doubleSided)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshFilter>().SharedMesh = Primitives.Box(new Vector3(4f, 1f, 4f));
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [new Material(name) { DoubleSided = doubleSided }];
        return renderer;
    }
}
