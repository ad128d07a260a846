using Rollway.Engine.Audio;
using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Gameplay.Levels;

/// <summary>The play scene's level sounds.</summary>
public sealed class SFX_Objects : ICopyOnClone
{
    public GameObject[] BGMusicLoops = [];
    public AudioClip? LevelCompleteSFX;
    public AudioClip? LevelFailedSFX;

    /// <summary>Active while the last 15 seconds run out.</summary>
    public GameObject? CountDown;

    public AudioSource? coinsCollectSound;
}
