/*
 * Recolours the HUD marks and the failed panel's title and icon from whichever palette is passed
 * to Paint. It keeps no palette itself, so a change of palette shows only after Paint is called
 * again.
 */
using Rollway.Engine.UI;
using Rollway.Game.Settings.Accessibility;

namespace Rollway.Content.Gameplay.Panels;

/// <summary>The HUD's colour marks beside their captions, and the failed panel's title.</summary>
public sealed class HudPalette : IPalettePainted
{
    public Image? LivesMark;
    public Image? CheckpointMark;
    public Image? CoinsMark;
    public Image? JumpsMark;
    public Text? FailedTitle;
    public Image? ReasonIcon;

    /// <summary>
    /// Each target is optional and an unset one is skipped, so a partly wired HUD can still be
    /// painted.
    /// </summary>
    public void Paint(PlayPalette palette)
    {
        ArgumentNullException.ThrowIfNull(palette);
        if (LivesMark is not null)
            LivesMark.Color = palette.Bad;
        if (CheckpointMark is not null)
            CheckpointMark.Color = palette.CheckPoint;
        if (CoinsMark is not null)
            CoinsMark.Color = palette.Coin;
        if (JumpsMark is not null)
            JumpsMark.Color = palette.Good;
        if (FailedTitle is not null)
            FailedTitle.Color = palette.Bad;
        if (ReasonIcon is not null)
            ReasonIcon.Color = palette.Bad;
    }
}
