/*
 * Keeps the state of one play session in a single instance, created on first access, and passes
 * play-scene events on to the scene's controller. Reports of progress, losses, player switches and
 * timer pauses go through FindController, which looks the controller up by tag on each call, so no
 * reference outlives a scene change. Nothing here is written to disk; stored progress lives in
 * SaveData. After Forget, the next access builds an instance with Initialized false, so
 * EnsureInitialized loads the progress again.
 */
using Rollway.Engine.Audio;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Core.Roster;

namespace Rollway.Game.Core;

#pragma warning disable CA1034 // Modes lives inside GameManager, where every screen looks for it

/// <summary>The session state every scene shares, from the first access to the end of the process.</summary>
public sealed class GameManager
{
    public const string ControllerTag = "GameController";
    public const string LostStatus = "Loose";

    private static GameManager? instance;

    /// <summary>
    /// Set by ProgressInitialization once the progress is loaded. Clearing it makes the next
    /// EnsureInitialized replace SaveData.Instance with a newly loaded record.
    /// </summary>
    public bool Initialized;
    public int CurrentLevel;
    public int GtStuntCurrentLevel;
    public int TrafficRacerCurrentLevel;
    public int CurrentPlayer;
    public string? GameStatus;
    public int Objectives;
    public int SessionStatus;
    public bool SessionAd;
    public int GenderID;
    public int triggersCount;
    public GameObject? instantiateObject;
    public int coinsCount;
    public int jumpCount;
    public bool racePressedOnce;
    public bool breakPressedOnce;
    public bool rightLeftPressedOnce;
    public bool jumpPressedOnce;
    public bool stuntPressedOnce;
    public bool crouchPressedOnce;
    public bool nosPressedOnce;
    public int InterstitialShowCount;
    public int videoShowCount;
    /// <summary>
    /// The initializer is needed because the enum's zero value is RollerSkateLevels, which a new
    /// session would otherwise start in.
    /// </summary>
    public Modes modes = Modes.FreeMode;

    /// <summary>
    /// Scratch list for SetMaterial, reused so that painting a character does not allocate a new
    /// list each time.
    /// </summary>
    private readonly List<MeshRenderer> renderers = [];

    private GameManager()
    {
    }

    public enum Modes
    {
        RollerSkateLevels = 0,
        GtStuntLevels = 1,
        FreeMode = 2,
        TrafficRacerLevels = 3,
    }

    public static GameManager Instance => instance ??= new GameManager();

    /// <summary>A fresh session, as a new process would have; the start-up's reset calls it.</summary>
    internal static void Forget() => instance = null;

    public void TaskComplete()
    {
        // The count stops at zero (2, 1, 0, 0), but the controller is asked to check the level on
        // each call, even when nothing was left to subtract.
        if (Objectives >= 1)
            Objectives--;
        FindController()?.OnLevelCheck(0);
    }

    public void GameLoose(int reasonIndex)
    {
        // One loss is forwarded once: further calls stop here until other code gives GameStatus a
        // different value.
        if (GameStatus == LostStatus)
        {
            Log.Warning("Game loose being called multiple times !");
            return;
        }
        // Set before the controller is called, so a GameLoose raised from inside OnLevelCheck ends
        // at the guard above.
        GameStatus = LostStatus;
        FindController()?.OnLevelCheck(reasonIndex);
    }

    public void SwitchPlayer(int index, bool active) => FindController()?.SwitchPlayer(index, active);

    public void PauseTimer() => SetTimerPaused(true);

    public void ResumeTimer() => SetTimerPaused(false);

    /// <summary>Paints a character: the body texture on every version, the helmet colours on male versions only.</summary>
    public void SetMaterial(GameObject Parent, bool isMale, TextureChanger changer)
    {
        ArgumentNullException.ThrowIfNull(Parent);
        ArgumentNullException.ThrowIfNull(changer);
        Parent.GetComponentsInChildren(renderers);
        foreach (var renderer in renderers)
        {
            if (!renderer.Enabled)
                continue;
            foreach (var material in renderer.Materials)
            {
                if (material is null)
                    continue;
                // Lower-casing lets the ordinal tests below ignore case: "Helmet_BH" becomes
                // "helmet_bh" and takes the BottomHelmet colour on a male version. The tests are
                // independent, so a name holding both "bh" and "th" ends with TopHelmet, which is
                // set last.
                var name = material.Name.ToLowerInvariant();
                if (name.Contains("body", StringComparison.Ordinal))
                    material.SetTexture(Material.BaseMapProperty, changer.texture);
                if (name.Contains("bh", StringComparison.Ordinal) && isMale)
                    material.SetColor(Material.BaseColorProperty, changer.BottomHelmet);
                if (name.Contains("th", StringComparison.Ordinal) && isMale)
                    material.SetColor(Material.BaseColorProperty, changer.TopHelmet);
            }
        }
        // This instance outlives the scenes, so the list must let go of the character's renderers
        // here.
        renderers.Clear();
    }

    /// <summary>A new audio source on a child of <paramref name="parent"/> named after it, that waits to be played.</summary>
    public AudioSource CreateAudio(string Name, float pitch, float volume, AudioClip? _clip, AudioMixerGroup? audioMixer, GameObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var holder = new GameObject(Name + " (Audio)", parent.Transform);
        var source = holder.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = _clip;
        source.Pitch = pitch;
        source.Volume = volume;
        source.OutputAudioMixerGroup = audioMixer;
        return source;
    }

    private void SetTimerPaused(bool paused)
    {
        var controller = FindController();
        // Without a controller the request is dropped, not remembered for a later scene.
        if (controller is not null)
            controller.TimerPaused = paused;
    }

    private static IPlaySceneController? FindController()
    {
        // A missing tagged object and a tagged object without the component both give null here,
        // so callers need one null check.
        var controller = GameObject.FindWithTag(ControllerTag)?.GetComponent<IPlaySceneController>();
        if (controller is null)
            Log.Error($"No play-scene controller on an object tagged \"{ControllerTag}\"; the report is lost.");
        return controller;
    }
}
