using System.Numerics;
using Rollway.Engine.Input;
using Rollway.Engine.Platform;
using Rollway.Engine.Timing;
using Rollway.Engine.UI;

namespace Rollway.Soak.Soak;

/// <summary>
/// A player who never sits still: presses whatever is on screen, taps random places, mashes the keys and gamepad
/// buttons the input map knows (and a few it does not), and holds them for random times. Knows no screen by name,
/// so screens added later are played the same way.
/// </summary>
internal sealed class RestlessPlayer
{
    private const double ActChance = 0.12;

    private readonly Random random;
    private readonly List<Selectable> candidates = [];
    private readonly Dictionary<Key, long> heldKeys = [];
    private readonly Dictionary<GamepadButton, long> heldButtons = [];
    private readonly Key[] boundKeys;
    private readonly GamepadButton[] boundButtons;
    private readonly Key[] allKeys = Enum.GetValues<Key>();
    private readonly GamepadButton[] allButtons = Enum.GetValues<GamepadButton>();
    private readonly GamepadAxis[] axes = Enum.GetValues<GamepadAxis>();
    private long pointerReleaseFrame = -1;

    public RestlessPlayer(int seed, InputMap input)
    {
        random = new Random(seed);
        boundKeys = [.. input.Bindings.SelectMany(b => b.PositiveKeys.Concat(b.NegativeKeys)).Distinct()];
        boundButtons = [.. input.Bindings.SelectMany(b => b.PositiveButtons.Concat(b.NegativeButtons)).Distinct()];
        input.Gamepad(0).Connected = true;
    }

    public long EventsSent { get; private set; }

    /// <summary>Whether anything on screen can be pressed right now.</summary>
    public static bool HasControls(UiSystem ui)
    {
        foreach (var selectable in ui.Selectables)
        {
            if (IsPressable(selectable))
                return true;
        }
        return false;
    }

    /// <summary>Releases what is due, then maybe sends one more event. Called before each frame.</summary>
    public void Act(long frame, InputMap input, UiSystem ui)
    {
        ReleaseDue(frame, input, ui.EventSystem);
        if (random.NextDouble() >= ActChance)
            return;
        EventsSent++;
        // While the game clock runs there is riding to do, so the keys and buttons get most of the turns; while it is
        // stopped (a pause, a panel, a dialogue) the controls on screen are the way on.
        var pressShare = Time.TimeScale > 0f ? 0.015 : 0.5;
        var roll = random.NextDouble();
        if (roll < pressShare)
        {
            PressControl(frame, ui);
            return;
        }
        if (roll < pressShare + 0.05)
        {
            PressAt(frame, ui.EventSystem, new Vector2(random.NextSingle() * Screen.Width, random.NextSingle() * Screen.Height));
            return;
        }
        var rest = random.NextDouble();
        if (rest < 0.6)
            HoldKey(frame, input, random.NextDouble() < 0.9 && boundKeys.Length > 0 ? boundKeys[random.Next(boundKeys.Length)] : allKeys[random.Next(allKeys.Length)]);
        else if (rest < 0.85)
            HoldButton(frame, input, random.NextDouble() < 0.8 && boundButtons.Length > 0 ? boundButtons[random.Next(boundButtons.Length)] : allButtons[random.Next(allButtons.Length)]);
        else if (rest < 0.95)
            input.Gamepad(0).SetAxis(axes[random.Next(axes.Length)], random.NextSingle() * 2f - 1f);
        else if (random.Next(2) == 0)
            ui.EventSystem.Navigate((MoveDirection)random.Next(4));
        else
            ui.EventSystem.Submit();
    }

    /// <summary>Lets go of everything, before a screen change the soak makes itself.</summary>
    public void LetGo(InputMap input, UiSystem ui)
    {
        foreach (var key in heldKeys.Keys)
            input.Keyboard.Release(key);
        heldKeys.Clear();
        foreach (var button in heldButtons.Keys)
            input.Gamepad(0).SetButton(button, false);
        heldButtons.Clear();
        ui.EventSystem.PointerPressed = false;
        pointerReleaseFrame = -1;
    }

    private static bool IsPressable(Selectable selectable) =>
        selectable.GameObject.ActiveInHierarchy && selectable.Enabled && selectable.IsInteractable() && selectable.RectTransform.ScreenRect is { Width: > 0f, Height: > 0f };

    private void PressControl(long frame, UiSystem ui)
    {
        candidates.Clear();
        foreach (var selectable in ui.Selectables)
        {
            if (IsPressable(selectable))
                candidates.Add(selectable);
        }
        if (candidates.Count == 0)
            return;
        var rect = candidates[random.Next(candidates.Count)].RectTransform.ScreenRect;
        var at = new Vector2(rect.X + rect.Width * (0.2f + 0.6f * random.NextSingle()), rect.Y + rect.Height * (0.2f + 0.6f * random.NextSingle()));
        PressAt(frame, ui.EventSystem, at);
    }

    private void PressAt(long frame, EventSystem events, Vector2 at)
    {
        events.SetPointer(at, pressed: true);
        pointerReleaseFrame = frame + 1 + random.Next(4);
    }

    private void HoldKey(long frame, InputMap input, Key key)
    {
        input.Keyboard.Press(key);
        heldKeys[key] = frame + 1 + random.Next(random.NextDouble() < 0.7 ? 10 : 120);
    }

    private void HoldButton(long frame, InputMap input, GamepadButton button)
    {
        input.Gamepad(0).SetButton(button, true);
        heldButtons[button] = frame + 1 + random.Next(random.NextDouble() < 0.7 ? 10 : 90);
    }

    private void ReleaseDue(long frame, InputMap input, EventSystem events)
    {
        if (pointerReleaseFrame >= 0 && frame >= pointerReleaseFrame)
        {
            events.PointerPressed = false;
            pointerReleaseFrame = -1;
        }
        foreach (var (key, due) in heldKeys)
        {
            if (frame >= due)
            {
                input.Keyboard.Release(key);
                heldKeys.Remove(key);
            }
        }
        foreach (var (button, due) in heldButtons)
        {
            if (frame >= due)
            {
                input.Gamepad(0).SetButton(button, false);
                heldButtons.Remove(button);
            }
        }
    }
}
