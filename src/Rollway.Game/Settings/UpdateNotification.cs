using Rollway.Engine.Platform;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Storage;
using Rollway.Game.Ads;

namespace Rollway.Game.Settings;

/// <summary>Offers the newer version the remote configuration announces, at most once a run.</summary>
public sealed class UpdateNotification : Behaviour
{
    public static bool isShown;

    public GameObject? updatePanel;
    public string storePage = "";

    protected override void Start()
    {
        if (isShown || AdsRemoteConfigManager.Instance is not { } remote)
            return;
        // Before the first fetch of this install the manager holds its defaults, not a published version.
        if (!remote.IsUpdateVersionpanel || !Prefs.HasKey(AdsRemoteConfigManager.Keys.CurrentVersion))
            return;
        if (!GameVersion.IsNewer(remote.currentVersion, Application.Version))
            return;
        updatePanel?.SetActive(true);
        isShown = true;
    }

    public void UpdateNow()
    {
        isShown = true;
        updatePanel?.SetActive(false);
        if (!string.IsNullOrEmpty(storePage))
            Application.OpenUrl(storePage);
    }

    /// <summary>Only tests start over.</summary>
    internal static void Forget() => isShown = false;
}
