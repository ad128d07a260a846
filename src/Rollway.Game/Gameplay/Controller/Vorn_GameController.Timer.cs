using System.Collections;
using Rollway.Engine.Rendering;

namespace Rollway.Game.Gameplay.Controller;

public sealed partial class Vorn_GameController
{
    /// <summary>One tick of the level's countdown; the first comes at once, then one every second of game time.</summary>
    public void GameTimer()
    {
        if (TimerPaused)
            return;
        var session = Session;
        if (LevelTime >= 0f && !IsLost && session.Objectives >= 1)
            LevelTime -= 1f;

        var s = Math.Max((int)LevelTime, 0);
        minutes = s / 60;
        seconds = s % 60;
        time = ClockText.Format(minutes, seconds);
        var text = Game_Elements.Timer_txt;
        if (text is not null)
            text.Value = time;

        var countDown = SFX_Elements.CountDown;
        if (LevelTime > 0f && LevelTime <= TimerWarningSeconds)
        {
            if (text is not null)
                text.Color = Color.Red;
            countDown?.SetActive(true);
            if (session.Objectives <= 0)
                countDown?.SetActive(false);
        }
        else if (LevelTime == 0f && !IsLost && session.Objectives >= 1)
        {
            countDown?.SetActive(false);
            session.GameLoose(0);
        }
    }

    private IEnumerator RunTimer()
    {
        while (true)
        {
            GameTimer();
            yield return oneSecond;
        }
    }

    private void StopTimer()
    {
        StopCoroutine(timerRoutine);
        timerRoutine = null;
    }
}
