namespace Rollway.Engine.UI;

public enum ImageType
{
    /// <summary>The whole rectangle.</summary>
    Simple,

    /// <summary>Only the part the fill amount uncovers.</summary>
    Filled,
}
