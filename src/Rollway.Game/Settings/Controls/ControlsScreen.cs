/*
 * Captures a new key or pad button in steps that Update walks through frame by frame: a chosen
 * line (row), a wait until nothing is held (armed), the capture, then a wait for release
 * (releasing). Listen starts it, Finish ends it and StopListening breaks it off. The captured
 * input goes to PlayerBindings, and Report turns the actions it was taken from into the status
 * text. SettingsPanel.BackKeyTaken stays true throughout, so a new way out has to set it back too.
 */
using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;

namespace Rollway.Game.Settings.Controls;

/// <summary>
/// The controls page: a key and a gamepad button per line. Choosing one waits for the next press (once everything
/// held has been let go), binds it, clears it from the action it drove before and says so. Escape stops waiting.
/// </summary>
public sealed class ControlsScreen : Behaviour
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();

    public Text? Status;
    /// <summary>
    /// Indexed like PlayerBindings.Rows, as are ButtonLabels; Refresh skips rows past the end of a
    /// shorter array.
    /// </summary>
    public Text[] KeyLabels = [];
    public Text[] ButtonLabels = [];

    /// <summary>
    /// An index into PlayerBindings.Rows, range-checked by Listen, or -1 while no line waits.
    /// </summary>
    private int row = -1;
    private bool pad;
    /// <summary>
    /// False from Listen until a frame with nothing held, so the press that chose the line is not
    /// taken as its new binding.
    /// </summary>
    private bool armed;
    private bool releasing;

    /// <summary>
    /// Turns false as soon as an input is taken, while the back key is still withheld until
    /// release.
    /// </summary>
    public bool IsListening => row >= 0;

    protected override void OnEnable()
    {
        StopListening();
        Refresh();
        SetStatus("Choose a key or a button to change it.");
    }

    protected override void OnDisable() => StopListening();

    public void ListenForKey(int line) => Listen(line, gamepad: false);

    public void ListenForButton(int line) => Listen(line, gamepad: true);

    public void ResetToDefaults()
    {
        StopListening();
        PlayerBindings.ResetToDefaults(InputMap.Current);
        Refresh();
        SetStatus("Every control is back to the game's own.");
    }

    protected override void Update()
    {
        var map = InputMap.Current;
        var anyDown = AnyDown(map);
        // Has to come before the row test: Finish has already set row to -1, so the other way
        // round the back key would stay taken.
        if (releasing)
        {
            // The back key stays ours until it is let go, so the panel does not close on it.
            if (!anyDown)
            {
                releasing = false;
                SettingsPanel.BackKeyTaken = false;
            }
            return;
        }
        if (row < 0)
            return;
        if (!armed)
        {
            armed = !anyDown;
            return;
        }
        // Tested before both scans, so Escape also cancels a wait for a gamepad button and cannot
        // be bound from this page.
        if (map.Keyboard.IsDown(Key.Escape))
        {
            Finish("Nothing changed.");
            return;
        }
        var line = PlayerBindings.Rows[row];
        if (!pad)
        {
            foreach (var key in AllKeys)
            {
                if (key != Key.None && map.Keyboard.IsDown(key))
                {
                    var cleared = PlayerBindings.BindKey(map, line.Action, line.KeySlot, key);
                    Finish(Report(line.Label, key.ToString(), cleared));
                    return;
                }
            }
            return;
        }
        var gamepad = map.Gamepad(0);
        foreach (var button in AllButtons)
        {
            if (gamepad.IsDown(button))
            {
                var cleared = PlayerBindings.BindButton(map, line.Action, line.ButtonSlot, button);
                Finish(Report(line.Label, button.ToString(), cleared));
                return;
            }
        }
    }

    /// <summary>Writes what each line is bound to now.</summary>
    public void Refresh()
    {
        var table = InputMap.Current.Bindings;
        for (var i = 0; i < PlayerBindings.Rows.Length; i++)
        {
            var line = PlayerBindings.Rows[i];
            if (i < KeyLabels.Length)
                KeyLabels[i].Value = BindingNames.Of(PlayerBindings.KeysOf(table, line.Action, line.KeySlot));
            if (i < ButtonLabels.Length)
                ButtonLabels[i].Value = BindingNames.Of(PlayerBindings.ButtonsOf(table, line.Action, line.ButtonSlot));
        }
    }

    private void Listen(int line, bool gamepad)
    {
        if (line < 0 || line >= PlayerBindings.Rows.Length)
            return;
        row = line;
        pad = gamepad;
        armed = false;
        // Choosing a line during the release wait is fine: the unarmed wait covers whatever is
        // still held.
        releasing = false;
        SettingsPanel.BackKeyTaken = true;
        var label = PlayerBindings.Rows[line].Label;
        SetStatus(gamepad ? $"Press a gamepad button for {label} (Esc: cancel)" : $"Press a key for {label} (Esc: cancel)");
    }

    private void Finish(string status)
    {
        row = -1;
        releasing = true;
        Refresh();
        SetStatus(status);
    }

    /// <summary>
    /// Hands the back key over at once, without waiting for release. BackKeyTaken is static, so
    /// left true it would outlast a page closed in mid-wait.
    /// </summary>
    private void StopListening()
    {
        row = -1;
        releasing = false;
        SettingsPanel.BackKeyTaken = false;
    }

    private void SetStatus(string text)
    {
        if (Status is not null)
            Status.Value = text;
    }

    /// <summary>
    /// Cleared holds action names, so the rows are searched for the player's label: Space moved
    /// from Boost to Jump gives "Jump: Space, taken off Boost".
    /// </summary>
    private static string Report(string label, string input, IReadOnlyList<string> cleared)
    {
        if (cleared.Count == 0)
            return $"{label}: {input}";
        var from = new List<string>();
        foreach (var action in cleared)
        {
            foreach (var other in PlayerBindings.Rows)
            {
                if (other.Action == action && !from.Contains(other.Label))
                {
                    from.Add(other.Label);
                    break;
                }
            }
        }
        return $"{label}: {input}, taken off {string.Join(", ", from)}";
    }

    /// <summary>
    /// Checks keyboard and pad whichever is awaited, so a held key delays a button capture too.
    /// </summary>
    private static bool AnyDown(InputMap map)
    {
        foreach (var key in AllKeys)
        {
            if (map.Keyboard.IsDown(key))
                return true;
        }
        var gamepad = map.Gamepad(0);
        foreach (var button in AllButtons)
        {
            if (gamepad.IsDown(button))
                return true;
        }
        return false;
    }
}
