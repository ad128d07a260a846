/*
 * Builds touch controls under a canvas: four arrows set in a cross and one jump button. Each face
 * gets a control bound to a GameBindings action, a HoldButton and a PointerEventTrigger. A press
 * runs from the trigger through HoldButton to the control, and the face is then coloured by the
 * control's state.
 */
using Rollway.Game.Input;
using System.Numerics;
using Rollway.Engine.Input;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;

namespace Rollway.Content.Demo;

/// <summary>The touch controls: a cross of arrows for "Vertical" and "Horizontal" at the lower left, and a big hop button at the lower right.</summary>
internal static class OnScreenPad
{
    public const string JumpButtonName = "Jump Button";

    public static readonly Color JumpColor = Color.FromBytes(245, 140, 40);
    public static readonly Vector2 JumpButtonSize = new(150f, 150f);

    /// <summary>The hop button's centre from the lower right corner of the canvas.</summary>
    public static readonly Vector2 JumpButtonOffset = new(-130f, 130f);

    private const float ArrowSize = 84f;
    private static readonly Vector2 CrossCentre = new(150f, 150f);
    private static readonly Color ArrowFace = new(1f, 1f, 1f, 0.3f);
    private static readonly Color ArrowPressed = new(1f, 1f, 1f, 0.6f);

    public static void Build(Transform canvas)
    {
        var disc = new Sprite(DemoTextures.Disc(128));
        // The arrows' centres lie 88 units from the cross's centre: 84 for the face and 4 for the
        // gap.
        var step = ArrowSize + 4f;
        // The picture's direction has y negative for up, while the layout offset has y positive
        // for up.
        Arrow(canvas, "Up Button", disc, new Vector2(0f, -1f), new Vector2(0f, step), GameBindings.Vertical, 1f);
        Arrow(canvas, "Down Button", disc, new Vector2(0f, 1f), new Vector2(0f, -step), GameBindings.Vertical, -1f);
        Arrow(canvas, "Left Button", disc, new Vector2(-1f, 0f), new Vector2(-step, 0f), GameBindings.Horizontal, -1f);
        Arrow(canvas, "Right Button", disc, new Vector2(1f, 0f), new Vector2(step, 0f), GameBindings.Horizontal, 1f);

        var jump = UiFactory.CreateImage(JumpButtonName, canvas, JumpColor);
        jump.Sprite = disc;
        // Moves from the button's centre to its lower right corner, the one it is anchored by:
        // (-130, 130) + (75, -75) = (-55, 55).
        jump.RectTransform.Place(new Vector2(1f, 0f), JumpButtonSize, JumpButtonOffset + new Vector2(JumpButtonSize.X, -JumpButtonSize.Y) * 0.5f);
        var label = UiFactory.CreateText("Label", jump.Transform, "JUMP", 34f, Color.FromBytes(40, 24, 10));
        label.FontStyle = FontStyle.Bold;
        label.RectTransform.Stretch();
        var control = jump.GameObject.AddComponent<OnScreenButton>();
        control.Action = GameBindings.Jump;
        Wire(jump, control, JumpColor, Color.FromBytes(255, 190, 110));
    }

    private static void Arrow(Transform canvas, string name, Sprite disc, Vector2 pointing, Vector2 offset, string action, float value)
    {
        var face = UiFactory.CreateImage(name, canvas, ArrowFace);
        face.Sprite = disc;
        // Takes off half the size to get from the centre to the lower left corner: Up has its
        // centre at (150, 238) and is placed at (108, 196).
        face.RectTransform.Place(Vector2.Zero, new Vector2(ArrowSize), CrossCentre + offset - new Vector2(ArrowSize * 0.5f));
        var icon = UiFactory.CreateImage("Icon", face.Transform, Color.White);
        icon.Sprite = new Sprite(DemoTextures.Arrow(64, pointing));
        // Lets the pointer through to the face, which carries the trigger.
        icon.RaycastTarget = false;
        icon.RectTransform.Stretch(new Vector2(20f), new Vector2(20f));
        var control = face.GameObject.AddComponent<OnScreenAxisButton>();
        control.Action = action;
        control.Value = value;
        Wire(face, control, ArrowFace, ArrowPressed);
    }

    private static void Wire(Image face, OnScreenControl control, Color normal, Color pressed)
    {
        var look = face.GameObject.AddComponent<HoldButton>();
        look.Control = control;
        look.Face = face;
        look.NormalColor = normal;
        look.PressedColor = pressed;
        var trigger = face.GameObject.AddComponent<PointerEventTrigger>();
        // The trigger calls the HoldButton and not the control, because Press and Release drive
        // the control first and then read IsPressed for the colour.
        trigger.PointerDown.AddListener(look.Press);
        trigger.PointerUp.AddListener(look.Release);
    }
}
