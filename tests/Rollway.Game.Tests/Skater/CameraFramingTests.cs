/*
 * Checks how the follow camera frames the skater at the start of a level, on the real play scene
 * with the shipped level files. Each case loads a mode and level, steps 30 frames, then projects
 * the feet, the top of the drawn figure and a point on the road ahead to screen coordinates.
 * Screen Y grows downwards, so a larger Y is lower in the picture.
 */
using System.Numerics;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Engine.Platform;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;
using Rollway.Game.Tests.PlayScene;

namespace Rollway.Game.Tests.Skater;

public sealed class CameraFramingTests
{
    public static TheoryData<GameManager.Modes, int> Starts()
    {
        var starts = new TheoryData<GameManager.Modes, int>();
        for (var level = 1; level <= 6; level++)
        {
            starts.Add(GameManager.Modes.RollerSkateLevels, level);
            starts.Add(GameManager.Modes.GtStuntLevels, level);
        }
        starts.Add(GameManager.Modes.FreeMode, 1);
        starts.Add(GameManager.Modes.TrafficRacerLevels, 1);
        return starts;
    }

    [Theory]
    [MemberData(nameof(Starts))]
    public void At_the_start_the_skater_stands_in_the_lower_third_under_an_open_view_of_the_road_ahead(GameManager.Modes mode, int level)
    {
        using var fx = new RealPlaySceneFixture(level: level, mode: mode, levelFolder: LevelFileReader.ShippedFolder).Load();
        fx.Step(30);
        var skater = fx.Skater!;
        var follow = Objects.FindObjectOfType<FollowCamera>()!;
        var camera = follow.Camera!;
        var figure = Figure(skater.GameObject);
        var feet = camera.WorldToScreenPoint(skater.Transform.Position);
        var top = camera.WorldToScreenPoint(new Vector3(figure.Center.X, figure.Max.Y, figure.Center.Z));
        var ahead = camera.WorldToScreenPoint(skater.Transform.Position + Flat(skater.Transform.Forward) * 30f);
        // Built once and passed to the checks on height, so a failure reports the measured
        // positions together.
        var what = $"{mode} {level}: feet at {feet.Y:0}, top of the figure at {top.Y:0}, the road 30 m ahead at {ahead.Y:0} of {Screen.Height}";

        Assert.True(feet.Y > Screen.Height * 2f / 3f && feet.Y < Screen.Height, what);
        Assert.True(camera.WorldToScreenPoint(follow.LookPoint).Y > Screen.Height * 2f / 3f, what);
        Assert.True(top.Y > Screen.Height * 0.6f, what);
        // Z above zero means the point is in front of the camera; without that check a point
        // behind it could still project to a plausible Y.
        Assert.True(ahead.Z > 0f && ahead.Y > 0f && ahead.Y < top.Y - 100f, what);
        Assert.Equal(Screen.Width * 0.5f, feet.X, 1);
    }

    /// <summary>The world box round everything drawn of the skater.</summary>
    private static Bounds Figure(GameObject skater)
    {
        Bounds? all = null;
        foreach (var filter in skater.GetComponentsInChildren<MeshFilter>())
        {
            if (filter.SharedMesh is not { } mesh)
                continue;
            var box = mesh.Bounds.Transformed(filter.Transform.LocalToWorld);
            // The first box seeds the union; starting from an empty box would pull the world
            // origin into the figure.
            all = all is { } some ? some.Encapsulate(box) : box;
        }
        return all ?? throw new Xunit.Sdk.XunitException("nothing of the skater is drawn");
    }

    /// <summary>
    /// Drops the height before normalising, so 30 m is measured along the level. The input must not
    /// be vertical, or the length would be zero.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0f, v.Z));
}
