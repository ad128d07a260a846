using Rollway.Engine.Audio;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Gameplay.Controller;
using Rollway.Game.Gameplay.Levels;

namespace Rollway.Content.Gameplay;

/// <summary>
/// The object named "SFXController" that holds the level's sounds: the background loop, the last seconds' tick,
/// the coin pickup and, made by the controller itself, the source of the win and loss stings.
/// </summary>
public static class PlaySceneAudio
{
    public static SFX_Objects Build()
    {
        var holder = new GameObject(Vorn_GameController.SfxControllerName);
        var music = Source(holder, "Background Music", PlaySounds.Music, loop: true, volume: 0.35f);
        music.OutputAudioMixerGroup = Sounds.MixerSetup.Shared.MusicVolume;
        var countDown = Source(holder, "Count Down", PlaySounds.Tick, loop: true, volume: 0.5f);
        countDown.GameObject.SetActive(false);
        var coins = Source(holder, "Coins", PlaySounds.Coin, loop: false, volume: 0.6f);
        coins.PlayOnAwake = false;
        return new SFX_Objects
        {
            BGMusicLoops = [music.GameObject],
            LevelCompleteSFX = PlaySounds.Win,
            LevelFailedSFX = PlaySounds.Fail,
            CountDown = countDown.GameObject,
            coinsCollectSound = coins,
        };
    }

    private static AudioSource Source(GameObject parent, string name, AudioClip clip, bool loop, float volume)
    {
        var source = new GameObject(name, parent.Transform).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        return source;
    }
}
