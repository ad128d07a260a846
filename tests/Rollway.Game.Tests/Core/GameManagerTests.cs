/*
 * Covers the session object that gameplay code reports to and the helpers it offers for materials
 * and audio. Reports such as TaskComplete, GameLoose and SwitchPlayer are followed to a recording
 * controller placed in the scene, which keeps the arguments in order of arrival. The helper tests
 * build small objects by hand and inspect the renderers and audio sources afterwards. The session
 * is process-wide, so each test gets its own context, which starts with no session state.
 */
using Rollway.Engine.Audio;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;
using Rollway.Game.Core.Roster;

namespace Rollway.Game.Tests.Core;

public sealed class GameManagerTests : IDisposable
{
    private readonly GameTestContext context = new();

    public void Dispose() => context.Dispose();

    /// <summary>
    /// Stores what the session passes on, so a test can compare the number, order and arguments of
    /// the calls.
    /// </summary>
    private sealed class RecordingController : Behaviour, IPlaySceneController
    {
        public List<int> Checks { get; } = [];
        public List<(int Index, bool Active)> Switches { get; } = [];
        public bool TimerPaused { get; set; }

        public void OnLevelCheck(int reasonIndex) => Checks.Add(reasonIndex);

        public void SwitchPlayer(int index, bool active) => Switches.Add((index, active));
    }

    /// <summary>
    /// The controller carries the tag the manager uses for it, so a test must call this before it
    /// makes any report that should arrive.
    /// </summary>
    private static RecordingController PlayScene()
    {
        var go = new GameObject("Controller") { Tag = GameManager.ControllerTag };
        return go.AddComponent<RecordingController>();
    }

    [Fact]
    public void The_first_access_creates_one_session_in_free_mode_with_everything_else_zero()
    {
        var manager = GameManager.Instance;

        Assert.Same(manager, GameManager.Instance);
        Assert.Equal(GameManager.Modes.FreeMode, manager.modes);
        // One tuple comparison, so a failure shows the five counters together.
        Assert.Equal((0, 0, 0, 0, 0), (manager.CurrentLevel, manager.GtStuntCurrentLevel, manager.TrafficRacerCurrentLevel, manager.CurrentPlayer, manager.Objectives));
        Assert.False(manager.Initialized);
        Assert.Null(manager.GameStatus);
        // Pins the numeric values of the modes; reordering the enum members would fail here.
        Assert.Equal((0, 1, 2, 3), ((int)GameManager.Modes.RollerSkateLevels, (int)GameManager.Modes.GtStuntLevels, (int)GameManager.Modes.FreeMode, (int)GameManager.Modes.TrafficRacerLevels));
    }

    /// <summary>
    /// Rows give the starting objectives, the calls and what is left. With 1 and 2 the count goes
    /// 1, 0, 0, yet the controller still hears twice, each time with reason 0.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 0)]
    [InlineData(3, 2, 1)]
    [InlineData(0, 1, 0)]
    public void Task_complete_lowers_the_objectives_to_no_less_than_zero_and_always_reports(int objectives, int calls, int left)
    {
        var controller = PlayScene();
        GameManager.Instance.Objectives = objectives;

        for (var i = 0; i < calls; i++)
            GameManager.Instance.TaskComplete();

        Assert.Equal(left, GameManager.Instance.Objectives);
        Assert.Equal(Enumerable.Repeat(0, calls), controller.Checks);
    }

    [Fact]
    public void A_level_is_lost_once_for_the_first_reason_and_a_repeat_is_refused_with_a_warning()
    {
        var controller = PlayScene();
        using var log = Log.Capture();

        // The first call sets the status to Loose and passes on reason 2. The second finds the
        // level already lost, so reason 0 never reaches the controller.
        GameManager.Instance.GameLoose(2);
        GameManager.Instance.GameLoose(0);

        Assert.Equal([2], controller.Checks);
        Assert.Equal("Loose", GameManager.Instance.GameStatus);
        Assert.Equal(1, log.Count(LogLevel.Warning, "Game loose being called multiple times !"));
    }

    [Fact]
    public void Timer_and_player_reports_reach_the_controller_of_the_play_scene()
    {
        var controller = PlayScene();
        // The demo component forwards to the same session, so its calls and direct calls end up in
        // the same recorded lists.
        var demo = new GameObject("Demo").AddComponent<VornDemo>();

        demo.PauseTimer();
        Assert.True(controller.TimerPaused);
        demo.ResumeTimer();
        Assert.False(controller.TimerPaused);
        demo.SwitchPlayer(3);
        GameManager.Instance.SwitchPlayer(1, false);
        demo.GameLoose(4);
        demo.TaskComplete();

        // The demo's one-argument switch arrives as active, while the direct call passes its own
        // flag through.
        Assert.Equal([(3, true), (1, false)], controller.Switches);
        // Reason 4 comes from the loss and 0 from the completed task, in the order they were
        // called.
        Assert.Equal([4, 0], controller.Checks);
    }

    [Fact]
    public void Without_a_play_scene_controller_the_report_is_logged_and_play_goes_on()
    {
        using var log = Log.Capture();
        GameManager.Instance.Objectives = 1;

        GameManager.Instance.TaskComplete();
        GameManager.Instance.PauseTimer();

        Assert.Equal(0, GameManager.Instance.Objectives);
        // One error for each of the two calls, while the objective was still counted down from 1
        // to 0.
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Error));
    }

    /// <summary>
    /// The rows show that the top colour needs a male skater, that the helmet marks match in either
    /// case, and that the texture goes to body materials of both sexes. BodyBH shows texture and
    /// colour applied together.
    /// </summary>
    [Theory]
    // material name, male?, expected texture set?, expected colour ("top", "bottom" or "none")
    [InlineData("Body_Skin", true, true, "none")]
    [InlineData("Body_Skin", false, true, "none")]
    [InlineData("Helmet_TH", true, false, "top")]
    [InlineData("Helmet_TH", false, false, "none")]
    [InlineData("helmet_bh", true, false, "bottom")]
    [InlineData("BH_TH_mix", true, false, "top")] // both match: bottom first, then top wins
    [InlineData("BodyBH", true, true, "bottom")]
    [InlineData("Shoes", true, false, "none")]
    public void Set_material_paints_by_material_name(string materialName, bool isMale, bool textured, string colour)
    {
        var root = new GameObject("Skater");
        // The renderer sits on a child, so the call on the root has to search below it.
        var part = new GameObject("Part", root.Transform);
        var renderer = part.AddComponent<MeshRenderer>();
        var original = new Material(materialName, Color.Black);
        renderer.SharedMaterials = [original];
        // Two different colours, neither of them the material's black, so each outcome in the rows
        // can be told apart.
        var changer = new TextureChanger { texture = new Texture2D(2, 2), TopHelmet = Color.Red, BottomHelmet = Color.Blue };

        GameManager.Instance.SetMaterial(root, isMale, changer);

        // Reads the renderer's own material, which must carry the paint, while the one assigned
        // above stays black.
        var material = renderer.Materials[0]!;
        Assert.Equal(textured ? changer.texture : null, material.GetTexture(Material.BaseMapProperty));
        var expected = colour switch { "top" => Color.Red, "bottom" => Color.Blue, _ => Color.Black };
        Assert.Equal(expected, material.GetColor(Material.BaseColorProperty));
        Assert.Equal(Color.Black, original.GetColor(Material.BaseColorProperty)); // other skaters share the original
    }

    [Fact]
    public void Set_material_leaves_inactive_and_disabled_renderers_alone()
    {
        var root = new GameObject("Skater");
        var hidden = new GameObject("Hidden", root.Transform);
        var hiddenRenderer = hidden.AddComponent<MeshRenderer>();
        hiddenRenderer.SharedMaterials = [new Material("body")];
        // Switches off the game object, whereas the other case below switches off only the
        // renderer; both must be skipped.
        hidden.SetActive(false);
        var disabled = new GameObject("Disabled", root.Transform).AddComponent<MeshRenderer>();
        disabled.SharedMaterials = [new Material("body")];
        disabled.Enabled = false;

        GameManager.Instance.SetMaterial(root, true, new TextureChanger { texture = new Texture2D(1, 1) });

        Assert.Null(hiddenRenderer.SharedMaterials[0]!.GetTexture(Material.BaseMapProperty));
        Assert.Null(disabled.SharedMaterials[0]!.GetTexture(Material.BaseMapProperty));
    }

    [Fact]
    public void Create_audio_adds_a_named_child_source_that_does_not_play_by_itself()
    {
        var parent = new GameObject("Skater");
        // 4410 mono samples at 44100 a second last 0.1 seconds. The two frames stepped below take
        // about 0.033, so a source that had started by itself would still be playing when checked.
        var clip = AudioClip.Create("wind", new float[4410], 1, 44100);
        var group = new AudioMixer("Mixer").AddGroup("SFX");

        // Pitch comes before volume; the unequal values 1.2 and 0.4 would expose a swap.
        var source = GameManager.Instance.CreateAudio("Wind", 1.2f, 0.4f, clip, group, parent);
        context.Step(2);

        Assert.Equal("Wind (Audio)", source.GameObject.Name);
        Assert.Same(parent.Transform, source.Transform.Parent);
        Assert.Equal((clip, 1.2f, 0.4f, group), (source.Clip, source.Pitch, source.Volume, source.OutputAudioMixerGroup));
        Assert.False(source.PlayOnAwake);
        Assert.False(source.IsPlaying);
    }
}
