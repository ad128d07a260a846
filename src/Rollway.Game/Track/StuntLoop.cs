using Rollway.Engine.SceneGraph;
using Rollway.Engine.Variables;

namespace Rollway.Game.Track;

/// <summary>Counts the loops the skater completes and names each one; the track's loop sections report to it.</summary>
public sealed class StuntLoop : Behaviour
{
    private static readonly string[] Compliments = ["Spin", "Barrel Roll", "Master Spin", "Legendary Spin"];

    public IntVariable? NumberOfRolls;
    public StringVariable? StuntCompliment;
    public BoolEvent? StuntLoopDone;

    public static string? ComplimentFor(int index) => (uint)index < (uint)Compliments.Length ? Compliments[index] : null;

    public void Stunt(int index)
    {
        if (NumberOfRolls is not null)
            NumberOfRolls.Value++;
        if (StuntCompliment is not null && ComplimentFor(index) is { } compliment)
            StuntCompliment.Value = compliment;
        StuntLoopDone?.Raise(true);
    }
}
