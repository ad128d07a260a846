/*
 * Keeps rebindings as one stored text per action and slot, and builds the table in force from
 * them. Table reads the slots over GameBindings.Table. BindKey and BindButton share Bind, which
 * edits a fresh copy of that table, stores the changed slots and passes the result to the input
 * map through Rebind. ResetToDefaults deletes the stored slots and rebinds the game's table.
 * Changes to the stored format must be made in Store and Read together, and StoredKey names the
 * entry for both.
 */
using System.Globalization;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Input;
using Rollway.Engine.Storage;
using Rollway.Game.Input;

namespace Rollway.Game.Settings.Controls;

/// <summary>
/// The player's own bindings: the game's table with the stored changes laid over it. Binding a key or button to one
/// action takes it off every other action it drove in the same context (riding, or moving through menus), so one
/// press never drives two actions; the player is told what was cleared.
/// </summary>
public static class PlayerBindings
{
    public const string KeyPrefix = "input.";

    /// <summary>
    /// Limits the warning in Table to one per run, since Table is built again at every rebinding.
    /// </summary>
    private static bool warned;

    /// <summary>The menu's own actions; everything else is riding. The two may share a key (Escape pauses and goes back).</summary>
    private static readonly string[] MenuActions = [GameBindings.Submit, GameBindings.Cancel];

    /// <summary>
    /// The order is a contract with the controls page: its labels and the line numbers it is called
    /// with are indexes into this array. The last argument picks the negative slots, so Vertical
    /// fills two lines, Forward and Slow down.
    /// </summary>
    public static readonly RebindRow[] Rows =
    [
        new("Forward", GameBindings.Vertical, false),
        new("Slow down", GameBindings.Vertical, true),
        new("Steer right", GameBindings.Horizontal, false),
        new("Steer left", GameBindings.Horizontal, true),
        new("Brake", GameBindings.Brake, false),
        new("Boost", GameBindings.Dash, false),
        new("Jump", GameBindings.Jump, false),
        new("Crouch", GameBindings.Crouch, false),
        new("Stunt", GameBindings.Stunt, false),
        new("Pause", GameBindings.Pause, false),
        new("Rescue", GameBindings.Rescue, false),
        new("Restart", GameBindings.Restart, false),
        new("Confirm", GameBindings.Submit, false),
        new("Back", GameBindings.Cancel, false),
    ];

    /// <summary>
    /// The switch binds tighter than +, so it picks just the ending: the negative keys of an action
    /// are stored under "input.", the action name and ".keys-negative". Changing any part leaves
    /// the player's stored bindings unread.
    /// </summary>
    public static string StoredKey(string action, BindingSlot slot) => KeyPrefix + action + "." + slot switch
    {
        BindingSlot.Keys => "keys",
        BindingSlot.NegativeKeys => "keys-negative",
        BindingSlot.Buttons => "pad",
        _ => "pad-negative",
    };

    /// <summary>The table in force: defaults, with each stored slot that reads cleanly laid over them.</summary>
    public static IReadOnlyList<ActionBinding> Table()
    {
        var table = new ActionBinding[GameBindings.Table.Count];
        List<string>? unreadable = null;
        for (var i = 0; i < table.Length; i++)
        {
            var binding = GameBindings.Table[i];
            // The copy leaves the game's own table untouched, which ResetToDefaults and later
            // calls rely on.
            table[i] = binding with
            {
                PositiveKeys = Read(binding.Action, BindingSlot.Keys, binding.PositiveKeys, ref unreadable),
                NegativeKeys = Read(binding.Action, BindingSlot.NegativeKeys, binding.NegativeKeys, ref unreadable),
                PositiveButtons = Read(binding.Action, BindingSlot.Buttons, binding.PositiveButtons, ref unreadable),
                NegativeButtons = Read(binding.Action, BindingSlot.NegativeButtons, binding.NegativeButtons, ref unreadable),
            };
        }
        if (unreadable is not null && !warned)
        {
            warned = true;
            Log.Warning($"Some stored controls could not be read ({string.Join(", ", unreadable)}); those use the game's own keys.");
        }
        return table;
    }

    /// <summary>
    /// A slot other than NegativeKeys gives the positive keys. An action missing from the table
    /// throws, by way of IndexOf.
    /// </summary>
    public static IReadOnlyList<Key> KeysOf(IReadOnlyList<ActionBinding> table, string action, BindingSlot slot) =>
        slot == BindingSlot.NegativeKeys ? Find(table, action).NegativeKeys : Find(table, action).PositiveKeys;

    public static IReadOnlyList<GamepadButton> ButtonsOf(IReadOnlyList<ActionBinding> table, string action, BindingSlot slot) =>
        slot == BindingSlot.NegativeButtons ? Find(table, action).NegativeButtons : Find(table, action).PositiveButtons;

    /// <summary>Makes <paramref name="key"/> the first key of the slot and takes it off every other slot of its context. Returns the actions it was taken from.</summary>
    public static IReadOnlyList<string> BindKey(InputMap map, string action, BindingSlot slot, Key key)
    {
        ArgumentNullException.ThrowIfNull(map);
        if (slot is not (BindingSlot.Keys or BindingSlot.NegativeKeys))
            throw new ArgumentException("Keys go in a key slot.", nameof(slot));
        return Bind(map, action, slot, key, BindingSlot.Keys, BindingSlot.NegativeKeys, KeysOf, WithKeys);
    }

    /// <summary>As <see cref="BindKey"/>, for a gamepad button.</summary>
    public static IReadOnlyList<string> BindButton(InputMap map, string action, BindingSlot slot, GamepadButton button)
    {
        ArgumentNullException.ThrowIfNull(map);
        if (slot is not (BindingSlot.Buttons or BindingSlot.NegativeButtons))
            throw new ArgumentException("Buttons go in a button slot.", nameof(slot));
        return Bind(map, action, slot, button, BindingSlot.Buttons, BindingSlot.NegativeButtons, ButtonsOf, WithButtons);
    }

    // One rule for keys and buttons: the input goes first in its slot and leaves the other slots of its context.
    private static List<string> Bind<T>(
        InputMap map,
        string action,
        BindingSlot slot,
        T input,
        BindingSlot positive,
        BindingSlot negative,
        Func<IReadOnlyList<ActionBinding>, string, BindingSlot, IReadOnlyList<T>> slotOf,
        Func<ActionBinding, BindingSlot, IReadOnlyList<T>, ActionBinding> withSlot)
        where T : struct, Enum
    {
        // Starts from what is stored, not from map.Bindings, so the slots left alone keep their
        // stored or default inputs.
        var table = Table().ToArray();
        var cleared = new List<string>();
        var comparer = EqualityComparer<T>.Default;
        using (Prefs.Batch())
        {
            for (var i = 0; i < table.Length; i++)
            {
                if (!SameContext(table[i].Action, action))
                    continue;
                foreach (var other in (ReadOnlySpan<BindingSlot>)[positive, negative])
                {
                    // Skips just the target slot, which is rewritten below. The opposite direction
                    // of the same action is still searched: giving W to Slow down takes it off
                    // Forward.
                    if (table[i].Action == action && other == slot)
                        continue;
                    var inputs = slotOf(table, table[i].Action, other);
                    if (!inputs.Contains(input))
                        continue;
                    table[i] = withSlot(table[i], other, [.. inputs.Where(x => !comparer.Equals(x, input))]);
                    // Reads the slot back from the table, which already holds the shortened list,
                    // so the stored text and the table agree.
                    Store(table[i].Action, other, slotOf(table, table[i].Action, other));
                    // An action that had the input in both its slots is listed twice.
                    cleared.Add(table[i].Action);
                }
            }
            var index = IndexOf(table, action);
            var current = slotOf(table, action, slot);
            // The new input replaces the first one and the rest stay: [W, Up] given Space becomes
            // [Space, Up]. Given Up it becomes [Up], as the filter drops the second copy, which
            // Read would reject as a duplicate. An empty slot becomes just the input.
            List<T> updated = [input, .. current.Skip(1).Where(x => !comparer.Equals(x, input))];
            table[index] = withSlot(table[index], slot, updated);
            Store(action, slot, updated);
        }
        Rebind(map, table);
        return cleared;
    }

    /// <summary>Forgets every change: the game's own table again, stored and in force.</summary>
    public static void ResetToDefaults(InputMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        using (Prefs.Batch())
        {
            // With the entries gone, Read finds no key and returns the defaults, so a later Table
            // gives the same bindings as the table bound below.
            foreach (var binding in GameBindings.Table)
            {
                foreach (var slot in Enum.GetValues<BindingSlot>())
                    Prefs.DeleteKey(StoredKey(binding.Action, slot));
            }
        }
        Rebind(map, GameBindings.Table);
    }

    /// <summary>Only tests start over.</summary>
    internal static void Forget() => warned = false;

    // Binding switches every action on; one held off (by the tutorial, say) stays off through a change of keys.
    private static void Rebind(InputMap map, IReadOnlyList<ActionBinding> table)
    {
        // Has to be collected before Bind, which switches the actions on and so loses which were
        // off.
        var off = new List<string>();
        foreach (var binding in map.Bindings)
        {
            if (!map.IsActionEnabled(binding.Action))
                off.Add(binding.Action);
        }
        map.Bind(table);
        foreach (var action in off)
            map.SetActionEnabled(action, false);
    }

    /// <summary>
    /// True when both are menu actions or neither is; a name missing from MenuActions counts as
    /// riding. Bind uses it to limit what it clears, and ControlsHelp to pick the riding lines.
    /// </summary>
    public static bool SameContext(string a, string b) => IsMenuAction(a) == IsMenuAction(b);

    private static bool IsMenuAction(string action) => Array.IndexOf(MenuActions, action) >= 0;

    private static ActionBinding Find(IReadOnlyList<ActionBinding> table, string action) => table[IndexOf(table, action)];

    private static int IndexOf(IReadOnlyList<ActionBinding> table, string action)
    {
        // The first match wins, so an action needs a single entry in the table.
        for (var i = 0; i < table.Count; i++)
        {
            if (table[i].Action == action)
                return i;
        }
        throw new ArgumentException($"There is no input action \"{action}\".", nameof(action));
    }

    private static ActionBinding WithKeys(ActionBinding binding, BindingSlot slot, IReadOnlyList<Key> keys) =>
        slot == BindingSlot.NegativeKeys ? binding with { NegativeKeys = keys } : binding with { PositiveKeys = keys };

    private static ActionBinding WithButtons(ActionBinding binding, BindingSlot slot, IReadOnlyList<GamepadButton> buttons) =>
        slot == BindingSlot.NegativeButtons ? binding with { NegativeButtons = buttons } : binding with { PositiveButtons = buttons };

    /// <summary>
    /// Writes the enum names joined by commas, as Read expects them. Renaming a member makes texts
    /// that hold the old name unreadable.
    /// </summary>
    private static void Store<T>(string action, BindingSlot slot, IReadOnlyList<T> values) where T : struct, Enum =>
        Prefs.SetString(StoredKey(action, slot), string.Join(",", values));

    private static IReadOnlyList<T> Read<T>(string action, BindingSlot slot, IReadOnlyList<T> defaults, ref List<string>? unreadable) where T : struct, Enum
    {
        var key = StoredKey(action, slot);
        if (!Prefs.HasKey(key))
            return defaults;
        // The key is known to exist, so getting this marker back means it holds no readable text.
        // That counts as unreadable, unlike a missing key.
        var text = Prefs.GetString(key, "\u0000");
        if (text == "\u0000")
        {
            (unreadable ??= []).Add(key);
            return defaults;
        }
        var values = new List<T>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // Numbers are refused first because Enum.TryParse would accept them. One bad part
            // rejects the whole slot: "W,5" and "W,W" both give the defaults, while "W,Up" gives
            // [W, Up].
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)
                || !Enum.TryParse<T>(part, ignoreCase: false, out var value) || !Enum.IsDefined(value)
                || values.Contains(value))
            {
                (unreadable ??= []).Add(key);
                return defaults;
            }
            values.Add(value);
        }
        // Can be empty: a slot whose last input was taken away stays unbound and does not fall
        // back to the defaults.
        return values;
    }
}
