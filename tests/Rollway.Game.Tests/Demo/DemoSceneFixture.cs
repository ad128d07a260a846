using Rollway.Content;
using Rollway.Content.Demo;
using Rollway.Engine.Audio;
using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Tests.Core;

namespace Rollway.Game.Tests.Demo;

/// <summary>The demo scene built headless on a fresh runtime, with its parts looked up by name and keys to press.</summary>
internal sealed class DemoSceneFixture : IDisposable
{
    public DemoSceneFixture()
    {
        SceneCatalog.RegisterAll(Context.Runtime.SceneDirector);
    }

    public GameTestContext Context { get; } = new();

    public Transform Skater => Find(DemoScene.SkaterName).Transform;

    public Transform Body => Skater.Find(DemoScene.SkaterBodyName)!;

    public Text Counter => Find(DemoScene.CounterName).GetComponent<Text>()!;

    public Image Flash => Find(DemoScene.FlashName).GetComponent<Image>()!;

    public AudioSource Sound => Skater.GameObject.GetComponent<AudioSource>()!;

    public Slider VolumeSlider => Find(DemoScene.VolumeSliderName).GetComponent<Slider>()!;

    public static VirtualKeyboard Keyboard => InputMap.Current.Keyboard;

    public void Load()
    {
        Context.Runtime.SceneDirector.LoadImmediately(DemoScene.Name);
        Context.Step();
    }

    public GameObject Find(string name) =>
        Context.Runtime.SceneDirector.Find(name) ?? throw new InvalidOperationException($"The demo has no object '{name}'.");

    public void Step(int frames = 1) => Context.Step(frames);

    /// <summary>Holds the keys down for some frames, then lets them go.</summary>
    public void Hold(int frames, params Key[] keys)
    {
        foreach (var key in keys)
            Keyboard.Press(key);
        Step(frames);
        foreach (var key in keys)
            Keyboard.Release(key);
    }

    /// <summary>Presses and lets go at one point of the window, a frame each.</summary>
    public void Tap(System.Numerics.Vector2 pixel, int heldFrames = 1)
    {
        var events = EventSystem.Current;
        events.SetPointer(pixel, pressed: true);
        Step(heldFrames);
        events.SetPointer(pixel, pressed: false);
        Step();
    }

    public void Dispose() => Context.Dispose();
}
