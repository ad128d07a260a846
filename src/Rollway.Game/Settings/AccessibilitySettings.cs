/*
 * Maps a row's button index to the stored setting and back, treating each option other than
 * Palette as the HUD scale.
 */
using Rollway.Game.Settings.Accessibility;

namespace Rollway.Game.Settings;

/// <summary>Reads and writes each accessibility option as a choice index; both take effect in the next frame.</summary>
public static class AccessibilitySettings
{
    public static IReadOnlyList<string> Labels(AccessibilityOption option) =>
        option == AccessibilityOption.Palette ? PaletteSetting.Labels : HudScaleSetting.Labels;

    /// <summary>
    /// Percent reads an unlisted stored value as 100, so the search finds a match: stored 110 gives
    /// index 1.
    /// </summary>
    public static int Current(AccessibilityOption option) => option == AccessibilityOption.Palette
        ? (int)PaletteSetting.Kind
        : Array.IndexOf(HudScaleSetting.Percents, HudScaleSetting.Percent);

    public static void Choose(AccessibilityOption option, int index)
    {
        var count = Labels(option).Count;
        if (index < 0 || index >= count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"{option} has {count} choices.");
        // The index is cast straight to PaletteKind, so palette labels must keep the enum's order;
        // HUD index 3 stores 150.
        if (option == AccessibilityOption.Palette)
            PaletteSetting.Kind = (PaletteKind)index;
        else
            HudScaleSetting.Percent = HudScaleSetting.Percents[index];
    }
}
