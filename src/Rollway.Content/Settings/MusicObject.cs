using Rollway.Content.Sounds;
using Rollway.Engine.Audio;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;
using Rollway.Game.Settings;

namespace Rollway.Content.Settings;

/// <summary>
/// The background music object each menu screen places: the first one of the run keeps playing across screens, at
/// full tune level on the menus and silent in the play scene, which plays its own street tune.
/// </summary>
public static class MusicObject
{
    public const string Name = "BGM";

    public static readonly Scenes[] Silent = [Scenes.SplashScreen, Scenes.GamePlay2];
    public static readonly Scenes[] Playing = [Scenes.MainMenu, Scenes.PlayerSelection, Scenes.LevelSelection];

    public static AudioSource Build(SoundId tune)
    {
        var holder = new GameObject(Name);
        var music = holder.AddComponent<AudioSource>();
        SourceVolumes.Apply(music, tune, MixerSetup.Shared);
        music.PlayOnAwake = true;
        var bgm = holder.AddComponent<BGM>();
        bgm.deactiveSound = [.. Silent];
        bgm.ActiveSound = [.. Playing];
        return music;
    }
}
