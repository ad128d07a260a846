using Rollway.Engine.Rendering;

namespace Rollway.Game.Settings.Accessibility;

/// <summary>Which colours the play scene tells things apart by.</summary>
public enum PaletteKind
{
    Standard = 0,

    /// <summary>Blue against orange instead of green against red, readable with red/green colour blindness.</summary>
    ColourSafe = 1,
}

/// <summary>
/// The colours that carry a meaning in a ride: the HUD's good and bad marks, the timer's warning, the gates, the
/// pickups and the hazards. Shapes and symbols carry the same meanings beside the colours, in either palette.
/// </summary>
public sealed class PlayPalette
{
    public static readonly PlayPalette Standard = new()
    {
        Kind = PaletteKind.Standard,
        Good = Color.FromBytes(96, 210, 128),
        Bad = Color.FromBytes(236, 88, 82),
        Ink = Color.FromBytes(250, 250, 252),
        Warning = Color.Red,
        CheckPoint = Color.FromBytes(38, 199, 242),
        Objective = Color.FromBytes(255, 158, 51),
        Coin = Color.FromBytes(255, 199, 38),
        Star = Color.FromBytes(255, 224, 51),
        HazardLight = Color.FromBytes(255, 107, 20),
        HazardDark = Color.FromBytes(237, 41, 13),
    };

    // After Okabe and Ito's set: sky blue, orange, yellow and a dark wine stay apart for every common colour vision.
    public static readonly PlayPalette ColourSafe = new()
    {
        Kind = PaletteKind.ColourSafe,
        Good = Color.FromBytes(86, 180, 233),
        Bad = Color.FromBytes(230, 159, 0),
        Ink = Color.FromBytes(250, 250, 252),
        Warning = Color.FromBytes(240, 150, 0),
        CheckPoint = Color.FromBytes(86, 180, 233),
        Objective = Color.FromBytes(230, 159, 0),
        Coin = Color.FromBytes(240, 228, 66),
        Star = Color.FromBytes(255, 246, 170),
        HazardLight = Color.FromBytes(140, 40, 90),
        HazardDark = Color.FromBytes(48, 12, 36),
    };

    public PaletteKind Kind { get; private init; }

    /// <summary>Marks something the player gains (jumps made).</summary>
    public Color Good { get; private init; }

    /// <summary>Marks something the player loses (lives, a failed level).</summary>
    public Color Bad { get; private init; }

    /// <summary>The read-outs' normal text.</summary>
    public Color Ink { get; private init; }

    /// <summary>The timer's text once time is running out.</summary>
    public Color Warning { get; private init; }

    public Color CheckPoint { get; private init; }

    public Color Objective { get; private init; }

    public Color Coin { get; private init; }

    public Color Star { get; private init; }

    /// <summary>The two tones of a surface that is a fall to touch (a lava pool).</summary>
    public Color HazardLight { get; private init; }

    public Color HazardDark { get; private init; }

    /// <summary>
    /// The pairs the player must tell apart at a glance: a gain from a loss, the warning from plain text, a gate
    /// from another kind of gate, anything worth riding into from a hazard.
    /// </summary>
    public (string Name, Color First, Color Second)[] MeaningPairs() =>
    [
        ("good/bad", Good, Bad),
        ("warning/ink", Warning, Ink),
        ("checkpoint/objective", CheckPoint, Objective),
        ("checkpoint/hazard", CheckPoint, HazardLight),
        ("objective/hazard", Objective, HazardLight),
        ("coin/hazard", Coin, HazardLight),
        ("star/hazard", Star, HazardLight),
    ];

    public static PlayPalette Of(PaletteKind kind) => kind == PaletteKind.ColourSafe ? ColourSafe : Standard;
}
