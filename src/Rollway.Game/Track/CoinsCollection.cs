using System.Globalization;
using System.Numerics;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;
using Rollway.Game.Gameplay.Controller;

namespace Rollway.Game.Track;

#pragma warning disable CA1002 // the list of taken coins is the designers' view of this component's state

/// <summary>On the skater: picks up coins (counted in every mode) and shows the points markers it passes.</summary>
public sealed class CoinsCollection : Behaviour
{
    public const string CoinsTag = "Coins";
    public const string PointsTag = "Points";
    public const float CoinPopUpSeconds = 1.5f;
    public const float PointsPopUpSeconds = 0.5f;
    private const int CoinsCapacity = 256;

    // A coin put back on the road in the moment it is taken is still round the skater: the next step would meet it anew.
    private const float PutBackReach = 1.5f;

    public Vorn_GameController? gameController;
    // Sized for a whole level's coins so a pickup never grows it.
    public List<GameObject> coins = new(CoinsCapacity);

    private GameObject? putBackUnderSkater;

    protected override void Start() =>
        gameController = GameObject.FindWithTag(GameManager.ControllerTag)?.GetComponent<Vorn_GameController>();

    protected override void OnTriggerEnter(Collider other)
    {
        var pickup = other.GameObject;
        if (!pickup.ActiveInHierarchy)
            return;
        if (pickup.CompareTag(CoinsTag))
        {
            if (IsStillUnderSkater(pickup))
                return;
            TakeCoin(pickup);
        }
        else if (pickup.CompareTag(PointsTag) && IsAlive(gameController))
            ShowPoints(gameController!);
    }

    protected override void OnCloned() => coins = new(CoinsCapacity);

    /// <summary>Whether this is the coin just put back where it was taken, met again before the skater has left it.</summary>
    private bool IsStillUnderSkater(GameObject coin) =>
        ReferenceEquals(coin, putBackUnderSkater) && Vector3.Distance(coin.Transform.Position, Transform.Position) < PutBackReach;

    private static bool IsAlive(Vorn_GameController? controller) => controller is { IsDestroyed: false };

    private void TakeCoin(GameObject coin)
    {
        coins.Add(coin);
        coin.SetActive(false);
        putBackUnderSkater = ReturnCoinsIfRoadMoved() ? coin : null;
        var session = GameManager.Instance;
        session.coinsCount++;
        if (!IsAlive(gameController))
            return;
        gameController!.SFX_Elements.coinsCollectSound?.Play();
        if (session.modes != GameManager.Modes.TrafficRacerLevels)
            return;
        if (gameController.coinsCollectedEndlessMode is { } counter)
            counter.Value = session.coinsCount.ToString(CultureInfo.InvariantCulture);
        if (gameController.coinspointsimage is { } popUp && gameController.coinspointsimageParent is { } parent)
            Objects.Destroy(Objects.Instantiate(popUp, parent.Transform), CoinPopUpSeconds);
    }

    private bool ReturnCoinsIfRoadMoved()
    {
        if (!RoadRecycling.playercompletedTrack)
            return false;
        foreach (var coin in coins)
        {
            if (!coin.IsDestroyed)
                coin.SetActive(true);
        }
        coins.Clear();
        RoadRecycling.playercompletedTrack = false;
        return true;
    }

    private static void ShowPoints(Vorn_GameController controller)
    {
        if (controller.pointsText is not { } popUp || controller.pointsTextParent is not { } anchor)
            return;
        var copy = Objects.Instantiate(popUp, anchor.Transform.Position, Quaternion.Identity, anchor.Transform);
        Objects.Destroy(copy, PointsPopUpSeconds);
    }
}
