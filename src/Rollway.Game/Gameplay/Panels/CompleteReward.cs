using System.Globalization;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Services;
using Rollway.Engine.UI;
using Rollway.Engine.Variables;

namespace Rollway.Game.Gameplay.Panels;

/// <summary>The level-complete panel's three numbers, recomputed from the shared counters each time it is shown.</summary>
public sealed class CompleteReward : Behaviour
{
    private static CompleteReward? registered;

    public int BonusReward;
    public IntVariable? LevelReward;
    public IntVariable? RewardPerStar;
    public IntVariable? CollectedStars;
    public IntVariable? TotalRolls;
    public IntVariable? RewardPerRoll;
    public Text? LevelRewardText;
    public Text? BonusStar;
    public Text? TotalReward;

    // The class-wide reference must not keep a scene that has gone alive, with everything in it, until the next one.
    protected override void OnDestroy()
    {
        if (ReferenceEquals(registered, this))
            registered = null;
    }

    /// <summary>The registered panel; one whose scene has gone counts as none.</summary>
    public static CompleteReward? instance => SingleInstance.IsLive(registered) ? registered : null;

    protected override void OnEnable()
    {
        var levelReward = ValueOf(LevelReward);
        BonusReward = ValueOf(RewardPerStar) * ValueOf(CollectedStars) + ValueOf(TotalRolls) * ValueOf(RewardPerRoll);
        Show(LevelRewardText, levelReward);
        Show(BonusStar, BonusReward);
        Show(TotalReward, levelReward + BonusReward);
    }

    protected override void Start()
    {
        if (instance is null)
            registered = this;
    }

    private static int ValueOf(IntVariable? variable) => variable?.Value ?? 0;

    private static void Show(Text? text, int value)
    {
        if (text is not null)
            text.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
