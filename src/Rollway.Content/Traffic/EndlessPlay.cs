using System.Numerics;
using Rollway.Content.Core;
using Rollway.Content.Gameplay;
using Rollway.Content.Gameplay.LevelBuild;
using Rollway.Content.Gameplay.Panels;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Gameplay.Controller;
using Rollway.Game.Gameplay.Spawning;
using Rollway.Game.Track;
using Rollway.Game.Traffic;

namespace Rollway.Content.Traffic;

/// <summary>
/// The endless track, "EndlessTrack": the play scene ridden as a free ride (no lives, no clock) on a seaside promenade
/// whose segments leapfrog the skater as it enters each one, with a distance read-out and the best ride beside it.
/// </summary>
public static class EndlessPlay
{
    public const string SceneName = "EndlessTrack";
    public const int SegmentCount = 4;
    public const float StartZ = -6f;
    public const string MarkerName = "Instantiate Pos";

    public static void BuildScene(Scene scene)
    {
        // The endless card leads here from any mode; the ride itself is a free ride.
        GameManager.Instance.modes = GameManager.Modes.FreeMode;
        GamePlayScene.Build(scene, Build);
    }

    public static void Build(Vorn_GameController controller, PlayerHandler handler, PlayPanelObjects hud, PlayAssets assets)
    {
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(handler);
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(assets);
        var materials = new RoadMaterials();
        var wiring = new LevelWiring { Materials = materials.Track };
        hud.Palette?.Add(materials.Track);
        var road = new GameObject("Endless Track");
        for (var i = 0; i < SegmentCount; i++)
        {
            var segment = EndlessSegment.Build(road.Transform, "Endless Segment " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), i, materials, wiring);
            segment.Transform.Position = new Vector3(0f, 0f, i * EndlessSegment.Length);
        }
        BuildStart(road.Transform, materials);
        var marker = new GameObject(MarkerName, road.Transform);
        marker.Transform.LocalPosition = new Vector3(0f, 0f, SegmentCount * EndlessSegment.Length);
        var manager = new GameObject("Endless Manager").AddComponent<EndlessManager>();
        manager.instantiatepos = marker.Transform;
        // The promenade's segments, the marker and their pickups are what an instant restart puts back.
        if (controller.GetComponent<Rollway.Game.Gameplay.Restart.LevelRestart>() is { } restart)
            restart.worlds = [road];

        var start = new GameObject("Endless Start");
        start.Transform.Position = new Vector3(0f, 0.05f, StartZ);
        controller.freemodespawnPoint = start.Transform;
        controller.Patches = road;
        controller.RandomCarGeneratorObject = null;
        controller.CarsGenerator = null;
        controller.TrafficRacerManagerObject = null;
        controller.tutorialManager = null;
        handler.carGenerator = null;

        hud.Timer.SetActive(false);
        hud.InstructionText.Transform.Parent?.GameObject.SetActive(false);
        var distance = TrafficPanels.Distance(hud.Hud.Transform, assets.CurrentPlayer, 0f);
        var best = UiFactory.CreateText("Best", distance.Transform, "BEST 0 m", 18f, PanelStyle.Gold, TextAnchor.MiddleCenter);
        best.FontStyle = FontStyle.Bold;
        best.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(240f, 26f), new Vector2(0f, -28f));
        var ride = distance.GameObject.AddComponent<EndlessRide>();
        ride.distance = distance;
        ride.bestLabel = best;
        // The free ride's failed panel gives no reason for the fall, so the ride's distance takes that line.
        // It stands in the middle of the card, where the reason's row would be.
        ride.resultLabel = hud.GameOverDetail;
        hud.GameOverDetail.RectTransform.AnchoredPosition = new Vector2(0f, -180f);
    }

    /// <summary>A short run-up behind the first segment and a wall behind it.</summary>
    private static void BuildStart(Transform parent, RoadMaterials m)
    {
        var start = new GameObject("Run-up", parent);
        LevelParts.Block(start.Transform, "Run-up Deck", new Vector3(0f, -0.2f, -8f), new Vector3(EndlessSegment.HalfWidth * 2f + 14f, 0.4f, 16f), m.Pavement, TrackLayers.Ground);
        LevelParts.Block(start.Transform, "Start Wall", new Vector3(0f, 0.6f, -16.2f), new Vector3(EndlessSegment.HalfWidth * 2f + 16f, 1.2f, 0.4f), m.Track.Barrier, TrackLayers.Ground);
        StaticBatcher.Combine(start);
    }
}
