using Rollway.Content.Sounds;
using Rollway.Engine.Audio;
using Rollway.Engine.SceneGraph;

namespace Rollway.Content.Menus;

/// <summary>A menu screen's sound: the park tune looping through the "Music" group and the button click through "UI".</summary>
internal sealed class MenuAudio
{
    private readonly AudioSource click;

    private MenuAudio(AudioSource click, AudioSource music)
    {
        this.click = click;
        Music = music;
    }

    public AudioSource Music { get; }

    public static MenuAudio Build()
    {
        var mixer = MixerSetup.Shared;
        var holder = new GameObject("Menu Audio");
        var music = Rollway.Content.Settings.MusicObject.Build(SoundId.ParkMusic);
        var click = new GameObject("Button Click", holder.Transform).AddComponent<AudioSource>();
        SourceVolumes.Apply(click, SoundId.Click, mixer);
        click.PlayOnAwake = false;
        return new MenuAudio(click, music);
    }

    /// <summary>The source every button plays when pressed; also the level buttons' own click.</summary>
    public AudioSource Click => click;

    public void PlayClick() => click.Play();
}
