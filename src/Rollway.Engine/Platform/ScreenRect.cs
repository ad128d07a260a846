namespace Rollway.Engine.Platform;

/// <summary>A rectangle in screen pixels, origin at the top left.</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height);
