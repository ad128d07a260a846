using System.Diagnostics;
using Rollway.Content;
using Rollway.Content.Startup;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Tests.Ads;
using Rollway.Game.Tests.Core;

namespace Rollway.Game.Tests.Menus;

/// <summary>
/// The game's real scenes from any of the menus on, headless, with the services a run has and, when asked, a recording
/// ad network. Presses buttons by name as a player would, and waits for scene loads behind loading bars.
/// </summary>
internal sealed class MenuFixture : IDisposable
{
    public MenuFixture(bool adNetwork = false)
    {
        Context = new GameTestContext();
        if (adNetwork)
            GameTestContext.Restart(Context.Settings with { AdNetwork = static services => services.AddComponent<FakeAdNetwork>() });
        SceneCatalog.RegisterAll(Context.Runtime.SceneDirector);
        Log = Rollway.Engine.Diagnostics.Log.Capture();
    }

    public Rollway.Engine.Diagnostics.LogCapture Log { get; }

    /// <summary>Whether the analytics line of this event was written: name, parameter and value joined as the game joins them.</summary>
    public bool Logged(string name, string parameter, string value) =>
        Log.Lines.Any(l => l.Message == name + "=====" + parameter + "======" + value);

    public GameTestContext Context { get; }

    public string Scene => Context.Runtime.SceneDirector.ActiveSceneName;

    public FakeAdNetwork? Ads => Objects.FindObjectOfType<FakeAdNetwork>();

    public MenuFixture Open(string scene)
    {
        GameStartup.OpenFirstScene(Context.Runtime, scene);
        Context.Step();
        return this;
    }

    public void Step(int frames = 1) => Context.Step(frames);

    public void Seconds(double seconds) => Context.StepSeconds(seconds);

    public Button Button(string name) =>
        Objects.FindObjectsOfType<Button>().SingleOrDefault(b => b.GameObject.Name == name)
        ?? throw new Xunit.Sdk.XunitException($"No shown button '{name}' in {Scene}; shown: {string.Join(", ", Objects.FindObjectsOfType<Button>().Select(b => b.GameObject.Name))}.");

    public void Press(string name)
    {
        Button(name).Click();
        Step();
    }

    public bool Shows(string objectName) => Context.Runtime.SceneDirector.Find(objectName) is { ActiveInHierarchy: true };

    /// <summary>
    /// Steps until <paramref name="scene"/> is the active one. Loading bars wait for sounds made on worker threads,
    /// so this also lets real time pass, up to a generous limit for a loaded machine.
    /// </summary>
    public void WaitFor(string scene)
    {
        var clock = Stopwatch.StartNew();
        while (Scene != scene)
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(90))
                throw new Xunit.Sdk.XunitException($"Still in {Scene}, waiting for {scene}.");
            Step();
            Thread.Sleep(1);
        }
        Step();
    }

    public void Dispose()
    {
        Log.Dispose();
        Context.Dispose();
    }
}
