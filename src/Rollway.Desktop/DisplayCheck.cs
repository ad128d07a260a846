namespace Rollway.Desktop;

public static class DisplayCheck
{
    /// <summary>Opening a window with no display crashes inside the native library, so look first.</summary>
    public static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ||
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS();
}
