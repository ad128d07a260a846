/*
 * Builds a playable scene in code and gives tests handles to its parts. The constructor registers
 * the build method with the scene director, so Load, and any reload the game itself starts, runs
 * it again and replaces the controller, panels, players and level lists. A test first changes
 * Setup, then calls Load, which sets the session counters and loads the scene, and then steps
 * frames. The shared variables belong to the fixture and outlive a reload, unlike the scene
 * objects. Dispose ends the log capture before the game context.
 */
using System.Numerics;
using Rollway.Content.Gameplay;
using Rollway.Content.Gameplay.Panels;
using Rollway.Engine.Audio;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Engine.Variables;
using Rollway.Game.Core;
using Rollway.Game.Core.Roster;
using Rollway.Game.Core.Save;
using Rollway.Game.Gameplay.Controller;
using Rollway.Game.Gameplay.Levels;
using Rollway.Game.Gameplay.ReviveOffer;
using Rollway.Game.Gameplay.Spawning;
using Rollway.Game.Skater;
using Rollway.Game.Tests.Core;

namespace Rollway.Game.Tests.Gameplay;

/// <summary>
/// A small play scene built the way the real one is: the controller on the object tagged "GameController", a list of
/// levels each with a level object, a spawn point and two objectives with finish points, the shared variables and
/// events, the real panels, the revive logic and a player spawner with plain skaters.
/// </summary>
internal sealed class HandBuiltPlaySceneFixture : IDisposable
{
    public const string MenuScene = "MainMenu";

    /// <summary>The counters of the modes not being played: what an earlier visit to each mode left.</summary>
    public const int OtherCareerLevel = 5;
    /// <summary>
    /// Also the number expected in the event a traffic racer level reports on moving to the next
    /// level.
    /// </summary>
    public const int OtherStuntLevel = 4;
    public const int OtherTrafficLevel = 3;

    private readonly List<Level> levels = [];
    private readonly List<Level> stuntLevels = [];

    public HandBuiltPlaySceneFixture()
    {
        // Written with its full namespace because the plain name Log means this class's property
        // here. Capturing starts before any scene is loaded, so messages from the build are
        // included.
        Log = Rollway.Engine.Diagnostics.Log.Capture();
        var director = Context.Runtime.SceneDirector;
        director.Register(SceneNames.Of(Scenes.GamePlay2), Build);
        director.Register(MenuScene, _ => new GameObject("Menu"));
        // Names are added in load order, the first Load included, so one reload makes the count
        // two.
        director.SceneLoaded += scene => LoadedScenes.Add(scene.Name);
    }

    public GameTestContext Context { get; } = new();

    public PlaySceneSetup Setup { get; } = new();

    public LogCapture Log { get; }

    public List<string> LoadedScenes { get; } = [];

    /// <summary>
    /// Null until Load, and a different object after each reload. A test comparing the scenes
    /// before and after must keep the old reference itself.
    /// </summary>
    public Vorn_GameController Controller { get; private set; } = null!;

    public PlayPanelObjects Panels { get; private set; } = null!;

    public Revive Revive { get; private set; } = null!;

    public PlayerHandler Handler { get; private set; } = null!;

    /// <summary>
    /// A live view of the private list, which every build clears and refills; a reference taken
    /// before a reload shows the new levels afterwards.
    /// </summary>
    public IReadOnlyList<Level> Levels => levels;

    public IReadOnlyList<Level> StuntLevels => stuntLevels;

    public Player_Attributes[] Players { get; private set; } = [];

    public GameObject CountDownSound { get; private set; } = null!;

    public GameObject Music { get; private set; } = null!;

    public GameObject Tutorial { get; private set; } = null!;

    /// <summary>The content's shared assets, fresh for each fixture as for a new process.</summary>
    public PlayAssets Shared { get; } = PlayAssets.Shared;

    public static GameManager Session => GameManager.Instance;

    /// <summary>Sets the session as level selection would and builds the play scene; nothing has had its first frame yet.</summary>
    public HandBuiltPlaySceneFixture Load(GameManager.Modes mode, int level, int character = 0, int gender = 0)
    {
        // The session is set before the scene is loaded, so the build and the first frame both see
        // the chosen mode, level and character.
        var session = Session;
        session.modes = mode;
        // Each mode keeps its own counter; distinct ones show which a rule reads.
        session.CurrentLevel = mode == GameManager.Modes.RollerSkateLevels ? level : OtherCareerLevel;
        // Example: stunt mode at level 2 leaves the career, stunt and traffic counters at 5, 2 and
        // 3. In free mode no counter takes the level argument, and they stand at 5, 4 and 3.
        session.GtStuntCurrentLevel = mode == GameManager.Modes.GtStuntLevels ? level : OtherStuntLevel;
        session.TrafficRacerCurrentLevel = mode == GameManager.Modes.TrafficRacerLevels ? level : OtherTrafficLevel;
        session.CurrentPlayer = character;
        session.GenderID = gender;
        session.Initialized = true;
        Context.Runtime.SceneDirector.LoadImmediately(SceneNames.Of(Scenes.GamePlay2));
        return this;
    }

    /// <summary>The played level's record (skate career numbering).</summary>
    public Level Played => levels[Session.CurrentLevel - 1];

    public void Step(int frames = 1) => Context.Step(frames);

    public void StepSeconds(double seconds) => Context.StepSeconds(seconds);

    /// <summary>Steps until the condition holds, failing after a generous limit.</summary>
    public void StepUntil(Func<bool> done, double maxSeconds = 30)
    {
        // Counts 60 frames to a second, so the default limit is 1800 frames. A condition that
        // already holds costs no step; it is asked again for the assertion, so it should have no
        // side effects.
        var frames = (int)(maxSeconds * 60);
        for (var i = 0; i < frames && !done(); i++)
            Context.Step();
        Assert.True(done(), "The condition was not reached in time.");
    }

    /// <summary>
    /// Use this directly when an event and its parameter have different names, since LoggedEvent
    /// writes one name twice.
    /// </summary>
    public bool Logged(string message, LogLevel level = LogLevel.Info) => Log.Contains(level, message);

    /// <summary>The analytics line for an event whose parameter is named like the event.</summary>
    public bool LoggedEvent(string name, string value) => Logged(name + "=====" + name + "======" + value);

    /// <summary>What the save file on disk holds now.</summary>
    public SaveData SavedOnDisk()
    {
        // Loading works on the static instance, so the session's progress is set aside and an
        // empty one takes its place. The result is read before the finally block restores the
        // session's own data, even if loading throws.
        var current = SaveData.Instance;
        try
        {
            SaveData.Instance = new SaveData();
            Vorn_SaveLoad.LoadProgress();
            return SaveData.Instance;
        }
        finally
        {
            SaveData.Instance = current;
        }
    }

    /// <summary>Reaches the current objective, as a finish trigger does.</summary>
    public void ReachObjective() => Session.TaskComplete();

    public void Dispose()
    {
        // Undone in the reverse order of creation: the context comes from a property initializer,
        // the capture from the constructor body.
        Log.Dispose();
        Context.Dispose();
    }

    private void Build(Scene scene)
    {
        // The build runs again on every reload. Without clearing, the new levels would follow the
        // old ones and Played would still index objects of the previous scene.
        levels.Clear();
        stuntLevels.Clear();
        // Nothing here keeps a reference to this object; its name is all that identifies it.
        new GameObject(Vorn_GameController.SfxControllerName);
        var controllerObject = new GameObject("Game Controller") { Tag = GameManager.ControllerTag };
        var controller = controllerObject.AddComponent<Vorn_GameController>();
        Controller = controller;
        controller.PreviousScene = Scenes.MainMenu;
        controller.NextScene = Scenes.GamePlay2;
        controller.GameWinDelay = Setup.GameWinDelay;
        controller.GameLooseDelay = Setup.GameLooseDelay;
        controller.ReasonBased = Setup.ReasonBased;
        controller.States = Setup.States();
        // Rewrites the reward amounts on every load, so a test that wants other amounts sets them
        // in Setup or after loading. The counters linked next are not reset here.
        Shared.LevelReward.Value = Setup.LevelReward;
        Shared.PerStarReward.Value = Setup.PerStarReward;
        Shared.RewardPerRoll.Value = Setup.RewardPerRoll;
        AssignShared(controller);

        BuildLevels(controller);
        BuildPlayers(controller);
        BuildSounds(controller);
        Tutorial = new GameObject("Tutorial");
        controller.tutorialManager = Tutorial;

        var canvas = UiFactory.CreateCanvas("Canvas");
        // Panels and players must exist before the revive logic, which is configured with both.
        Panels = PlayPanels.Build(canvas.Transform);
        Panels.Connect(controller);
        BuildRevive(controller);
        // Runs last, so a test can override anything wired above, still ahead of the first frame.
        Setup.Configure?.Invoke(controller);
    }

    private void AssignShared(Vorn_GameController controller)
    {
        // The controller gets the same variable objects the fixture holds, not copies of their
        // values. A test that writes to one through Shared changes what the controller reads.
        controller.CollectedStar = Shared.CollectedStar;
        controller.GtStuntCollectedStar = Shared.GtStuntCollectedStar;
        controller.CollectedCheckPoints = Shared.CollectedCheckPoints;
        controller.TotalCheckPoint = Shared.TotalCheckPoint;
        controller.NumberOfLoops = Shared.NumberOfLoops;
        controller.TotalLoops = Shared.TotalLoops;
        controller.LevelReward = Shared.LevelReward;
        controller.PerStarReward = Shared.PerStarReward;
        controller.RewardPerRoll = Shared.RewardPerRoll;
    }

    private void BuildLevels(Vorn_GameController controller)
    {
        var levelParent = new GameObject("Levels");
        var spawnParent = new GameObject("Spawn Points");
        var stuntParent = new GameObject("Stunt Levels");
        var stuntSpawnParent = new GameObject("Stunt Spawn Points");
        var records = new Level_Data[Setup.LevelCount];
        for (var i = 0; i < records.Length; i++)
        {
            // Positions tell level and mode apart: the third career level starts at (200, 0, 0),
            // its stunt twin at (200, 0, 500).
            var level = MakeLevel("Level " + (i + 1), levelParent, spawnParent, new Vector3(i * 100f, 0f, 0f));
            var stunt = MakeLevel("Stunt Level " + (i + 1), stuntParent, stuntSpawnParent, new Vector3(i * 100f, 0f, 500f));
            levels.Add(level);
            stuntLevels.Add(stunt);
            var item = new GameObject("Item " + (i + 1));
            // One item serves both modes, with a spawn point in each. Only the career level
            // remembers it; Item on the stunt level stays null.
            level.Item = item;
            var objectives = new Objectives_Info[Setup.Instructions.Length];
            for (var o = 0; o < objectives.Length; o++)
            {
                // Objectives take their finish points from the career level, and have none when
                // Setup turns finish points off. MakeLevel creates one per instruction, so the
                // index stays in range.
                objectives[o] = new Objectives_Info
                {
                    FinishPoint = Setup.FinishPoints ? level.FinishPoints[o] : null,
                    Instruction = Setup.Instructions[o],
                };
            }
            // One record covers the career level and its stunt twin, so both modes share
            // objectives, time limit and reward settings. All levels get the same values from
            // Setup.
            records[i] = new Level_Data
            {
                LevelObject = level.Root,
                GtStuntLevelObject = stunt.Root,
                PrimaryPlayer = new PlayerSpawn { SpawnPoint = level.SpawnPoint.Transform, GtStuntSpawnPoint = stunt.SpawnPoint.Transform },
                Items = [new ItemSpawner { Item = item, SpawnPoint = level.ItemPoint.Transform, gtStuntSpawnPoint = stunt.ItemPoint.Transform }],
                Objectives = objectives,
                isTimeBased = Setup.TimeBased,
                Minutes = Setup.Minutes,
                Seconds = Setup.Seconds,
                GiveReward = Setup.GiveReward,
                RewardLevels = Setup.Bands(),
            };
        }
        controller.Levels = records;
        controller.LevelParent = levelParent;
        controller.SpawnParent = spawnParent;
        controller.GtStuntLevelParent = stuntParent;
        controller.GtStuntSpawnParent = stuntSpawnParent;
    }

    private Level MakeLevel(string name, GameObject parent, GameObject spawnParent, Vector3 origin)
    {
        var root = new GameObject(name, parent.Transform);
        // At least one finish point is made even when Setup has no instructions. They stand 40
        // units apart along z: the first at 40, the second at 80 from the level's origin.
        var finishes = new GameObject[Math.Max(Setup.Instructions.Length, 1)];
        for (var f = 0; f < finishes.Length; f++)
        {
            finishes[f] = new GameObject("Finish " + (f + 1), root.Transform);
            finishes[f].Transform.Position = origin + new Vector3(0f, 0f, 40f * (f + 1));
        }
        // Lies under the spawn parent and not under the level root, so hiding the level leaves it
        // active. The turn of 0.5 radians makes a skater placed without the rotation differ from
        // one placed with it.
        var spawn = new GameObject(name + " Spawn", spawnParent.Transform);
        spawn.Transform.SetPositionAndRotation(origin + new Vector3(1f, 0.5f, 2f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f));
        var itemPoint = new GameObject("Item Point", root.Transform);
        itemPoint.Transform.Position = origin + new Vector3(3f, 0f, 9f);
        // Levels start hidden, so an active one has been switched on by the code under test.
        root.SetActive(false);
        return new Level(root, spawn, itemPoint, finishes);
    }

    private void BuildPlayers(Vorn_GameController controller)
    {
        Players = new Player_Attributes[Setup.PlayerEntries];
        for (var i = 0; i < Players.Length; i++)
        {
            // Each entry has a canvas of its own, so the control groups can be checked separately.
            var controls = UiFactory.CreateCanvas("Controls " + i).GameObject.AddComponent<CanvasGroup>();
            Players[i] = new Player_Attributes
            {
                PlayerObject = new GameObject("Player Entry " + i),
                isCanvasGroup = true,
                _PlayerControlsGroup = controls,
            };
        }
        controller.Players = Players;

        var handler = new GameObject("Player Handler").AddComponent<PlayerHandler>();
        handler.gameController = controller;
        handler.SOcurrentPlayer = Shared.CurrentPlayer;
        // Always four templates, whatever number of player entries Setup asks for.
        handler.Players = [SkaterTemplate(0), SkaterTemplate(1), SkaterTemplate(2), SkaterTemplate(3)];
        handler.cameraController = Template.FromFactory("Follow Camera", static () =>
        {
            var rig = new GameObject("Follow Camera");
            rig.AddComponent<Camera>();
            rig.AddComponent<FollowCamera>();
            return rig;
        });
        handler.playerData = handler.GameObject.AddComponent<PlayerDataContainer>();
        // Texture width identifies character and gender: character c gets 2c + 1 for male and 2c +
        // 2 for female, so character 3 has widths 7 and 8. The ten characters use widths 1 to 20
        // without a repeat.
        handler.playerData.gameplayTextures = Enumerable.Range(0, 10).Select(Paint).ToArray();
        Handler = handler;
    }

    private static Template SkaterTemplate(int index) => Template.FromFactory("Skater " + index, () =>
    {
        // The factory builds the tagged skater with control switched off, so a skater that can be
        // steered has been released by later code.
        var skater = new GameObject("Skater " + index) { Tag = SkatingController.PlayerTag };
        var part = new GameObject("Figure " + index, skater.Transform);
        part.AddComponent<MeshRenderer>().SharedMaterials = [new Material("body_mat"), new Material("helmet_th")];
        skater.AddComponent<SkatingController>().canControl = false;
        return skater;
    });

    /// <summary>Character c's paints: textures c×2 (male) and c×2+1 (female) wide; the top helmet's red channel is c/10.</summary>
    private static GameplayTextures Paint(int character) => new()
    {
        Male = new TextureChanger { texture = new Texture2D(character * 2 + 1, 1), TopHelmet = new Color(character / 10f, 0f, 0f) },
        Female = new TextureChanger { texture = new Texture2D(character * 2 + 2, 1), TopHelmet = new Color(character / 10f, 1f, 0f) },
    };

    private void BuildSounds(Vorn_GameController controller)
    {
        // Starts inactive while the music starts active; tests read both states to see which sound
        // the controller has switched.
        CountDownSound = new GameObject("Count Down");
        CountDownSound.SetActive(false);
        Music = new GameObject("Music");
        // The two clips are silent and last 441 / 44100 = 0.01 seconds.
        controller.SFX_Elements = new SFX_Objects
        {
            BGMusicLoops = [Music],
            CountDown = CountDownSound,
            LevelCompleteSFX = AudioClip.Create("win", new float[441], 1, 44100),
            LevelFailedSFX = AudioClip.Create("fail", new float[441], 1, 44100),
        };
    }

    private void BuildRevive(Vorn_GameController controller)
    {
        var revive = new GameObject("Revive").AddComponent<Revive>();
        GamePlayScene.ConfigureRevive(revive, controller, Handler, Shared, Panels);
        // These values are written after the shared configuration, so Setup has the last word over
        // anything it assigned.
        Shared.IsRewardedAdAvailable.Value = Setup.RewardedAdAvailable;
        revive.ReviveTime = Setup.ReviveTime;
        revive.LiveCount = Setup.LiveCount;
        Revive = revive;
    }

    /// <summary>One level of the list: its root, spawn point, item placement and one finish point per objective.</summary>
    internal sealed record Level(GameObject Root, GameObject SpawnPoint, GameObject ItemPoint, GameObject[] FinishPoints)
    {
        /// <summary>
        /// Settable because the item is created after the level record.
        /// </summary>
        public GameObject? Item { get; set; }
    }
}
