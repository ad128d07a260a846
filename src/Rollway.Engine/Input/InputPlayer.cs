namespace Rollway.Engine.Input;

/// <summary>
/// One player's readings of the named actions, sampled once a frame: held, pressed this frame (true for exactly
/// one frame), released this frame, and the axis value -1..1.
/// </summary>
public sealed class InputPlayer
{
    private readonly InputMap map;
    private bool[] held = [];
    private bool[] wasHeld = [];
    private float[] axis = [];
    private float[] onScreenPush = [];
    private int[] onScreenHolds = [];
    private bool[] onScreenTapped = [];
    private float[] onScreenTapValue = [];

    internal InputPlayer(InputMap map, int id, int actionCount)
    {
        this.map = map;
        Id = id;
        Resize(actionCount);
    }

    public int Id { get; }

    /// <summary>False for the stand-in handed out for a player number that does not exist; it reads nothing.</summary>
    public bool IsValid => Id >= 0;

    public bool GetButton(string action) => GetButton(map.Resolve(action));

    public bool GetButton(int actionId) => IsKnown(actionId) && held[actionId];

    public bool GetButtonDown(string action) => GetButtonDown(map.Resolve(action));

    public bool GetButtonDown(int actionId) => IsKnown(actionId) && held[actionId] && !wasHeld[actionId];

    public bool GetButtonUp(string action) => GetButtonUp(map.Resolve(action));

    public bool GetButtonUp(int actionId) => IsKnown(actionId) && !held[actionId] && wasHeld[actionId];

    public float GetAxis(string action) => GetAxis(map.Resolve(action));

    public float GetAxis(int actionId) => IsKnown(actionId) ? axis[actionId] : 0f;

    internal void PushOnScreen(int actionId, float value)
    {
        onScreenPush[actionId] += value;
        onScreenHolds[actionId]++;
        onScreenTapped[actionId] = true;
        onScreenTapValue[actionId] = value;
    }

    internal void ReleaseOnScreen(int actionId, float value)
    {
        if (onScreenHolds[actionId] == 0)
            return;
        onScreenPush[actionId] -= value;
        if (--onScreenHolds[actionId] == 0)
            onScreenPush[actionId] = 0f;
    }

    internal void Sample(int actionId, float deviceValue, bool switchedOff = false)
    {
        var value = deviceValue;
        // A press and release between two samples still counts, for one frame.
        var pushed = switchedOff ? 0f
            : onScreenHolds[actionId] > 0
            ? Math.Clamp(onScreenPush[actionId], -1f, 1f)
            : onScreenTapped[actionId] ? onScreenTapValue[actionId] : 0f;
        if (MathF.Abs(pushed) > MathF.Abs(value))
            value = pushed;
        onScreenTapped[actionId] = false;
        wasHeld[actionId] = held[actionId];
        axis[actionId] = value;
        held[actionId] = MathF.Abs(value) >= InputMap.HeldThreshold;
    }

    /// <summary>Readings for a new table, every one at rest.</summary>
    internal void Resize(int actionCount)
    {
        held = new bool[actionCount];
        wasHeld = new bool[actionCount];
        axis = new float[actionCount];
        onScreenPush = new float[actionCount];
        onScreenHolds = new int[actionCount];
        onScreenTapped = new bool[actionCount];
        onScreenTapValue = new float[actionCount];
    }

    internal void Clear()
    {
        Array.Clear(held);
        Array.Clear(wasHeld);
        Array.Clear(axis);
        Array.Clear(onScreenPush);
        Array.Clear(onScreenHolds);
        Array.Clear(onScreenTapped);
        Array.Clear(onScreenTapValue);
    }

    private bool IsKnown(int actionId) => (uint)actionId < (uint)held.Length;
}
