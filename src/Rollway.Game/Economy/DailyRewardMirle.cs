using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;

namespace Rollway.Game.Economy;

/// <summary>Keeps the ad icon hidden while the daily-reward panel it sits on is open.</summary>
public sealed class DailyRewardMirle : Behaviour
{
    public const float HideAgainAfter = 0.5f;

    public GameObject? iconAd;

    protected override void OnEnable()
    {
        iconAd?.SetActive(false);
        StartCoroutine(Scheduled.After(HideAgainAfter, HideIconAdForcefully));
    }

    protected override void OnDisable() => iconAd?.SetActive(true);

    public void HideIconAdForcefully() => iconAd?.SetActive(false);
}
