namespace Rollway.Engine.UI;

/// <summary>
/// Part of one line drawn in one look: code points [Start, Start + Count) of the content, with the pen at (X, Y)
/// measured from the rectangle's upper-left corner, y down, in canvas units.
/// </summary>
public readonly record struct TextSegment(int Start, int Count, float X, float Y, float Width, int Run);
