/*
 * Polls raylib and passes what it finds to the event system: the pointer as current state, moves
 * and submits as one call per press. Sample belongs once in each frame, because raylib's press
 * checks stay true for the whole frame and a second call would repeat the step.
 */
using Raylib_cs;
using Rollway.Desktop.Input;
using Rollway.Engine.UI;

namespace Rollway.Desktop.UI;

/// <summary>Feeds the window's mouse, arrow and enter keys and the first gamepad's pad and A button into the event system.</summary>
internal sealed class UiInput : IPointerSource
{
    private const int Gamepad = 0;

    public void Sample(EventSystem events)
    {
        events.PointerPresent = Raylib.IsCursorOnScreen();
        events.PointerPosition = Raylib.GetMousePosition();
        events.PointerPressed = Raylib.IsMouseButtonDown(MouseButton.Left);

        // A key and the pad pressed in the same frame give one move, while different directions
        // each send their own.
        if (KeyPressed(KeyboardKey.Up) || PadPressed(GamepadButton.LeftFaceUp))
            events.Navigate(MoveDirection.Up);
        if (KeyPressed(KeyboardKey.Down) || PadPressed(GamepadButton.LeftFaceDown))
            events.Navigate(MoveDirection.Down);
        if (KeyPressed(KeyboardKey.Left) || PadPressed(GamepadButton.LeftFaceLeft))
            events.Navigate(MoveDirection.Left);
        if (KeyPressed(KeyboardKey.Right) || PadPressed(GamepadButton.LeftFaceRight))
            events.Navigate(MoveDirection.Right);
        // No key repeat here, unlike the arrows, so repeats from a held Enter do not submit again.
        if (KeyTaps.WasPressed(KeyboardKey.Enter) || KeyTaps.WasPressed(KeyboardKey.KpEnter) || PadPressed(GamepadButton.RightFaceDown))
            events.Submit();
    }

    private static bool KeyPressed(KeyboardKey key) => KeyTaps.WasPressed(key) || Raylib.IsKeyPressedRepeat(key);

    private static bool PadPressed(GamepadButton button) =>
        Raylib.IsGamepadAvailable(Gamepad) && Raylib.IsGamepadButtonPressed(Gamepad, button);
}
