using System.Collections;
using Rollway.Engine.Audio;
using Rollway.Engine.Platform;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;

namespace Rollway.Game.Core;

/// <summary>The boot screen: loads the saved progress, stays up for a while, then opens the next screen.</summary>
public sealed class Vorn_SplashScreen : Behaviour
{
    public Scenes NextScene = Scenes.MainMenu;
    public float WaitTime;

    protected override void Start()
    {
        Time.TimeScale = 1f;
        AudioListener.Pause = false;
        if (!GameManager.Instance.Initialized)
            InitializeGame();
        StartCoroutine(LoadNextScene());
        Screen.SleepTimeout = Screen.NeverSleep;
    }

    public void InitializeGame() => ProgressInitialization.InitializeGame();

    private IEnumerator LoadNextScene()
    {
        yield return new WaitForSeconds(WaitTime);
        SceneManager.LoadScene(SceneNames.Of(NextScene));
    }
}
