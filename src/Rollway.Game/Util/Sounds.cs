using Rollway.Engine.Audio;
using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Util;

/// <summary>One sound setting: where it plays, what it plays, and how.</summary>
public sealed class Sounds : ICopyOnClone
{
    public AudioMixerGroup? mixer;
    public AudioClip? Clip;
    public float pitch = 1f;
    public float volume = 1f;
}
