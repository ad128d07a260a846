using System.Numerics;
using Rollway.Engine.Audio;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Variables;

namespace Rollway.Content.Demo;

/// <summary>
/// A showcase of the presentation layer working together: a lit stage under fog and a sky gradient, a skater figure
/// steered and hopped through the input map, posed from its animator, followed by the camera, leaving trails and
/// bursting confetti at take-off, with a synthesised hop sound, tweened props and an interface bound to shared
/// variables and events.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public const string SkaterName = DemoFigure.RootName;
    public const string SkaterBodyName = DemoFigure.BodyName;
    public const string SkaterTorsoName = DemoFigure.TorsoName;
    public const string CounterName = DemoHud.CounterName;
    public const string FlashName = DemoHud.FlashName;
    public const string VolumeSliderName = DemoHud.VolumeSliderName;
    public const string JumpButtonName = OnScreenPad.JumpButtonName;
    public const string EffectsGroupName = "Effects";

    public const int GemCount = DemoProps.GemCount;
    public const float GemBobHeight = DemoProps.GemBobHeight;
    public const float GemDelayStep = DemoProps.GemDelayStep;
    public const float GemSecondsPerWay = DemoProps.GemSecondsPerWay;

    public static readonly Vector3 SkaterStart = Vector3.Zero;

    /// <summary>The kicker on the lane ahead of the start: where it rises from, and its top.</summary>
    public static Vector3 KickerOrigin => DemoStage.KickerOrigin;

    public const float KickerLength = DemoStage.KickerLength;
    public const float KickerHeight = DemoStage.KickerHeight;

    public static Color PanelColor => DemoHud.PanelColor;

    public static Color JerseyColor => DemoFigure.JerseyColor;

    /// <summary>The jump panel's size and its upper left corner's offset from the screen's upper left, in reference units (y up).</summary>
    public static Vector2 PanelSize => DemoHud.PanelSize;

    public static Vector2 PanelOffset => DemoHud.PanelOffset;

    public static string GemName(int index) => DemoProps.GemName(index);

    public static void Build(Scene scene)
    {
        var ground = DemoStage.Build();
        DemoProps.Build(ground);

        var jumps = new IntVariable("Jumps");
        var jumped = new BoolEvent("Jumped");
        var mixer = new AudioMixer("Demo");
        var effects = mixer.AddGroup(EffectsGroupName);
        var skater = DemoFigure.Build(SkaterStart, ground, jumps, jumped, effects);

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.SkyTopColor = DemoStage.SkyTop;
        camera.SkyBottomColor = DemoStage.Horizon;
        var follow = cameraObject.AddComponent<FollowCamera>();
        follow.Target = skater.Transform;
        follow.Offset = new Vector3(0f, 1.3f, 0f);
        follow.DesiredDistance = 5.5f;
        follow.PitchDegrees = 12f;
        follow.HeadingSharpness = 4f;
        follow.FollowSharpness = 10f;
        follow.Initialize();

        DemoHud.Build(jumps, jumped);
    }
}
