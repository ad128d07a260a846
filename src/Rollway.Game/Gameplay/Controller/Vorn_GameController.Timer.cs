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

    /// <summary>
    /// Set before the scene starts when a start countdown holds the level: the clock then starts at
    /// <see cref="StartClock"/> instead of at scene start.
    /// </summary>
    public bool HoldClockUntilGo;

    /// <summary>True once the level is under way: at scene start, or at the countdown's GO when it holds the start.</summary>
    public bool IsGo { get; private set; }

    /// <summary>The level is under way: its clock starts with its first tick at once.</summary>
    public void StartClock()
    {
        if (IsGo)
            return;
        IsGo = true;
        StartRideClock();
        if (isTimerEnabled && timerRoutine is null)
            timerRoutine = StartCoroutine(RunTimer());
    }

    private void ShowFullTime()
    {
        if (!isTimerEnabled || Game_Elements.Timer_txt is not { } text)
            return;
        var s = Math.Max((int)LevelTime, 0);
        text.Value = ClockText.Format(s / 60, s % 60);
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
