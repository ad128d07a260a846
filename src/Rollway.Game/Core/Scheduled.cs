using System.Collections;
using Rollway.Engine.Timing;

namespace Rollway.Game.Core;

/// <summary>Routines that run one operation after a wait.</summary>
internal static class Scheduled
{
    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of scaled game time.</summary>
    public static IEnumerator After(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}
