using System.Numerics;
using Raylib_cs;
using Rollway.Engine;
using Rollway.Engine.Input;

namespace Rollway.Desktop.Input;

/// <summary>
/// Writes raylib's keyboard and gamepad state into the runtime's input map at the start of every sample.
/// Tilt comes from gamepad 0's left stick when one is connected, else from the mouse's place across the window.
/// </summary>
public sealed class DesktopInput : IDisposable
{
    private readonly InputMap map;
    private readonly Action poll;
    private bool disposed;

    private DesktopInput(InputMap map)
    {
        this.map = map;
        poll = Poll;
        map.Polling += poll;
    }

    public static DesktopInput Attach(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return new DesktopInput(InputMap.For(runtime));
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        map.Polling -= poll;
    }

    private void Poll()
    {
        if (!Raylib.IsWindowReady())
            return;
        PollKeyboard();
        PollGamepads();
        PollTilt();
    }

    private void PollKeyboard()
    {
        var keyboard = map.Keyboard;
        if (!Raylib.IsWindowFocused())
        {
            keyboard.ReleaseAll();
            return;
        }
        var keys = DeviceTables.Keys;
        for (var i = 0; i < keys.Length; i++)
        {
            // A tap that began and ended within one frame still shows as down for that frame.
            var (key, raylib) = keys[i];
            keyboard.SetKey(key, Raylib.IsKeyDown(raylib) || KeyTaps.WasPressed(raylib));
        }
    }

    private void PollGamepads()
    {
        for (var pad = 0; pad < InputMap.MaxPlayers; pad++)
        {
            var state = map.Gamepad(pad);
            state.Connected = Raylib.IsGamepadAvailable(pad);
            if (!state.Connected)
                continue;
            var buttons = DeviceTables.Buttons;
            for (var i = 0; i < buttons.Length; i++)
                state.SetButton(buttons[i].Button, Raylib.IsGamepadButtonDown(pad, buttons[i].Raylib));
            // raylib's sticks point down for positive y and its triggers rest at -1.
            state.SetAxis(Engine.Input.GamepadAxis.LeftX, Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftX));
            state.SetAxis(Engine.Input.GamepadAxis.LeftY, -Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftY));
            state.SetAxis(Engine.Input.GamepadAxis.RightX, Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightX));
            state.SetAxis(Engine.Input.GamepadAxis.RightY, -Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightY));
            state.SetAxis(Engine.Input.GamepadAxis.LeftTrigger, Trigger(pad, Raylib_cs.GamepadAxis.LeftTrigger));
            state.SetAxis(Engine.Input.GamepadAxis.RightTrigger, Trigger(pad, Raylib_cs.GamepadAxis.RightTrigger));
        }
    }

    private void PollTilt()
    {
        var pad = map.Gamepad(0);
        if (pad.Connected)
        {
            map.Tilt = pad.GetAxis(Engine.Input.GamepadAxis.LeftX);
            return;
        }
        var width = Raylib.GetScreenWidth();
        if (width <= 0)
            return;
        map.Tilt = TiltFromPointer(Raylib.GetMousePosition(), width);
    }

    /// <summary>Left edge -1, middle 0, right edge 1.</summary>
    internal static float TiltFromPointer(Vector2 position, int windowWidth) =>
        Math.Clamp(position.X / windowWidth * 2f - 1f, -1f, 1f);

    private static float Trigger(int pad, Raylib_cs.GamepadAxis axis) =>
        Math.Clamp((Raylib.GetGamepadAxisMovement(pad, axis) + 1f) * 0.5f, 0f, 1f);
}
