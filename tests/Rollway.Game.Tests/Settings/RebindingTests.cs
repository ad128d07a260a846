/*
 * Exercises the rebinding of keys and pad buttons. A bind through PlayerBindings changes the live
 * input map and stores the changed slot in the preferences, and PlayerBindings.Table() builds a
 * table from the game's own bindings and what is stored. Tests compare these two with
 * GameBindings.Table to show that they agree or differ as they should. The rule behind them is
 * that a key or button drives at most one action within a context, while the menu and the ride may
 * share one. The last test puts random presses through the controls screen and checks that rule on
 * the outcome.
 */
using Rollway.Content.Settings;
using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Storage;
using Rollway.Game.Input;
using Rollway.Game.Settings.Controls;
using Rollway.Game.Tests.Core;
using Rollway.Game.Tests.Menus;
using Rollway.Game.Tests.PlayScene;

namespace Rollway.Game.Tests.Settings;

public sealed class RebindingTests
{
    /// <summary>
    /// Fails at the first key or button met twice in one context, naming both actions. The menu
    /// flag is part of the dictionary key, so a key may appear once in the menu and once in the
    /// ride. Both directions of an action go into the same dictionary, so a key on both ends of one
    /// axis fails too.
    /// </summary>
    private static void AssertNoKeyDrivesTwoActions(IReadOnlyList<ActionBinding> table)
    {
        var seenKeys = new Dictionary<(bool Menu, Key Key), string>();
        var seenButtons = new Dictionary<(bool Menu, GamepadButton Button), string>();
        foreach (var binding in table)
        {
            // Jump stands for the riding context here: an action that does not share its context
            // is counted as a menu action.
            var menu = !PlayerBindings.SameContext(binding.Action, GameBindings.Jump);
            foreach (var key in binding.PositiveKeys.Concat(binding.NegativeKeys))
                Assert.True(seenKeys.TryAdd((menu, key), binding.Action), $"{key} drives {binding.Action} and {seenKeys.GetValueOrDefault((menu, key))}");
            foreach (var button in binding.PositiveButtons.Concat(binding.NegativeButtons))
                Assert.True(seenButtons.TryAdd((menu, button), binding.Action), $"{button} drives {binding.Action} and {seenButtons.GetValueOrDefault((menu, button))}");
        }
    }

    /// <summary>
    /// Turns a table into text so that two tables can be compared by content. The order of actions
    /// and of keys within a slot is part of the text, so a changed order counts as a difference.
    /// </summary>
    private static string Describe(IReadOnlyList<ActionBinding> table) => string.Join("; ", table.Select(b =>
        $"{b.Action}: {string.Join(",", b.PositiveKeys)} / {string.Join(",", b.NegativeKeys)} / {string.Join(",", b.PositiveButtons)} / {string.Join(",", b.NegativeButtons)}"));

    [Fact]
    public void Binding_a_key_another_action_uses_takes_it_off_that_action_and_says_which()
    {
        using var context = new GameTestContext();
        var map = context.Runtime.Input;

        var cleared = PlayerBindings.BindKey(map, GameBindings.Jump, BindingSlot.Keys, Key.C);

        // BindKey returns the actions that lost the key. Crouch held C in the game's own table, so
        // it is named here, and C takes the first place in Jump's slot.
        Assert.Equal([GameBindings.Crouch], cleared);
        Assert.Equal(Key.C, PlayerBindings.KeysOf(map.Bindings, GameBindings.Jump, BindingSlot.Keys)[0]);
        Assert.DoesNotContain(Key.C, PlayerBindings.KeysOf(map.Bindings, GameBindings.Crouch, BindingSlot.Keys));
        // The menu keeps its own keys: Escape still goes back while it pauses a ride.
        PlayerBindings.BindKey(map, GameBindings.Pause, BindingSlot.Keys, Key.Escape);
        Assert.Contains(Key.Escape, PlayerBindings.KeysOf(map.Bindings, GameBindings.Cancel, BindingSlot.Keys));
    }

    [Fact]
    public void A_key_moved_between_the_two_directions_of_one_axis_leaves_the_other_direction()
    {
        using var context = new GameTestContext();
        var map = context.Runtime.Input;

        // Here the clash lies within one action: A sits on the negative side of Horizontal and has
        // to leave that slot when it is bound to the positive one, or one key would steer both
        // ways.
        PlayerBindings.BindKey(map, GameBindings.Horizontal, BindingSlot.Keys, Key.A);

        Assert.Equal(Key.A, PlayerBindings.KeysOf(map.Bindings, GameBindings.Horizontal, BindingSlot.Keys)[0]);
        Assert.DoesNotContain(Key.A, PlayerBindings.KeysOf(map.Bindings, GameBindings.Horizontal, BindingSlot.NegativeKeys));
    }

    [Fact]
    public void A_new_binding_is_stored_read_by_the_next_run_and_drives_the_skater_in_the_play_scene()
    {
        using (var context = new GameTestContext())
            _ = context;
        using var play = new RealPlaySceneFixture();
        PlayerBindings.BindKey(play.Context.Runtime.Input, GameBindings.Vertical, BindingSlot.Keys, Key.I);
        // The whole slot is stored, not just the change: the new key comes first and Up stays
        // behind it as the second key.
        Assert.Equal("I,Up", Prefs.GetString(PlayerBindings.StoredKey(GameBindings.Vertical, BindingSlot.Keys)));

        // What the next run binds: the stored table.
        play.Context.Runtime.Input.Bind(PlayerBindings.Table());
        play.Load();
        var start = play.Skater!.Transform.Position;
        play.Keys.Press(Key.I);
        play.Seconds(2);
        play.Keys.Release(Key.I);

        Assert.True(System.Numerics.Vector3.Distance(start, play.Skater!.Transform.Position) > 2f);
    }

    [Fact]
    public void An_action_held_off_stays_off_through_a_rebinding_and_a_reset()
    {
        using var context = new GameTestContext();
        var map = context.Runtime.Input;
        // Jump is switched off before the rebinding and the reset, so both have to carry that
        // state over. Crouch is checked at the end to show that the off state does not spread to
        // other actions.
        map.SetActionEnabled(GameBindings.Jump, false);

        PlayerBindings.BindKey(map, GameBindings.Crouch, BindingSlot.Keys, Key.K);
        Assert.False(map.IsActionEnabled(GameBindings.Jump));
        PlayerBindings.ResetToDefaults(map);
        Assert.False(map.IsActionEnabled(GameBindings.Jump));
        Assert.True(map.IsActionEnabled(GameBindings.Crouch));
    }

    [Fact]
    public void Reset_brings_back_the_games_own_table_and_forgets_the_stored_changes()
    {
        using var context = new GameTestContext();
        var map = context.Runtime.Input;
        PlayerBindings.BindKey(map, GameBindings.Jump, BindingSlot.Keys, Key.J);
        PlayerBindings.BindButton(map, GameBindings.Jump, BindingSlot.Buttons, GamepadButton.North);

        PlayerBindings.ResetToDefaults(map);

        // Two comparisons are needed: the first shows that the live map is back to the game's
        // table, the second that no stored change would return when the table is built again.
        Assert.Equal(Describe(GameBindings.Table), Describe(map.Bindings));
        Assert.Equal(Describe(GameBindings.Table), Describe(PlayerBindings.Table()));
    }

    /// <summary>
    /// The three rows fail in different ways: a misspelt name, a bare number, which .NET enum
    /// parsing would accept, and a key listed twice. Each one makes the slot fall back to the
    /// game's own keys.
    /// </summary>
    [Theory]
    [InlineData("Spcae")]
    [InlineData("7")]
    [InlineData("Space,Space")]
    public void A_stored_binding_that_does_not_read_leaves_the_games_own_keys_for_that_line(string stored)
    {
        using var context = new GameTestContext();
        Prefs.SetString(PlayerBindings.StoredKey(GameBindings.Jump, BindingSlot.Keys), stored);

        var table = PlayerBindings.Table();

        Assert.Equal(GameBindings.Table.Single(b => b.Action == GameBindings.Jump).PositiveKeys, PlayerBindings.KeysOf(table, GameBindings.Jump, BindingSlot.Keys));
    }

    [Fact]
    public void A_thousand_random_presses_on_the_controls_screen_never_throw_nor_put_one_key_on_two_actions()
    {
        using var menus = new MenuFixture();
        menus.OpenMainMenuSettings();
        menus.Press("Controls Tab");
        // The fixed seed gives the same order of draws on each run, so a failure can be repeated.
        // Key.None is left out of the draw because it names no key to press.
        var random = new Random(1234);
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        var buttons = Enum.GetValues<GamepadButton>();
        var map = menus.Context.Runtime.Input;
        map.Gamepad(0).Connected = true;

        for (var i = 0; i < 1000; i++)
        {
            var row = random.Next(PlayerBindings.Rows.Length);
            var pad = random.Next(2) == 0;
            // The row's button is pressed and stepped first, so the screen is already waiting for
            // input when the random key or pad button goes down.
            menus.Press(pad ? ControlsPage.PadButtonName(row) : ControlsPage.KeyButtonName(row));
            menus.Step();
            if (pad)
            {
                var button = buttons[random.Next(buttons.Length)];
                map.Gamepad(0).SetButton(button, true);
                menus.Step();
                map.Gamepad(0).SetButton(button, false);
            }
            else
            {
                var key = keys[random.Next(keys.Length)];
                map.Keyboard.Press(key);
                menus.Step();
                map.Keyboard.Release(key);
            }
            // Two steps after the release let the screen finish this binding before the next row
            // is pressed. It must still be open afterwards, even when the random key was Escape,
            // which elsewhere closes the settings.
            menus.Step(2);
            Assert.NotNull(Objects.FindObjectOfType<ControlsScreen>());
        }

        // The presses really rebound: the table is not the game's own any more.
        Assert.NotEqual(Describe(GameBindings.Table), Describe(map.Bindings));
        AssertNoKeyDrivesTwoActions(map.Bindings);
        // The stored table has to match the live map after all the presses, including the keys
        // that were taken off other actions on the way.
        Assert.Equal(Describe(map.Bindings), Describe(PlayerBindings.Table()));
    }
}
