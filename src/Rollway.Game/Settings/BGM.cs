using Rollway.Engine.Audio;
using Rollway.Engine.Platform;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Services;
using Rollway.Game.Core;

namespace Rollway.Game.Settings;

/// <summary>
/// The background music: the first music object of the run stays across scene loads, later copies remove
/// themselves. After each load its tune is silenced or played at a fixed level, as the loaded scene's lists say.
/// </summary>
public sealed class BGM : Behaviour
{
    public const float ActiveVolume = 0.8f;

    private static BGM? instance;

    public Scenes[] deactiveSound = [];
    public Scenes[] ActiveSound = [];

    private SceneDirector? director;
    private AudioSource? source;
    private bool wasFocused;
    private bool heldForFocus;

    public static BGM? Instance => SingleInstance.IsLive(instance) ? instance : null;

    protected override void OnEnable()
    {
        source ??= GetComponent<AudioSource>();
        wasFocused = GameWindow.Current.IsFocused;
        // The player's stored loudness, not a full one: entering a screen must not undo the settings.
        AudioLevels.ApplyStored();
        if (!SingleInstance.Claim(ref instance, this))
        {
            // The tune already playing carries on; this copy must not start it again on top.
            if (source is not null)
                source.Enabled = false;
            return;
        }
        if (director is null)
        {
            director = Rollway.Engine.Runtime.Current.SceneDirector;
            director.SceneLoaded += OnSceneLoaded;
        }
    }

    // A menu in the background holds its tune where it is and goes on from there when the player comes back.
    protected override void Update()
    {
        var focused = GameWindow.Current.IsFocused;
        if (focused == wasFocused || source is null)
            return;
        wasFocused = focused;
        if (!focused && source.IsPlaying)
        {
            source.Pause();
            heldForFocus = true;
        }
        else if (focused && heldForFocus)
        {
            source.UnPause();
            heldForFocus = false;
        }
    }

    protected override void OnDestroy()
    {
        if (director is not null)
            director.SceneLoaded -= OnSceneLoaded;
        director = null;
    }

    // A copy is not subscribed until it is enabled itself, and plays through its own source.
    protected override void OnCloned()
    {
        director = null;
        source = null;
    }

    public void OnSceneLoaded(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (source is null || source.IsDestroyed)
            return;
        foreach (var silent in deactiveSound)
        {
            if (SceneNames.Of(silent) == scene.Name)
                source.Volume = 0f;
        }
        foreach (var playing in ActiveSound)
        {
            if (SceneNames.Of(playing) == scene.Name)
                source.Volume = ActiveVolume;
        }
    }

    /// <summary>Only tests start over.</summary>
    internal static void Forget() => instance = null;
}
