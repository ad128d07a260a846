using Rollway.Engine.Rendering;

namespace Rollway.Engine.UI;

/// <summary>Consecutive visible characters that share one look; a run without a colour takes the text's.</summary>
public readonly record struct TextRun(int Start, int Count, Color? Color, bool Bold)
{
    public int End => Start + Count;
}
