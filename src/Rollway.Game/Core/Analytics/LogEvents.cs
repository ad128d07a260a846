using Rollway.Engine.Diagnostics;

namespace Rollway.Game.Core.Analytics;

/// <summary>The one way the game reports to analytics: an event name, the name of its one parameter, and its value.</summary>
public sealed class LogEvents
{
    private static LogEvents? instance;

    private LogEvents()
    {
    }

    public static LogEvents Instance => instance ??= new LogEvents();

    public void Event(string SceneName, string Identifier, string value)
    {
        Log.Info(SceneName + "=====" + Identifier + "======" + value);
        FirebaseAnalytics.Event(SceneName, Identifier, value);
    }
}
