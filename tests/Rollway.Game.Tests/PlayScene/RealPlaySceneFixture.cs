using Rollway.Content;
using Rollway.Content.Ads;
using Rollway.Content.Gameplay;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Content.Startup;
using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Services;
using Rollway.Engine.Services.Ads;
using Rollway.Game.Core;
using Rollway.Game.Core.Save;
using Rollway.Game.Gameplay.Controller;
using Rollway.Game.Skater;
using Rollway.Game.Tests.Ads;
using Rollway.Game.Tests.Core;

namespace Rollway.Game.Tests.PlayScene;

/// <summary>
/// The real play scene, built headless for a chosen mode, level and character, with fresh shared assets and the services as a new
/// process would have them, and the keyboard to ride it. Unless told otherwise its only level is the shipped test
/// level, whatever the shipped level list holds.
/// </summary>
internal sealed class RealPlaySceneFixture : IDisposable
{
    /// <param name="adNetwork">Whether the start-up names an ad network manager (a recording one); the game ships without.</param>
    /// <param name="countdown">Whether the level starts with its "3, 2, 1, GO!" as the game's does; off, it starts at once.</param>
    /// <param name="localAds">The game's own ad manager over the local ad network answering this way, on the test's clock.</param>
    /// <param name="taught">Whether the player has been through the control tutorial; if not, a first ride through traffic teaches it.</param>
    public RealPlaySceneFixture(int level = 1, GameManager.Modes mode = GameManager.Modes.RollerSkateLevels, int player = 7, int gender = 1, string? levelFolder = null, bool adNetwork = false, AdFillMode? localAds = null, bool taught = true, bool countdown = false)
    {
        Context = new GameTestContext();
        if (levelFolder is null)
        {
            levelFolder = Path.Combine(Context.DataPath, "levels");
            Directory.CreateDirectory(levelFolder);
            File.Copy(Path.Combine(LevelFileReader.ShippedFolder, "test.json"), Path.Combine(levelFolder, "test.json"));
            File.WriteAllText(Path.Combine(levelFolder, LevelFileReader.CatalogFileName), """{ "levels": [ { "career": "test" } ] }""");
        }
        GameTestContext.Restart(Context.Settings with
        {
            LevelFolder = levelFolder,
            StartCountdown = countdown,
            AdNetwork = localAds is not null ? static _ => AdsObject.Create()
                : adNetwork ? static services => services.AddComponent<FakeAdNetwork>() : null,
        });
        if (localAds is { } fill)
        {
            Reachability = new FixedReachability();
            GameServices.Reachability = Reachability;
            GameServices.AdNetwork = new LocalAdNetwork(new LocalAdNetworkOptions
            {
                Fill = fill,
                Reachability = Reachability,
                Wait = Context.Delays.Wait,
                Raise = static callback => callback(),
            });
        }
        var session = GameManager.Instance;
        session.modes = mode;
        session.CurrentLevel = session.GtStuntCurrentLevel = level;
        session.CurrentPlayer = player;
        session.GenderID = gender;
        SceneCatalog.RegisterAll(Context.Runtime.SceneDirector);
        if (taught && mode is GameManager.Modes.FreeMode or GameManager.Modes.TrafficRacerLevels)
            TakeTutorial(true);
    }

    public GameTestContext Context { get; }

    /// <summary>The shared assets; made with the scene, so before the load they are as a new process would make them.</summary>
    public PlayAssets Assets => PlayAssets.Shared;

    /// <summary>The device's network, with the local ads.</summary>
    public FixedReachability? Reachability { get; }

    public Vorn_GameController Controller { get; private set; } = null!;

    public VirtualKeyboard Keys => InputMap.Current.Keyboard;

    public SkatingController? Skater => Assets.CurrentPlayer.Value?.GetComponent<SkatingController>();

    /// <summary>Opens the scene (the play scene unless named) as the first of the run (services first) and runs its first frame: the controller's set-up and the skater's spawn.</summary>
    public RealPlaySceneFixture Load(string scene = GamePlayScene.Name)
    {
        GameStartup.OpenFirstScene(Context.Runtime, scene);
        Controller = Objects.FindObjectOfType<Vorn_GameController>()!;
        Context.Step();
        return this;
    }

    public void Step(int frames = 1) => Context.Step(frames);

    public void Seconds(double seconds) => Context.StepSeconds(seconds);

    /// <summary>Steps until the condition holds; fails after <paramref name="seconds"/> of game so a broken ride cannot hang the run.</summary>
    public double Until(Func<bool> done, double seconds, string what)
    {
        for (var frame = 0; frame < seconds * 60; frame++)
        {
            if (done())
                return frame / 60.0;
            Context.Step();
        }
        throw new Xunit.Sdk.XunitException($"Not reached within {seconds} s: {what}.");
    }

    /// <summary>Saves whether the control tutorial has been done, as an earlier ride would have left it.</summary>
    public static void TakeTutorial(bool done)
    {
        SaveData.Instance.isTutorial = done;
        Vorn_SaveLoad.SaveProgress();
    }

    public void Dispose() => Context.Dispose();
}
