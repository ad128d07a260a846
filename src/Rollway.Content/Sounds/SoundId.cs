/*
 * Numbers the sounds from zero without gaps, since SoundBank indexes its clip array by value.
 */
namespace Rollway.Content.Sounds;

/// <summary>Every sound the game synthesises.</summary>
public enum SoundId
{
    LeftFoot,
    RightFoot,
    Brake,
    Boost,
    Wind,
    Coin,
    Star,
    Checkpoint,
    Win,
    Fail,
    Countdown,
    StreetMusic,
    ParkMusic,
    Click,
}
