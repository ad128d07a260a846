using Rollway.Engine.Audio;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Engine.UI;
using Rollway.Game.Gameplay.Controller;
using Rollway.Game.Gameplay.Restart;

namespace Rollway.Game.Gameplay.Countdown;

/// <summary>
/// "3", "2", "1", "GO!" before a level: game time stands still as in a pause, so neither the skater nor the clock
/// moves, until GO starts both. A pause during the count holds the count too.
/// </summary>
public sealed class StartCountdown : Behaviour, ILevelRestart
{
    public const float StepSeconds = 1f;
    public const float GoShownSeconds = 0.8f;
    public const float LongestFrame = 0.1f;
    public static readonly string[] Labels = ["3", "2", "1", "GO!"];

    public Vorn_GameController? gameController;
    public GameObject? panel;
    public Text? label;
    public AudioSource? voice;
    public AudioClip? tick;
    public AudioClip? go;

    private float counted;
    private int shown = -1;
    private float goShownFor;

    /// <summary>True until GO.</summary>
    public bool Counting { get; private set; } = true;

    // Frozen from the scene's first frame, as the controller's own start lets time run.
    protected override void Awake() => Time.TimeScale = 0f;

    protected override void Start()
    {
        Time.TimeScale = 0f;
        panel?.SetActive(true);
        Show(0);
    }

    protected override void Update()
    {
        if (!Counting)
        {
            goShownFor += Time.UnscaledDeltaTime;
            if (goShownFor >= GoShownSeconds)
            {
                panel?.SetActive(false);
                Enabled = false;
            }
            return;
        }
        if (gameController is { IsCheck: true })
            return;
        // The pause panel's resume (and an ad closing) give time back: the count keeps it still until GO.
        Time.TimeScale = 0f;
        // A long first frame (the scene warming up) must not swallow the numbers.
        counted += Math.Min(Time.UnscaledDeltaTime, LongestFrame);
        var step = Math.Min((int)(counted / StepSeconds), Labels.Length - 1);
        if (step != shown)
            Show(step);
        if (step == Labels.Length - 1)
            Go();
    }

    /// <summary>A restarted level counts down again from "3", time held still as at the scene's start.</summary>
    public void OnLevelRestart()
    {
        counted = 0f;
        goShownFor = 0f;
        Counting = true;
        Enabled = true;
        Time.TimeScale = 0f;
        panel?.SetActive(true);
        Show(0);
    }

    private void Show(int step)
    {
        shown = step;
        if (label is not null)
            label.Value = Labels[step];
        var clip = step == Labels.Length - 1 ? go : tick;
        if (voice is not null && clip is not null)
            voice.PlayOneShot(clip);
    }

    private void Go()
    {
        Counting = false;
        Time.TimeScale = 1f;
        gameController?.StartClock();
    }
}
