/*
 * Assembles the touch driving controls in code and returns them as a SkaterControlSet. Build makes
 * an outer element for overall visibility and an inner root for the controls, then creates each
 * one through Axis or Button. Both of those draw a pad, attach the component that feeds an input
 * action, and call Wire to join it to pointer events. The root stays inactive until ControlSwitch
 * holds the arrows, the tilt sign and the places race and brake move to.
 */
using Rollway.Game.Input;
using System.Numerics;
using Rollway.Engine.Input;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Skater;

namespace Rollway.Content.Skater;

/// <summary>
/// Builds the driving controls on a canvas: steering arrows bottom left, race and brake bottom right with jump,
/// boost, crouch and stunt above them. Each is a hold control that drives its input action from pointer down to up.
/// With tilt steering the arrows give way to a tilt sign and race and brake move to the left thumb.
/// </summary>
public static class SkaterControls
{
    public const string RootName = "Driving Controls";

    private static readonly Color Tint = new(1f, 1f, 1f, 0.85f);
    private static readonly Color PressedTint = new(1f, 0.82f, 0.35f, 1f);
    private static readonly Color RaceColor = Color.FromBytes(90, 220, 120);
    private static readonly Color BrakeColor = Color.FromBytes(240, 90, 80);
    private static readonly Color DashColor = Color.FromBytes(80, 200, 255);
    private static readonly Color MoveColor = Color.FromBytes(255, 200, 80);

    public static SkaterControlSet Build(Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        return Build(canvas.Transform);
    }

    /// <summary>Builds the controls under <paramref name="parent"/>, an element filling the canvas.</summary>
    public static SkaterControlSet Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var touch = UiFactory.CreateElement("Touch Controls", parent);
        touch.Stretch();
        // There are two canvas groups: this outer one belongs to TouchControlsVisibility, while
        // the inner one on the root is returned in the set, so changing one does not overwrite the
        // other. SkaterControlSets finds the visibility component on the root's direct parent, so
        // no element may be put between them.
        touch.GameObject.AddComponent<Rollway.Game.Settings.TouchControlsVisibility>().Controls = touch.GameObject.AddComponent<CanvasGroup>();
        var root = UiFactory.CreateElement(RootName, touch.Transform);
        root.Stretch();
        // The layout switch must know its controls before it first wakes.
        root.GameObject.SetActive(false);
        var group = root.GameObject.AddComponent<CanvasGroup>();
        // From here on everything is created under the inactive root, not under the caller's
        // element.
        parent = root.Transform;

        // Both arrows drive the same action with opposite values. Offsets are measured from the
        // anchored corner: the left arrow spans 36 to 186, so the right one at 206 leaves a gap of
        // 20.
        var left = Axis(parent, "Arrow Left", GameBindings.Horizontal, -1f, new Vector2(0f, 0f), 150f, new Vector2(36f, 36f), null, ControlArt.ArrowLeft);
        var right = Axis(parent, "Arrow Right", GameBindings.Horizontal, 1f, new Vector2(0f, 0f), 150f, new Vector2(206f, 36f), null, ControlArt.ArrowRight);
        var race = Axis(parent, "Race", GameBindings.Vertical, 1f, new Vector2(1f, 0f), 170f, new Vector2(-36f, 36f), "GO", null, RaceColor);
        // Right-hand offsets are negative because they run inwards from the right edge. Race takes
        // 36 to 206 from that edge, so brake starts at 226.
        var brake = Axis(parent, "Brake", GameBindings.Brake, 1f, new Vector2(1f, 0f), 128f, new Vector2(-226f, 26f), "BRAKE", null, BrakeColor);
        var jump = Button(parent, "Jump", GameBindings.Jump, new Vector2(1f, 0f), 124f, new Vector2(-60f, 228f), "JUMP", MoveColor);
        var dash = Button(parent, "Dash", GameBindings.Dash, new Vector2(1f, 0f), 112f, new Vector2(-214f, 178f), "NOS", DashColor);
        var crouch = Axis(parent, "Crouch", GameBindings.Crouch, 1f, new Vector2(1f, 0f), 100f, new Vector2(-372f, 40f), "DUCK", null, MoveColor);
        var stunt = Axis(parent, "Stunt", GameBindings.Stunt, 1f, new Vector2(1f, 0f), 100f, new Vector2(-200f, 318f), "TRICK", null, MoveColor);

        var tilt = UiFactory.CreateImage("Tilt", parent, Tint);
        tilt.Sprite = ControlArt.Phone;
        // The tilt sign is only a picture, so it must not catch pointers meant for something else.
        tilt.RaycastTarget = false;
        tilt.RectTransform.Place(new Vector2(0f, 0f), new Vector2(120f, 120f), new Vector2(60f, 230f));
        tilt.GameObject.AddComponent<TiltSteering>();
        // The sign starts hidden, which makes the arrow layout the one first built; ControlSwitch
        // receives both to choose between.
        tilt.GameObject.SetActive(false);

        var control = root.GameObject.AddComponent<ControlSwitch>();
        control.ArrowLeft = left.GameObject;
        control.ArrowRight = right.GameObject;
        control.Tilt = tilt.GameObject;
        // Only race and brake get a second place. Each placeholder repeats its control's size, so
        // the two sizes must be changed together.
        control.Race = new Rearrange { button = Rect(race), NewPosition = Placeholder(parent, "Race Tilt Place", 170f, new Vector2(36f, 36f)) };
        control.Brake = new Rearrange { button = Rect(brake), NewPosition = Placeholder(parent, "Brake Tilt Place", 128f, new Vector2(226f, 26f)) };
        root.GameObject.SetActive(true);

        return new SkaterControlSet(root.GameObject, group, control, left, right, race, brake, jump, dash, crouch, stunt, tilt.GameObject);
    }

    /// <summary>
    /// Needs a control that sits on a UI element; those made by Axis and Button do, because Pad
    /// creates them as images.
    /// </summary>
    private static RectTransform Rect(Component control) => control.GetComponent<RectTransform>()!;

    /// <summary>Where a right-hand control goes in the tilt layout: anchored bottom left, with the control's own pivot.</summary>
    private static RectTransform Placeholder(Transform parent, string name, float size, Vector2 lowerLeft)
    {
        var place = UiFactory.CreateElement(name, parent);
        place.SetAnchors(Vector2.Zero, Vector2.Zero);
        place.Pivot = new Vector2(1f, 0f);
        place.SizeDelta = new Vector2(size, size);
        // The pivot is the bottom right corner, so the wanted left edge is moved right by the full
        // size. Race, 170 wide with its left edge at 36, is anchored at 206 and covers 36 to 206;
        // brake then covers 226 to 354.
        place.AnchoredPosition = lowerLeft + new Vector2(size, 0f);
        return place;
    }

    private static OnScreenAxisButton Axis(Transform parent, string name, string action, float value, Vector2 anchor, float size, Vector2 position, string? label, Sprite? icon, Color? color = null)
    {
        // A missing colour means white, which leaves the pad with just the shared tint; the same
        // fallback must go to Wire so that release restores the right colour.
        var pad = Pad(parent, name, anchor, size, position, label, icon, color ?? Color.White);
        var control = pad.GameObject.AddComponent<OnScreenAxisButton>();
        control.Action = action;
        control.Value = value;
        Wire(pad, control, color ?? Color.White);
        return control;
    }

    private static OnScreenButton Button(Transform parent, string name, string action, Vector2 anchor, float size, Vector2 position, string label, Color color)
    {
        var pad = Pad(parent, name, anchor, size, position, label, null, color);
        var control = pad.GameObject.AddComponent<OnScreenButton>();
        control.Action = action;
        Wire(pad, control, color);
        return control;
    }

    private static Image Pad(Transform parent, string name, Vector2 anchor, float size, Vector2 position, string? label, Sprite? icon, Color color)
    {
        // Multiplying by the tint keeps the control's hue and brings an opaque colour down to 0.85
        // alpha.
        var pad = UiFactory.CreateImage(name, parent, color * Tint);
        pad.Sprite = ControlArt.Pad;
        pad.RectTransform.Place(anchor, new Vector2(size, size), position);
        if (icon is not null)
        {
            var glyph = UiFactory.CreateImage("Icon", pad.Transform, Color.White);
            glyph.Sprite = icon;
            // The icon covers the middle of the pad, so it lets pointers through to the trigger on
            // the pad itself.
            glyph.RaycastTarget = false;
            // The margin is a fifth of the pad on each side: a 150 pad leaves 30 all round and a
            // 90 wide icon.
            glyph.RectTransform.Stretch(new Vector2(size * 0.2f, size * 0.2f), new Vector2(size * 0.2f, size * 0.2f));
        }
        if (label is not null)
        {
            var text = UiFactory.CreateText("Label", pad.Transform, label, size * 0.2f, Color.White);
            text.FontStyle = FontStyle.Bold;
            text.RectTransform.Stretch();
        }
        return pad;
    }

    /// <summary>Pointer down presses the control and lights the pad; pointer up, wherever it happens, lets go.</summary>
    private static void Wire(Image pad, OnScreenControl control, Color color)
    {
        var trigger = pad.GameObject.AddComponent<PointerEventTrigger>();
        // This is the same product Pad used for the first colour, kept by the release handler so
        // the pad returns to exactly how it started.
        var idle = color * Tint;
        trigger.PointerDown.AddListener(() =>
        {
            control.Press();
            // The pressed colour replaces the pad's own instead of mixing with it, so green, red
            // and blue pads light up alike.
            pad.Color = PressedTint;
        });
        trigger.PointerUp.AddListener(() =>
        {
            control.Release();
            pad.Color = idle;
        });
    }
}
