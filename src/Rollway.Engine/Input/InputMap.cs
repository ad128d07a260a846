using Rollway.Engine.Diagnostics;

namespace Rollway.Engine.Input;

/// <summary>
/// The input of one runtime: the device states the backend (or a test) writes, the binding table, and the players
/// whose action readings are sampled from them once a frame. Player 0 has the keyboard, the tilt and gamepad 0;
/// player n has gamepad n. On-screen controls feed the player they name. The map knows no actions until the game
/// binds its table (<see cref="Bind"/>).
/// </summary>
public sealed class InputMap
{
    public const int MaxPlayers = 4;
    public const float HeldThreshold = 0.5f;
    public const float StickDeadZone = 0.2f;

    private ActionBinding[] bindings = [];
    private Sources[] sources = [];
    private Dictionary<string, int> actionIds = new(StringComparer.Ordinal);
    private bool[] switchedOff = [];
    private readonly InputPlayer[] players = new InputPlayer[MaxPlayers];
    private readonly VirtualGamepad[] gamepads = new VirtualGamepad[MaxPlayers];
    private readonly InputPlayer nobody;
    private readonly HashSet<string> reportedActions = new(StringComparer.Ordinal);
    private readonly HashSet<int> reportedPlayers = [];
    private float tilt;

    internal InputMap()
    {
        for (var i = 0; i < MaxPlayers; i++)
        {
            players[i] = new InputPlayer(this, i, 0);
            gamepads[i] = new VirtualGamepad();
        }
        nobody = new InputPlayer(this, -1, 0);
    }

    public static InputMap Current => For(Runtime.Current);

    public VirtualKeyboard Keyboard { get; } = new();

    public IReadOnlyList<ActionBinding> Bindings => bindings;

    /// <summary>Steering by tilt: while on, the tilt value drives the actions that follow it alongside their other sources.</summary>
    public bool TiltEnabled { get; set; }

    /// <summary>The tilt reading, -1 (full left) .. 1 (full right), fed by the device.</summary>
    public float Tilt
    {
        get => tilt;
        set => tilt = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
    }

    /// <summary>Raised at the start of each sample, for backends to write the device states.</summary>
    public event Action? Polling;

    /// <summary>
    /// Makes the table's actions the ones players read, each action's number being its place in the table. Bind before
    /// anything looks up action numbers: binding again starts every reading afresh and numbers follow the new table.
    /// </summary>
    public void Bind(IReadOnlyList<ActionBinding> table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var ids = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < table.Count; i++)
        {
            if (!ids.TryAdd(table[i].Action, i))
                throw new ArgumentException($"The action \"{table[i].Action}\" is bound twice.", nameof(table));
        }
        bindings = [.. table];
        sources = new Sources[bindings.Length];
        for (var i = 0; i < bindings.Length; i++)
            sources[i] = new Sources(bindings[i]);
        actionIds = ids;
        switchedOff = new bool[bindings.Length];
        reportedActions.Clear();
        for (var i = 0; i < MaxPlayers; i++)
            players[i].Resize(bindings.Length);
    }

    /// <summary>The runtime's map.</summary>
    public static InputMap For(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Input;
    }

    /// <summary>The current runtime's player by number.</summary>
    public static InputPlayer GetPlayer(int id) => Current.Player(id);

    public InputPlayer Player(int id)
    {
        if ((uint)id < MaxPlayers)
            return players[id];
        if (reportedPlayers.Add(id))
            Log.Warning($"There is no input player {id}; players are numbered 0 to {MaxPlayers - 1}.");
        return nobody;
    }

    public VirtualGamepad Gamepad(int index) => gamepads[Math.Clamp(index, 0, MaxPlayers - 1)];

    /// <summary>The action's number for the id overloads of the readings, or -1 when unbound.</summary>
    public int GetActionId(string action) => actionIds.TryGetValue(action, out var id) ? id : -1;

    /// <summary>
    /// Switches an action off, or on again: while off it reads at rest for every player whatever drives it (keys, pads,
    /// tilt, on-screen controls), as a control not yet offered to the player. Binding a table switches every action on.
    /// </summary>
    public void SetActionEnabled(string action, bool enabled)
    {
        var id = Resolve(action);
        if (id >= 0)
            switchedOff[id] = !enabled;
    }

    public bool IsActionEnabled(string action) => actionIds.TryGetValue(action, out var id) && !switchedOff[id];

    /// <summary>Lets every key, button and on-screen control go, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        Keyboard.ReleaseAll();
        foreach (var pad in gamepads)
            pad.ReleaseAll();
        foreach (var player in players)
            player.Clear();
    }

    /// <summary>Reads the devices into every player's actions; the runtime calls it once a frame.</summary>
    internal void Sample()
    {
        Polling?.Invoke();
        for (var p = 0; p < MaxPlayers; p++)
        {
            var player = players[p];
            var pad = gamepads[p];
            var ownsKeyboard = p == 0;
            for (var a = 0; a < sources.Length; a++)
                player.Sample(a, switchedOff[a] ? 0f : DeviceValue(in sources[a], ownsKeyboard, pad), switchedOff[a]);
        }
    }

    internal int Resolve(string action)
    {
        if (actionIds.TryGetValue(action, out var id))
            return id;
        if (reportedActions.Add(action))
            Log.Warning($"There is no input action \"{action}\".");
        return -1;
    }

    // Each source gives one value; the strongest wins, so a resting stick does not water down a key.
    private float DeviceValue(in Sources binding, bool ownsKeyboard, VirtualGamepad pad)
    {
        var value = 0f;
        if (ownsKeyboard)
        {
            value = Strongest(value, Direction(AnyDown(binding.PositiveKeys), AnyDown(binding.NegativeKeys)));
            if (binding.FollowsTilt && TiltEnabled)
                value = Strongest(value, tilt);
        }
        if (pad.Connected)
        {
            value = Strongest(value, Direction(AnyDown(pad, binding.PositiveButtons), AnyDown(pad, binding.NegativeButtons)));
            value = Strongest(value, ApplyDeadZone(pad.GetAxis(binding.Axis)));
        }
        return binding.IsButton ? (MathF.Abs(value) >= HeldThreshold ? 1f : 0f) : value;
    }

    private bool AnyDown(Key[] keys)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            if (Keyboard.IsDown(keys[i]))
                return true;
        }
        return false;
    }

    private static bool AnyDown(VirtualGamepad pad, GamepadButton[] buttons)
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            if (pad.IsDown(buttons[i]))
                return true;
        }
        return false;
    }

    // A binding's sources copied into plain arrays when the table is bound: sampling walks them for every player
    // every frame, and a table handed in as read-only lists would be read through their interfaces.
    private readonly struct Sources(ActionBinding binding)
    {
        public readonly Key[] PositiveKeys = [.. binding.PositiveKeys];
        public readonly Key[] NegativeKeys = [.. binding.NegativeKeys];
        public readonly GamepadButton[] PositiveButtons = [.. binding.PositiveButtons];
        public readonly GamepadButton[] NegativeButtons = [.. binding.NegativeButtons];
        public readonly GamepadAxis Axis = binding.Axis;
        public readonly bool FollowsTilt = binding.FollowsTilt;
        public readonly bool IsButton = binding.Kind == ActionKind.Button;
    }

    private static float Direction(bool positive, bool negative) => (positive ? 1f : 0f) - (negative ? 1f : 0f);

    private static float Strongest(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    private static float ApplyDeadZone(float raw)
    {
        var magnitude = MathF.Abs(raw);
        if (magnitude < StickDeadZone)
            return 0f;
        return MathF.Sign(raw) * Math.Min(1f, (magnitude - StickDeadZone) / (1f - StickDeadZone));
    }
}
