using Raylib_cs;

namespace Rollway.Desktop.Input;

/// <summary>
/// Keys pressed since the last frame, read from raylib's press queue. A key pressed and released between two polls
/// never shows as down to <c>IsKeyDown</c> or <c>IsKeyPressed</c>, but it is still queued; every reader of the
/// keyboard asks here too so a quick tap counts as one frame's press.
/// </summary>
public static class KeyTaps
{
    private const int KeyCodes = 512;
    private static readonly bool[] Pressed = new bool[KeyCodes];
    private static readonly int[] Listed = new int[KeyCodes];
    private static int listedCount;

    /// <summary>Forgets the last frame's taps and drains the queue; call once a frame, after the window's poll.</summary>
    public static void Collect()
    {
        Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            Mark(key);
    }

    public static bool WasPressed(KeyboardKey key)
    {
        var code = (int)key;
        return (code is > 0 and < KeyCodes && Pressed[code]) || Raylib.IsKeyPressed(key);
    }

    internal static void Mark(int code)
    {
        if (code is <= 0 or >= KeyCodes || Pressed[code])
            return;
        Pressed[code] = true;
        Listed[listedCount++] = code;
    }

    internal static void Clear()
    {
        for (var i = 0; i < listedCount; i++)
            Pressed[Listed[i]] = false;
        listedCount = 0;
    }
}
