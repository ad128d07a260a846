namespace Rollway.Engine.Input;

/// <summary>Which keys are down: written by the desktop each frame, or by tests.</summary>
public sealed class VirtualKeyboard
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] down = new bool[KeyCount];

    public bool IsDown(Key key) => (uint)key < (uint)down.Length && down[(int)key];

    public void SetKey(Key key, bool isDown)
    {
        if ((uint)key < (uint)down.Length && key != Key.None)
            down[(int)key] = isDown;
    }

    public void Press(Key key) => SetKey(key, true);

    public void Release(Key key) => SetKey(key, false);

    public void ReleaseAll() => Array.Clear(down);
}
