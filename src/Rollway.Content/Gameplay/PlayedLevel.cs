using Rollway.Game.Core;

namespace Rollway.Content.Gameplay;

/// <summary>The level of the level list being played: its number from 1, in career or in stunt mode.</summary>
public readonly record struct PlayedLevel(bool Stunt, int Number)
{
    /// <summary>What the session is about to play; none in the modes without a level list.</summary>
    public static PlayedLevel? Of(GameManager session)
    {
        ArgumentNullException.ThrowIfNull(session);
        return session.modes switch
        {
            GameManager.Modes.RollerSkateLevels => new PlayedLevel(false, session.CurrentLevel),
            GameManager.Modes.GtStuntLevels => new PlayedLevel(true, session.GtStuntCurrentLevel),
            _ => null,
        };
    }
}
