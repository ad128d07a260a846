namespace Rollway.Game.Feedback;

/// <summary>The game's one user-feedback client, once something has configured it.</summary>
public static class UserReporting
{
    private static volatile UserReportingClient? current;

    public static UserReportingClient? CurrentClient => current;

    /// <summary>Makes a client with <paramref name="settings"/> (the defaults when none) the current one.</summary>
    public static UserReportingClient Configure(UserReportingSettings? settings = null)
    {
        var client = new UserReportingClient(settings ?? UserReportingSettings.Default);
        current = client;
        return client;
    }

    /// <summary>Only a fresh start forgets the client.</summary>
    public static void Forget() => current = null;
}
