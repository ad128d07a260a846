using Rollway.Engine.SceneGraph;
using Rollway.Engine.Services;

namespace Rollway.Game.Ads;

#pragma warning disable CA1051 // designer-set fields

/// <summary>
/// Decides once, when it is created, whether a strip of the screen is kept for the banner: with a network at that
/// moment the top strip is reserved and its backdrop shown, otherwise panels keep to the platform's safe area.
/// </summary>
public sealed class AdSafeAreaManager : Behaviour
{
    private static AdSafeAreaManager? instance;

    public GameObject? adSpaceUI;
    public SimDevice[] Sims = [];
    public int SimIdx;

    public static AdSafeAreaManager? Instance => SingleInstance.IsLive(instance) ? instance : null;

    protected override void Awake()
    {
        SingleInstance.Claim(ref instance, this);
        Sims = Enum.GetValues<SimDevice>();
        if (GameServices.Reachability.Reachability != NetworkReachability.NotReachable)
        {
            SimIdx = 2;
            ToggleSafeArea();
            if (adSpaceUI is { IsDestroyed: false })
                adSpaceUI.SetActive(true);
        }
        else
        {
            SimIdx = 0;
            if (adSpaceUI is { IsDestroyed: false })
                adSpaceUI.SetActive(false);
        }
    }

    public void ToggleSafeArea() => AdSafeArea.Sim = Sims[SimIdx];

    /// <summary>Only tests start over.</summary>
    internal static void Forget()
    {
        instance = null;
        AdSafeArea.Sim = SimDevice.None;
    }
}
