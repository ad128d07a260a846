using Rollway.Content.Gameplay.LevelBuild;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Content.Gameplay.Panels;
using Rollway.Content.Skater;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Core.Save;
using Rollway.Game.Gameplay.Controller;
using Rollway.Game.Gameplay.Rescue;
using Rollway.Game.Gameplay.Restart;
using Rollway.Game.Gameplay.ReviveOffer;
using Rollway.Game.Gameplay.Spawning;
using Rollway.Game.Skater;
using Rollway.Game.Track;

namespace Rollway.Content.Gameplay;

/// <summary>
/// The play scene, "GamePlay2", in which every level of the level list is played: the controller on the object
/// tagged "GameController" with the spawner and the lives beside it, the levels, the panels and HUD, the skaters.
/// </summary>
public static class GamePlayScene
{
    public const string Name = nameof(Scenes.GamePlay2);
    public const float WinDelay = 2f;
    public const float LossDelay = 2f;

    public static void Build(Scene scene) => Build(scene, Traffic.TrafficPlay.Build);

    /// <summary>The play scene with the road of free mode and traffic racer levels replaced by <paramref name="addRoad"/>.</summary>
    public static void Build(Scene scene, Action<Vorn_GameController, PlayerHandler, PlayPanelObjects, PlayAssets> addRoad)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(addRoad);
        try
        {
            BuildScene(scene, addRoad);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            PlaySceneFallback.ToMainMenu(scene, $"The play scene could not be built ({e.GetType().Name}: {e.Message}).");
        }
    }

    private static void BuildScene(Scene scene, Action<Vorn_GameController, PlayerHandler, PlayPanelObjects, PlayAssets> addRoad)
    {
        TrackLayers.Name();
        var assets = PlayAssets.Shared;
        PlayEnvironment.Build();
        new GameObject("Resolution Watch").AddComponent<Rollway.Game.Util.ResolutionHandler>();

        var controllerObject = new GameObject("GameController") { Tag = GameManager.ControllerTag };
        var controller = controllerObject.AddComponent<Vorn_GameController>();
        var handler = controllerObject.AddComponent<PlayerHandler>();
        var revive = controllerObject.AddComponent<Revive>();
        Configure(controller, assets);
        controller.SFX_Elements = PlaySceneAudio.Build();

        var stuntLoop = new GameObject("StuntLoop").AddComponent<StuntLoop>();
        stuntLoop.NumberOfRolls = assets.NumberOfLoops;
        stuntLoop.StuntCompliment = assets.StuntCompliment;
        stuntLoop.StuntLoopDone = assets.StuntLoopDone;
        var played = PlayedLevel.Of(GameManager.Instance);
        var catalog = LevelFileReader.LoadCatalog();
        var wiring = new LevelWiring { TotalCheckPoint = assets.TotalCheckPoint, StuntLoop = stuntLoop };
        PlayLevels.Build(controller, catalog, wiring, played);
        if (played is { } level && (level.Number < 1 || level.Number > controller.Levels.Length))
        {
            PlaySceneFallback.ToMainMenu(scene, $"{(level.Stunt ? "Stunt" : "Career")} level {level.Number} cannot be built: the level list has {controller.Levels.Length} readable levels.");
            return;
        }

        var canvas = UiFactory.CreateCanvas("Canvas");
        var controls = PlayPlayers.Build(controller, handler, assets, canvas);
        var hud = PlayPanels.Build(SafeArea(canvas.Transform));
        hud.Connect(controller);
        AddPalette(hud, wiring.Materials);
        hud.HudScale.KeepClear = controls.Played is { } shown ? SkaterControlSets.KeepClearOf(shown) : [];
        controls.Sets.Hud = hud.HudScale;
        ConfigureRevive(revive, controller, handler, assets, hud);
        PlayNotices.Build(hud, assets);
        CompletionStars.Build(hud.LevelComplete, assets.CollectedStar);
        CompletionTime.Build(hud.LevelComplete, controller);
        CompletionTime.Build(hud.FinalComplete, controller);
        GhostPlay.Build(controller, hud, assets, catalog, played);
        AddSkaterReadouts(hud, assets);
        AddRescue(controllerObject, controller, handler, revive, assets, hud);
        AddRestart(controllerObject, controller, handler, hud, played);
        // The control tutorial only ever teaches a first ride through traffic.
        if (played is null)
            Tutorial.TutorialPlay.Build(controller, controls.Sets, controls.Played, canvas, hud, assets);
        if (Startup.GameStartup.Settings?.StartCountdown ?? true)
            PlayCountdown.Build(hud.Hud.Transform, controller);
        addRoad(controller, handler, hud, assets);
    }

    /// <summary>The panels and HUD keep clear of the strip kept for the banner; the touch controls keep the whole window.</summary>
    private static Transform SafeArea(Transform canvas)
    {
        var area = UiFactory.CreateElement("Safe Area", canvas);
        area.Stretch();
        var fit = area.GameObject.AddComponent<Rollway.Game.Ads.AdSafeArea>();
        fit.ConformX = false;
        return area.Transform;
    }

    private static void Configure(Vorn_GameController controller, PlayAssets assets)
    {
        controller.CollectedStar = assets.CollectedStar;
        controller.GtStuntCollectedStar = assets.GtStuntCollectedStar;
        controller.CollectedCheckPoints = assets.CollectedCheckPoints;
        controller.TotalCheckPoint = assets.TotalCheckPoint;
        controller.LevelReward = assets.LevelReward;
        controller.PerStarReward = assets.PerStarReward;
        controller.NumberOfLoops = assets.NumberOfLoops;
        controller.TotalLoops = assets.TotalLoops;
        controller.RewardPerRoll = assets.RewardPerRoll;
        controller.GameWinDelay = WinDelay;
        controller.GameLooseDelay = LossDelay;
        controller.ReasonBased = true;
        controller.States = PlayPanels.DefaultLossReasons();
        controller.PreviousScene = Scenes.MainMenu;
        controller.NextScene = Scenes.GamePlay2;
    }

    /// <summary>
    /// The lives' wiring: the controller, spawner and shared assets they use, a fall costing a life, the offer wall
    /// opening on their offer, and a watched video reviving.
    /// </summary>
    public static void ConfigureRevive(Revive revive, Vorn_GameController controller, PlayerHandler handler, PlayAssets assets, PlayPanelObjects hud)
    {
        ArgumentNullException.ThrowIfNull(revive);
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(hud);
        revive.gameController = controller;
        revive.playerHandler = handler;
        revive.CheckPoint = assets.CheckPoint;
        revive.isRewardedAdAvailaible = assets.IsRewardedAdAvailable;
        revive.showRevivePanel = assets.ShowRevivePanel;
        revive.TotalLives = assets.TotalLives;
        revive.CurrentLive = assets.CurrentLive;
        revive.OnRevive = assets.OnRevive;
        hud.ConnectRevive(revive, assets.Dead, assets.VideoAdCompleted);
    }

    /// <summary>The rescue out of walls and off edges: its key, its gamepad button, the HUD button, and by itself.</summary>
    private static void AddRescue(GameObject host, Vorn_GameController controller, PlayerHandler handler, Revive revive, PlayAssets assets, PlayPanelObjects hud)
    {
        var rescue = host.AddComponent<SkaterRescue>();
        rescue.currentPlayer = assets.CurrentPlayer;
        rescue.gameController = controller;
        rescue.playerHandler = handler;
        rescue.revive = revive;
        hud.RescueButton.OnClick.AddListener(rescue.RequestRescue);
    }

    /// <summary>The instant restart: its key, its gamepad button and the HUD button start the level again without loading.</summary>
    private static void AddRestart(GameObject host, Vorn_GameController controller, PlayerHandler handler, PlayPanelObjects hud, PlayedLevel? played)
    {
        var restart = host.AddComponent<LevelRestart>();
        restart.gameController = controller;
        restart.playerHandler = handler;
        restart.offerWall = hud.OfferWall;
        restart.button = hud.RestartButton.GameObject;
        if (played is { } level && level.Number >= 1 && level.Number <= controller.Levels.Length)
        {
            var record = controller.Levels[level.Number - 1];
            if ((level.Stunt ? record.GtStuntLevelObject : record.LevelObject) is { } world)
                restart.worlds = [world];
        }
        hud.RestartButton.OnClick.AddListener(restart.RequestRestart);
    }

    /// <summary>The player's palette on the HUD and the level's pieces; the road builders add their own materials.</summary>
    private static void AddPalette(PlayPanelObjects hud, TrackMaterials materials)
    {
        var palette = new GameObject("Palette").AddComponent<Rollway.Game.Settings.Accessibility.PaletteWatch>();
        palette.Add(hud.HudPalette);
        palette.Add(hud.TimerWarning);
        palette.Add(materials);
        hud.Palette = palette;
    }

    private static void AddSkaterReadouts(PlayPanelObjects hud, PlayAssets assets)
    {
        var speed = hud.SpeedText.GameObject.AddComponent<SkaterSpeed>();
        speed.skatingController = assets.CurrentPlayer;
        speed.Speed = hud.SpeedText;
        var gauge = hud.BoostGauge.GameObject.AddComponent<DashFG>();
        gauge.skatingController = assets.CurrentPlayer;
        gauge.FG = hud.BoostGauge;
    }
}
