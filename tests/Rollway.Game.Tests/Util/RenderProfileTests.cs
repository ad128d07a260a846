/*
 * Checks how a scene's render profile reaches the renderer. SwitchLWRP hands its profile to the
 * current environment when a frame runs, and the environment then combines it with the player's
 * shadow setting and takes its fog. The tests cover the cap on shadows, the profile's lifetime
 * across scene loads, a switcher without a profile and the looks of shipped levels.
 */
using Rollway.Content.Gameplay;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;
using Rollway.Game.Tests.Core;
using Rollway.Game.Tests.Levels;
using Rollway.Game.Tests.PlayScene;
using Rollway.Game.Util;

namespace Rollway.Game.Tests.Util;

public sealed class RenderProfileTests
{
    /// <summary>
    /// The lower of the two settings wins, whichever side it comes from: High with Low draws Low in
    /// both orders, and Off on either side draws none.
    /// </summary>
    [Theory]
    [InlineData(ShadowDetail.High, ShadowDetail.High, ShadowDetail.High)]
    [InlineData(ShadowDetail.High, ShadowDetail.Low, ShadowDetail.Low)]
    [InlineData(ShadowDetail.Low, ShadowDetail.High, ShadowDetail.Low)]
    [InlineData(ShadowDetail.High, ShadowDetail.Off, ShadowDetail.Off)]
    [InlineData(ShadowDetail.Off, ShadowDetail.High, ShadowDetail.Off)]
    public void The_players_setting_caps_what_the_profile_asks_for(ShadowDetail profile, ShadowDetail player, ShadowDetail drawn)
    {
        using var context = new GameTestContext();
        var environment = RenderWorld.Current.Environment;
        // With no profile in force, the player's setting passes through uncapped.
        Assert.Equal(player, environment.ShadowsWithin(player));

        var switcher = new GameObject("Look").AddComponent<SwitchLWRP>();
        switcher.lightweightRenderPipelineAsset = new RenderPipelineSettings("Test") { Shadows = profile };
        // The profile is assigned after AddComponent, and this frame is what makes the switcher
        // apply it.
        context.Step();

        Assert.Equal(drawn, environment.ShadowsWithin(player));
    }

    [Fact]
    public void The_profile_takes_effect_on_the_first_frame_brings_its_fog_and_is_forgotten_with_the_scene()
    {
        using var context = new GameTestContext();
        var director = context.Runtime.SceneDirector;
        var mist = new RenderPipelineSettings("Mist") { Shadows = ShadowDetail.Low, Fog = true, FogColor = new Color(0.1f, 0.2f, 0.3f), FogStartDistance = 5f, FogEndDistance = 50f };
        director.Register("Misty", _ => new GameObject("Look").AddComponent<SwitchLWRP>().lightweightRenderPipelineAsset = mist);
        // Has no switcher at all, so only the change of scene can drop the previous profile.
        director.Register("Plain", _ => new GameObject("Nothing"));
        var environment = RenderWorld.Current.Environment;

        director.LoadImmediately("Misty");
        // Loading alone applies nothing; the profile arrives with the first frame.
        Assert.Null(environment.Pipeline);
        context.Step();
        Assert.Same(mist, environment.Pipeline);
        Assert.True(environment.Fog);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), environment.FogColor);
        // Fog is complete, 1, at its end distance of 50.
        Assert.Equal(1f, environment.FogAmount(50f));
        Assert.Equal(ShadowDetail.Low, environment.ShadowsWithin(ShadowDetail.High));

        director.LoadImmediately("Plain");
        context.Step();
        Assert.Null(environment.Pipeline);
        // High comes back uncapped, where Mist had held it to Low.
        Assert.Equal(ShadowDetail.High, environment.ShadowsWithin(ShadowDetail.High));
    }

    [Fact]
    public void A_switcher_without_a_profile_leaves_the_renderer_to_the_players_setting()
    {
        using var context = new GameTestContext();
        var environment = RenderWorld.Current.Environment;
        // A profile is put in force beforehand, so the null below shows that the empty switcher
        // cleared it rather than left it alone.
        environment.MakeCurrent(RenderProfiles.SeaMist);
        new GameObject("Look").AddComponent<SwitchLWRP>();
        context.Step();
        Assert.Null(environment.Pipeline);
        Assert.Equal(ShadowDetail.Low, environment.ShadowsWithin(ShadowDetail.Low));
    }

    [Theory]
    [InlineData(2, GameManager.Modes.RollerSkateLevels, "Sea Mist")]
    [InlineData(5, GameManager.Modes.RollerSkateLevels, "Canyon Haze")]
    [InlineData(6, GameManager.Modes.GtStuntLevels, "Open Stadium")]
    public void Each_level_starts_in_its_own_look(int level, GameManager.Modes mode, string look)
    {
        // Declared before the fixture, so it is disposed after it and the level folder outlasts
        // the scene that reads it.
        using var levels = new ShippedLevels();
        using var fx = new RealPlaySceneFixture(level: level, mode: mode, levelFolder: levels.Folder).Load();
        fx.Step(2);
        var environment = RenderWorld.Current.Environment;
        Assert.Equal(look, environment.Pipeline?.Name);
        // The name alone would not show that the look's fog had reached the environment.
        Assert.Equal(environment.Pipeline!.FogColor, environment.FogColor);
    }
}
