using Rollway.Content.Gameplay;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Content.Traffic;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;

namespace Rollway.Soak.Soak;

/// <summary>
/// Every place the game can be: each registered scene, and the play scene once per mode and level of the level list.
/// The soak goes through them in a shuffled order when the player's own wandering stays too long in one place, so a
/// run covers every screen that exists, however many are added.
/// </summary>
internal sealed class SceneTour
{
    private readonly List<Stop> stops = [];
    private readonly Random random;
    private int next;

    public SceneTour(SceneDirector director, int seed)
    {
        random = new Random(seed);
        var levels = LevelFileReader.LoadCatalog().Levels.Count;
        var trafficLevels = TrafficRacerGoalsFile.Load().Count;
        foreach (var name in director.RegisteredNames.Order(StringComparer.Ordinal))
        {
            if (name != GamePlayScene.Name)
            {
                stops.Add(new Stop(name, null, 0));
                continue;
            }
            for (var level = 1; level <= levels; level++)
            {
                stops.Add(new Stop(name, GameManager.Modes.RollerSkateLevels, level));
                stops.Add(new Stop(name, GameManager.Modes.GtStuntLevels, level));
            }
            stops.Add(new Stop(name, GameManager.Modes.FreeMode, 1));
            for (var level = 1; level <= trafficLevels; level++)
                stops.Add(new Stop(name, GameManager.Modes.TrafficRacerLevels, level));
        }
        Shuffle();
    }

    public int Count => stops.Count;

    /// <summary>Goes to the next stop the way the menus would: the session set for it, then the scene loaded.</summary>
    public string GoNext()
    {
        if (next == stops.Count)
        {
            Shuffle();
            next = 0;
        }
        var stop = stops[next++];
        if (stop.Mode is { } mode)
        {
            var session = GameManager.Instance;
            session.modes = mode;
            session.CurrentLevel = session.GtStuntCurrentLevel = session.TrafficRacerCurrentLevel = stop.Level;
            session.CurrentPlayer = random.Next(PlayPlayers.CharacterCount);
            session.GenderID = random.Next(2);
        }
        SceneManager.LoadScene(stop.Scene);
        return stop.ToString();
    }

    private void Shuffle()
    {
        for (var i = stops.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (stops[i], stops[j]) = (stops[j], stops[i]);
        }
    }

    private readonly record struct Stop(string Scene, GameManager.Modes? Mode, int Level)
    {
        public override string ToString() => Mode is null ? Scene : $"{Scene} {Mode} {Level}";
    }
}
