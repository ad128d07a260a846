/*
 * Builds the demo's interface in a single pass: a canvas, then the jump panel, the volume panel,
 * the on-screen pad and a help strip, all parented to the canvas's transform. Nothing here runs
 * per frame; elements are created, then handed to components that update them. The jump panel is
 * fed from outside, its number by the shared IntVariable and its flash by the shared BoolEvent, so
 * Build must receive the same two objects the figure was given.
 */
using System.Numerics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Engine.Variables;

namespace Rollway.Content.Demo;

/// <summary>
/// The demo's interface: the jump counter on a panel that flashes at every hop, the volume slider, the touch pad
/// and a line of help.
/// </summary>
internal static class DemoHud
{
    public const string CanvasName = "HUD";
    /// <summary>
    /// CounterName, FlashName and VolumeSliderName are object names that DemoScene exposes again,
    /// so callers should look objects up through the constants rather than repeat the text.
    /// </summary>
    public const string CounterName = "Jump Count";
    public const string FlashName = "Flash";
    public const string VolumeSliderName = "Volume Slider";

    public static readonly Color PanelColor = Color.FromBytes(24, 38, 66);
    /// <summary>
    /// Also one of the volume slider's colours, so a change here shows in both panels.
    /// </summary>
    public static readonly Color FlashColor = Color.FromBytes(255, 206, 70);

    /// <summary>The jump panel's size and its upper left corner's offset from the canvas's upper left (y up).</summary>
    public static readonly Vector2 PanelSize = new(220f, 116f);
    public static readonly Vector2 PanelOffset = new(24f, -24f);

    private static readonly Color Ink = Color.FromBytes(248, 249, 252);
    private static readonly Color SoftInk = Color.FromBytes(160, 178, 210);

    public static void Build(IntVariable jumps, BoolEvent jumped)
    {
        var canvas = UiFactory.CreateCanvas(CanvasName);
        canvas.GameObject.AddComponent<KeyNavigationOff>();
        var root = canvas.Transform;
        BuildJumpPanel(root, jumps, jumped);
        BuildVolumePanel(root);
        OnScreenPad.Build(root);

        var strip = UiFactory.CreateImage("Help Strip", root, PanelColor.WithAlpha(0.7f));
        strip.RaycastTarget = false;
        strip.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(470f, 34f), new Vector2(0f, 14f));
        var help = UiFactory.CreateText("Help", strip.Transform, "W A S D or arrows to skate, Space to hop", 20f, Ink);
        help.RectTransform.Stretch();
    }

    private static void BuildJumpPanel(Transform root, IntVariable jumps, BoolEvent jumped)
    {
        var panel = UiFactory.CreateImage("Jump Panel", root, PanelColor);
        panel.RaycastTarget = false;
        // The first argument picks the canvas corner and the offset moves inwards from it: the
        // panel covers x 24 to 244 and y -24 to -140 from the upper left.
        panel.RectTransform.Place(new Vector2(0f, 1f), PanelSize, PanelOffset);
        var p = panel.Transform;

        // Starts at alpha 0, so the panel shows its plain colour until PanelFlash is triggered.
        var flash = UiFactory.CreateImage(FlashName, p, FlashColor.WithAlpha(0f));
        flash.RaycastTarget = false;
        flash.RectTransform.Stretch();

        var title = UiFactory.CreateText("Title", p, "JUMPS", 22f, SoftInk);
        title.FontStyle = FontStyle.Bold;
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(200f, 30f), new Vector2(0f, -10f));

        // The text starts empty because the binding below supplies it from the jumps variable.
        // Measured from the panel's top, the title's box spans 10 to 40 and this one 38 to 108, so
        // a larger font or a lower panel soon makes them collide.
        var count = UiFactory.CreateText(CounterName, p, "", 58f, Ink);
        count.FontStyle = FontStyle.Bold;
        count.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(200f, 70f), new Vector2(0f, 8f));
        var binding = count.GameObject.AddComponent<VariableTextBinding>();
        binding.Target = count;
        binding.Variable = jumps;

        var answer = panel.GameObject.AddComponent<PanelFlash>();
        answer.Overlay = flash;
        answer.Pop = count.Transform;
        var listener = panel.GameObject.AddComponent<BoolEventListener>();
        listener.Event = jumped;
        // Hooked up last, after Overlay and Pop are set, so a raised event reaches a PanelFlash
        // that already has its targets.
        listener.Response.AddListener(answer.Flash);
    }

    private static void BuildVolumePanel(Transform root)
    {
        var panel = UiFactory.CreateImage("Volume Panel", root, PanelColor.WithAlpha(0.85f));
        panel.RaycastTarget = false;
        // Anchored to the upper right, so a negative x moves the panel inwards and gives the same
        // 24 unit margin as the jump panel.
        panel.RectTransform.Place(new Vector2(1f, 1f), new Vector2(300f, 86f), new Vector2(-24f, -24f));
        var p = panel.Transform;

        var label = UiFactory.CreateText("Volume Label", p, "", 22f, Ink);
        label.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(260f, 30f), new Vector2(0f, -10f));
        var slider = UiFactory.CreateSlider(VolumeSliderName, p, Color.FromBytes(12, 22, 40), FlashColor, Ink);
        slider.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(250f, 14f), new Vector2(0f, 20f));
        var binding = panel.GameObject.AddComponent<ListenerVolumeBinding>();
        binding.Slider = slider;
        binding.Label = label;
    }
}
