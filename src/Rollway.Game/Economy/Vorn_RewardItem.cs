using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;

namespace Rollway.Game.Economy;

/// <summary>One day of the daily-reward calendar and its card.</summary>
public sealed class Vorn_RewardItem : ICopyOnClone
{
    public string day = "";
    public string rewardName = "";
    public Sprite? rewardImage;
    public RewardType rewardType;
    public float rewardAmount;

    /// <summary>Which characters a character day opens follows the day's place in the calendar, not this.</summary>
    public int playerIndexToUnlock;

    public bool claimed;
    public GameObject? rewardUiObject;
}
