using System.Globalization;
using Rollway.Game.Core;

namespace Rollway.Content.Gameplay;

/// <summary>
/// Opens the play scene as the menus would leave the session: "--mode RollerSkateLevels --level 1 --player 7
/// --gender 1" choose the mode (by its name), the mode's current level, the character (0 to 9) and its version.
/// </summary>
public static class PlayCommandLine
{
    public const string ModeOption = "mode";
    public const string LevelOption = "level";
    public const string PlayerOption = "player";
    public const string GenderOption = "gender";

    /// <summary>Sets what the options name; returns a message for the first option that cannot be used, or none.</summary>
    public static string? Apply(IReadOnlyDictionary<string, string> options, GameManager session)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(session);
        if (options.TryGetValue(ModeOption, out var modeText))
        {
            if (!Enum.TryParse<GameManager.Modes>(modeText, ignoreCase: true, out var mode) || !Enum.IsDefined(mode) || int.TryParse(modeText, out _))
                return $"--{ModeOption} needs one of {string.Join(", ", Enum.GetNames<GameManager.Modes>())}, not '{modeText}'.";
            session.modes = mode;
        }
        if (options.TryGetValue(LevelOption, out var levelText))
        {
            if (!TryNumber(levelText, 1, int.MaxValue, out var level))
                return $"--{LevelOption} needs a level number from 1, not '{levelText}'.";
            switch (session.modes)
            {
                case GameManager.Modes.GtStuntLevels:
                    session.GtStuntCurrentLevel = level;
                    break;
                case GameManager.Modes.TrafficRacerLevels:
                    session.TrafficRacerCurrentLevel = level;
                    break;
                default:
                    session.CurrentLevel = level;
                    break;
            }
        }
        if (options.TryGetValue(PlayerOption, out var playerText))
        {
            if (!TryNumber(playerText, 0, PlayPlayers.CharacterCount - 1, out var player))
                return $"--{PlayerOption} needs a character from 0 to {PlayPlayers.CharacterCount - 1}, not '{playerText}'.";
            session.CurrentPlayer = player;
        }
        if (options.TryGetValue(GenderOption, out var genderText))
        {
            if (!TryNumber(genderText, 0, 1, out var gender))
                return $"--{GenderOption} needs 0 (male) or 1 (female), not '{genderText}'.";
            session.GenderID = gender;
        }
        return null;
    }

    private static bool TryNumber(string text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;
}
