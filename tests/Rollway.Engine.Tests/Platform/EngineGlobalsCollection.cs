namespace Rollway.Engine.Tests.Platform;

/// <summary>
/// Tests that change process-wide engine state (Log, Prefs, DataFolder, Application, Screen), or count what the
/// shared log received, run here: one at a time and never alongside other tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineGlobalsCollection
{
    public const string Name = "Engine globals";
}
