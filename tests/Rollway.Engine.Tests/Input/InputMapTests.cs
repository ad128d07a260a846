/*
 * Tests the path from devices to player readings. A test sets keys, gamepads or tilt on the map,
 * steps the runtime so that the devices are sampled, and then reads actions through a player.
 * Device changes show at the next step, and pressed or released edges come from comparing
 * successive samples. Most tests share a runtime with the test bindings; one builds a bare runtime
 * to see the state before any table is bound.
 */
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Tests.Input;

public class InputMapTests
{
    private readonly TestRuntime rt = TestBindings.BoundRuntime();

    private InputMap Map => InputMap.For(rt.Runtime);

    /// <summary>
    /// Uses the static lookup, as game code such as Reader does, instead of going through Map.
    /// </summary>
    private InputPlayer Player0 => InputMap.GetPlayer(0);

    [Fact]
    public void Pressed_this_frame_is_true_for_exactly_one_frame_and_released_likewise()
    {
        var seen = new List<string>();
        var reader = new GameObject("Skater").AddComponent<Reader>();
        // Records one entry per Update: D for pressed this frame, H for held, U for released this
        // frame.
        reader.Read = p => seen.Add($"{(p.GetButtonDown("Jump") ? "D" : "-")}{(p.GetButton("Jump") ? "H" : "-")}{(p.GetButtonUp("Jump") ? "U" : "-")}");

        rt.Step();
        Map.Keyboard.Press(Key.Space);
        rt.Step(3);
        Map.Keyboard.Release(Key.Space);
        rt.Step(2);

        // One, three and two steps give six entries. The press shows as down and held together,
        // while the release frame is no longer held.
        Assert.Equal(new[] { "---", "DH-", "-H-", "-H-", "--U", "---" }, seen);
    }

    /// <summary>
    /// Keys on opposite sides cancel to 0, even across the two key pairs, and two keys on the same
    /// side do not add up beyond 1.
    /// </summary>
    [Theory]
    [InlineData(new Key[0], 0f)]
    [InlineData(new[] { Key.D }, 1f)]
    [InlineData(new[] { Key.Left }, -1f)]
    [InlineData(new[] { Key.A, Key.D }, 0f)]
    [InlineData(new[] { Key.Right, Key.A }, 0f)]
    [InlineData(new[] { Key.D, Key.Right }, 1f)]
    public void Opposing_keys_make_the_axis(Key[] keys, float expected)
    {
        foreach (var key in keys)
            Map.Keyboard.Press(key);

        rt.Step();

        Assert.Equal(expected, Player0.GetAxis("Horizontal"));
        // An axis also reads as a button, held for either direction; cancelled keys count as not
        // held.
        Assert.Equal(expected != 0f, Player0.GetButton("Horizontal"));
    }

    [Fact]
    public void A_runtime_knows_no_actions_until_a_table_is_bound()
    {
        using var log = Log.Capture();
        var bare = new TestRuntime();
        var map = bare.Runtime.Input;
        // The key stays down through the binding below, so the first sample with a table sees it
        // as newly pressed.
        map.Keyboard.Press(Key.Space);
        bare.Step();

        Assert.Empty(map.Bindings);
        Assert.False(map.Player(0).GetButton("Jump"));
        Assert.Equal(1, log.Count(LogLevel.Warning, "There is no input action \"Jump\"."));

        map.Bind(TestBindings.Table);
        bare.Step();
        Assert.True(map.Player(0).GetButtonDown("Jump"));
        // An action's id is its index in the bound table, and the test table has Jump last.
        Assert.Equal(TestBindings.Table.Count - 1, map.GetActionId("Jump"));
    }

    [Fact]
    public void Binding_again_starts_the_readings_afresh_and_a_table_naming_an_action_twice_is_refused()
    {
        Map.Keyboard.Press(Key.Space);
        rt.Step();
        Assert.True(Player0.GetButton("Jump"));

        // Binds two entries, the former last one first, so Jump moves to id 0 and Brake is no
        // longer known.
        Map.Bind([TestBindings.Table[^1], TestBindings.Table[0]]);
        // Binding clears the readings at once although Space is still down; the next step reports
        // a new press.
        Assert.False(Player0.GetButton("Jump"));
        Assert.Equal(0, Map.GetActionId("Jump"));
        Assert.Equal(-1, Map.GetActionId("Brake"));
        rt.Step();
        Assert.True(Player0.GetButtonDown("Jump"));

        var twice = Assert.Throws<ArgumentException>(() => Map.Bind([TestBindings.Table[0], TestBindings.Table[0]]));
        Assert.StartsWith("The action \"Vertical\" is bound twice.", twice.Message, StringComparison.Ordinal);
        // The refused table must leave the earlier one in force.
        Assert.Equal(0, Map.GetActionId("Jump"));
    }

    [Theory]
    [InlineData(0.1f, 0f, 0f)]     // inside the dead zone
    [InlineData(0.6f, 0f, 0.5f)]   // rescaled past it
    [InlineData(-1f, 0f, -1f)]
    [InlineData(-0.6f, 1f, 1f)]    // the key is stronger than the stick
    [InlineData(0.9f, -1f, -1f)]   // a full key press beats a stick short of its edge
    public void Gamepad_sticks_pass_a_dead_zone_and_the_strongest_source_wins(float stick, float key, float expected)
    {
        var pad = Map.Gamepad(0);
        pad.Connected = true;
        pad.SetAxis(GamepadAxis.LeftX, stick);
        if (key > 0f)
            Map.Keyboard.Press(Key.D);
        if (key < 0f)
            Map.Keyboard.Press(Key.A);

        rt.Step();

        // The 0.6 row fits a dead zone of 0.2: (0.6 - 0.2) / (1 - 0.2) = 0.5, and a full
        // deflection still gives 1.
        Assert.Equal(expected, Player0.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void Each_gamepad_feeds_its_own_player_and_the_keyboard_only_player_zero()
    {
        var pad1 = Map.Gamepad(1);
        pad1.Connected = true;
        pad1.SetButton(GamepadButton.South, true);
        Map.Keyboard.Press(Key.Space);
        Map.Gamepad(2).SetButton(GamepadButton.South, true); // not connected

        rt.Step();

        Assert.True(InputMap.GetPlayer(0).GetButton("Jump"));
        Assert.True(InputMap.GetPlayer(1).GetButton("Jump"));
        Assert.False(InputMap.GetPlayer(2).GetButton("Jump"));
        Map.Keyboard.Release(Key.Space);
        // Unplugging a pad with a button held must end the press, so the player sees a release and
        // not a stuck button.
        pad1.Connected = false;
        rt.Step();
        Assert.True(InputMap.GetPlayer(1).GetButtonUp("Jump"));
    }

    /// <summary>
    /// Tilt passes through without the stick's rescaling, 0.7 staying 0.7, and is limited to the
    /// range -1 to 1.
    /// </summary>
    [Theory]
    [InlineData(false, 0.7f, 0f)]
    [InlineData(true, 0.7f, 0.7f)]
    [InlineData(true, -2f, -1f)]
    public void Tilt_steers_only_when_switched_on(bool enabled, float tilt, float expected)
    {
        Map.TiltEnabled = enabled;
        Map.Tilt = tilt;

        rt.Step();

        Assert.Equal(expected, Player0.GetAxis("Horizontal"), 4);
        Assert.Equal(0f, Player0.GetAxis("Vertical"));
    }

    [Fact]
    public void Backends_write_the_devices_when_the_sample_begins()
    {
        var frames = 0;
        // The handler runs once a step, before the keys are read. Space is down in the second
        // frame alone, so the third one reports the release.
        Map.Polling += () => Map.Keyboard.SetKey(Key.Space, ++frames == 2);

        rt.Step(3);

        Assert.Equal(3, frames);
        Assert.True(Player0.GetButtonUp("Jump"));
    }

    [Fact]
    public void Unknown_actions_and_players_are_reported_once_and_read_nothing()
    {
        using var log = Log.Capture();
        rt.Step();

        Assert.False(Player0.GetButton("Fly"));
        // The second reading of the unknown action must not log again.
        Assert.Equal(0f, Player0.GetAxis("Fly"));
        // An out-of-range number still gives a player object that can be read; it is marked
        // invalid and its buttons are up.
        var ghost = InputMap.GetPlayer(7);
        Assert.False(ghost.IsValid);
        Assert.False(ghost.GetButton("Jump"));
        InputMap.GetPlayer(7);

        Assert.Equal(1, log.Count(LogLevel.Warning, "There is no input action \"Fly\"."));
        Assert.Equal(1, log.Count(LogLevel.Warning, "There is no input player 7; players are numbered 0 to 3."));
    }

    [Fact]
    public void Readings_by_action_id_match_readings_by_name()
    {
        var jump = Map.GetActionId("Jump");
        Map.Keyboard.Press(Key.Space);
        rt.Step();

        Assert.True(Player0.GetButtonDown(jump));
        Assert.Equal(-1, Map.GetActionId("Fly"));
        // -1 is what GetActionId gives for an unknown name, so passing it on must read as not
        // pressed.
        Assert.False(Player0.GetButton(-1));
    }

    [Fact]
    public void A_switched_off_action_reads_at_rest_from_every_source_until_switched_on_again()
    {
        var pad = Map.Gamepad(0);
        pad.Connected = true;
        Map.SetActionEnabled("Jump", false);
        Map.Keyboard.Press(Key.Space);
        rt.Step();
        Assert.False(Player0.GetButton("Jump"));
        Assert.False(Map.IsActionEnabled("Jump"));
        // Moves the press from the keyboard to the gamepad, to show that the switch covers both.
        Map.Keyboard.Release(Key.Space);
        pad.SetButton(GamepadButton.South, true);
        rt.Step();
        Assert.Equal(0f, Player0.GetAxis("Jump"));

        Map.SetActionEnabled("Jump", true);
        rt.Step();
        // The pad button was held all along, yet switching the action on makes it count as a fresh
        // press.
        Assert.True(Player0.GetButtonDown("Jump"));
        Assert.True(Map.IsActionEnabled("Jump"));

        Map.SetActionEnabled("Jump", false);
        // Binding clears the switches too, even when the table is the same one.
        Map.Bind(TestBindings.Table);
        Assert.True(Map.IsActionEnabled("Jump"));
    }

    private sealed class Reader : Behaviour
    {
        /// <summary>
        /// Set after the component is added; until then Update does nothing.
        /// </summary>
        public Action<InputPlayer>? Read { get; set; }

        protected internal override void Update() => Read?.Invoke(InputMap.GetPlayer(0));
    }
}
