namespace Rollway.Desktop.Tests;

/// <summary>Tests that build a scene headless in this process share its runtime and start-up state, so they take turns.</summary>
[CollectionDefinition(Name)]
public sealed class HeadlessScenes
{
    public const string Name = "Headless scenes";
}
