namespace Rollway.Content.Traffic;

/// <summary>The kinds of car on the traffic road, smallest first.</summary>
public enum CarKind
{
    Hatchback,
    Saloon,
    Van,
    Bus,
    Lorry,
}
