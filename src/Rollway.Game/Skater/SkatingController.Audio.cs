/*
 * Creates the skater's five sources under one holder and plays them in two ways. The feet and
 * brake are started by Sound, while nitro and wind loop from the start and are heard only when
 * MovePitch raises their pitch. A sound without a clip leaves its source null, which the later
 * steps accept.
 */
using Rollway.Engine.Audio;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Game.Core;
using Rollway.Game.Util;

namespace Rollway.Game.Skater;

public sealed partial class SkatingController
{
    public const string AudioSourcesName = "All Audio Sources";

    public void CreateAllAudioSources()
    {
        var holder = new GameObject(AudioSourcesName, Transform);
        skateLeft = CreateSource("Left Foot", Sounds.SkateLeft, holder);
        skateRight = CreateSource("Right Foot", Sounds.SkateRight, holder);
        brake = CreateSource("Brake", Sounds.Brake, holder);
        nitro = CreateSource("NOS", Sounds.NOS, holder);
        wind = CreateSource("Wind", Sounds.Wind, holder);
        StartSilentLoop(nitro);
        StartSilentLoop(wind);
    }

    /// <summary>For the skating animations' events: 0 the left foot, 1 the right foot, 2 the brake, each unless already playing.</summary>
    public void Sound(int ID)
    {
        var source = ID switch
        {
            0 => skateLeft,
            1 => skateRight,
            2 => brake,
            _ => null,
        };
        if (source is { IsDestroyed: false, IsPlaying: false })
            source.Play();
    }

    private static AudioSource? CreateSource(string name, Sounds? sound, GameObject holder) =>
        sound?.Clip is null ? null : GameManager.Instance.CreateAudio(name, sound.pitch, sound.volume, sound.Clip, sound.mixer, holder);

    private static void StartSilentLoop(AudioSource? source)
    {
        if (source is null)
            return;
        source.Loop = true;
        source.Play();
        // Replaces the pitch given at creation, so these two loops start silent whatever their
        // settings say.
        source.Pitch = 0f;
    }

    /// <summary>
    /// MaxSpeed is on the squared scale: at 60 the wind rises once speed passes 30, about 5.5 m/s.
    /// </summary>
    private void UpdateWindSound() =>
        MovePitch(wind, speed > Skates.MaxSpeed * 0.5f ? 1f : 0f, Time.DeltaTime);

    // A looping source's pitch is its level: it eases towards the target and is silent at 0.
    private static void MovePitch(AudioSource? source, float target, float time)
    {
        if (source is null || source.IsDestroyed)
            return;
        // Closes a share of the gap equal to the step time: from 0 towards 1 at 0.02 s gives 0.02,
        // then 0.0396. The clamp stops a long frame from overshooting.
        source.Pitch += (target - source.Pitch) * Math.Clamp(time, 0f, 1f);
    }
}
