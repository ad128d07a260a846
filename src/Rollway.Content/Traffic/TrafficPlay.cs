using Rollway.Content.Gameplay;
using Rollway.Content.Gameplay.Panels;
using Rollway.Game.Core;
using Rollway.Game.Gameplay.Controller;
using Rollway.Game.Gameplay.Spawning;
using Rollway.Game.Traffic;
using Rollway.Engine.SceneGraph;

namespace Rollway.Content.Traffic;

/// <summary>
/// Adds the traffic modes to the play scene: the traffic road and its cars, the traffic racer goals with their
/// instruction panel, and the distance read-out, all handed to the level controller that switches them per mode. The
/// road, its cars and the read-out exist only in the modes that ride the road.
/// </summary>
public static class TrafficPlay
{
    public const string RacerManagerName = "Traffic Racer Manager";

    public static void Build(Vorn_GameController controller, PlayerHandler handler, PlayPanelObjects hud, PlayAssets assets)
    {
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(handler);
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(assets);
        // The level-list modes never ride the road: it is built only where it is ridden, which also keeps it out of a
        // level's load.
        var onRoad = GameManager.Instance.modes is GameManager.Modes.FreeMode or GameManager.Modes.TrafficRacerLevels;
        var road = onRoad ? TrafficRoad.Build(assets.CurrentPlayer) : null;
        if (road is not null)
        {
            if (road.Materials is { } materials)
                hud.Palette?.Add(materials);
            controller.Patches = road.Patches;
            controller.RandomCarGeneratorObject = road.Generator.GameObject;
            controller.CarsGenerator = road.Generator;
            controller.MoveCar = [.. road.Cars.Select(static car => (Behaviour)car.GetComponent<TransformCar>()!)];
            controller.freemodespawnPoint = road.Start;
            handler.carGenerator = road.Generator;
        }

        var manager = new GameObject(RacerManagerName).AddComponent<TrafficRacerManager>();
        manager.trafficRacerManager = TrafficRacerGoalsFile.Load();
        controller.TrafficRacerManagerObject = manager.GameObject;
        controller.TrafficRacerPlayableLevels = Math.Max(1, manager.trafficRacerManager.Count);

        var panels = hud.LevelComplete.Transform.Parent!;
        var (panel, text, ok) = TrafficPanels.Instructions(panels);
        controller.InstructionsPanel = panel;
        controller.instructionsText = text;
        ok.OnClick.AddListener(manager.InstructionsOk);
        panel.AddComponent<InstructionsConfirmKey>().manager = manager;

        if (road is not null)
            RideOnRoad(controller, hud, assets, road, manager);
        TrafficPanels.GoalSlashes(hud);
    }

    private static void RideOnRoad(Vorn_GameController controller, PlayPanelObjects hud, PlayAssets assets, TrafficRoadObjects road, TrafficRacerManager manager)
    {
        // The road and its cars are what an instant restart puts back on the traffic road.
        if (controller.GetComponent<Rollway.Game.Gameplay.Restart.LevelRestart>() is { } restart)
        {
            restart.worlds = [road.Patches, road.Generator.GameObject];
            restart.road = road.Generator;
        }
        var distance = TrafficPanels.Distance(hud.Hud.Transform, assets.CurrentPlayer, road.Start.Position.Z);
        // Neither road mode gives a reason for a loss: the failed panel says how the ride went instead.
        var result = distance.GameObject.AddComponent<RideResult>();
        result.distance = distance;
        result.resultLabel = hud.GameOverDetail;
        if (GameManager.Instance.modes == GameManager.Modes.TrafficRacerLevels)
            result.goals = manager;
        // In the middle of the card, where a level's reason for the loss would stand.
        hud.GameOverDetail.RectTransform.AnchoredPosition = new System.Numerics.Vector2(0f, -180f);
        // The road has no clock and no objectives: the distance takes the timer's place, the objective strip goes.
        hud.Timer.SetActive(false);
        hud.InstructionText.Transform.Parent?.GameObject.SetActive(false);
    }
}
