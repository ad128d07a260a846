namespace Rollway.Engine.Variables;

/// <summary>A named event asset that listeners of one delegate type join and leave.</summary>
public interface IGameEvent<in THandler>
    where THandler : Delegate
{
    string Name { get; }

    void AddListener(THandler listener);

    bool RemoveListener(THandler listener);
}
