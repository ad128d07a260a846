using Rollway.Engine.Rendering;
using Rollway.Game.Settings.Accessibility;

namespace Rollway.Content.Gameplay.LevelBuild;

/// <summary>
/// The materials of a level's pieces, made once per scene and shared, so every road of a level lands in one batch.
/// The gates, pickups and hazards take the player's palette: made in it, and repainted when it changes.
/// </summary>
public sealed class TrackMaterials : IPalettePainted
{
    private readonly Texture2D?[] lavaMaps = new Texture2D?[2];

    public TrackMaterials() => Paint(PaletteSetting.Current);

    public Material Grass { get; } = new("Grass")
    {
        BaseMap = TextureGenerator.Noise(128, 16, new Color(0.38f, 0.64f, 0.33f), new Color(0.33f, 0.58f, 0.3f), seed: 3),
        BaseMapScale = new(60f, 60f),
    };

    public Material Road { get; } = new("Road")
    {
        BaseMap = TextureGenerator.Noise(128, 32, new Color(0.33f, 0.34f, 0.38f), new Color(0.29f, 0.3f, 0.34f), seed: 7),
        BaseMapScale = new(2f, 20f),
    };

    public Material RoadLine { get; } = new("Road Line", new Color(0.95f, 0.95f, 0.9f));

    public Material Kerb { get; } = new("Kerb")
    {
        BaseMap = TextureGenerator.Checker(64, 2, new Color(0.9f, 0.2f, 0.2f), new Color(0.96f, 0.96f, 0.96f)),
        BaseMapScale = new(1f, 20f),
    };

    public Material Ramp { get; } = new("Ramp", new Color(0.97f, 0.55f, 0.18f));

    public Material Loop { get; } = new("Loop", new Color(0.86f, 0.28f, 0.32f)) { DoubleSided = true };

    public Material Barrier { get; } = new("Barrier")
    {
        BaseMap = TextureGenerator.Checker(64, 4, new Color(0.95f, 0.2f, 0.15f), new Color(0.98f, 0.98f, 0.98f)),
    };

    public Material Lava { get; } = new("Lava") { BaseMapScale = new(3f, 3f), Unlit = true };

    /// <summary>Yellow and black blocks round a hazard, telling it by pattern as well as by colour.</summary>
    public Material HazardEdge { get; } = new("Hazard Edge")
    {
        BaseMap = TextureGenerator.Checker(64, 2, new Color(1f, 0.84f, 0.1f), new Color(0.08f, 0.08f, 0.08f)),
        BaseMapScale = new(1f, 8f),
        Unlit = true,
    };

    public Material Roof { get; } = new("Roof", new Color(0.42f, 0.5f, 0.62f));

    public Material Post { get; } = new("Post", new Color(0.94f, 0.94f, 0.96f));

    /// <summary>A checkpoint's banner: diamonds along it, so it is told from an objective gate by shape as well as colour.</summary>
    public Material CheckPointBanner { get; } = new("Checkpoint Banner") { BaseMap = BannerMarks(chevrons: false), BaseMapScale = new(6f, 1f), Unlit = true };

    public Material FinishBanner { get; } = new("Finish Banner")
    {
        BaseMap = TextureGenerator.Checker(64, 8, new Color(0.08f, 0.08f, 0.08f), new Color(0.97f, 0.97f, 0.97f)),
        BaseMapScale = new(4f, 1f),
        Unlit = true,
    };

    /// <summary>An objective gate's banner: arrows pointing on through it.</summary>
    public Material ObjectiveBanner { get; } = new("Objective Banner") { BaseMap = BannerMarks(chevrons: true), BaseMapScale = new(6f, 1f), Unlit = true };

    public Material Coin { get; } = new("Coin");

    public Material Star { get; } = new("Star") { Unlit = true };

    public Material Leaves { get; } = new("Leaves", new Color(0.22f, 0.52f, 0.28f));

    public Material Trunk { get; } = new("Trunk", new Color(0.45f, 0.31f, 0.2f));

    public void Paint(PlayPalette palette)
    {
        ArgumentNullException.ThrowIfNull(palette);
        CheckPointBanner.BaseColor = palette.CheckPoint;
        ObjectiveBanner.BaseColor = palette.Objective;
        Coin.BaseColor = palette.Coin;
        Star.BaseColor = palette.Star;
        Lava.BaseMap = LavaMap(palette);
    }

    // White with darker marks, so the palette's colour tints the banner and the marks stay a shade of it.
    private static Texture2D BannerMarks(bool chevrons)
    {
        const int size = 32;
        var pixels = new Color[size * size];
        var mark = new Color(0.45f, 0.45f, 0.45f);
        for (var y = 0; y < size; y++)
        {
            var dy = Math.Abs(y - (size - 1) * 0.5f) / size;
            for (var x = 0; x < size; x++)
            {
                var dx = (x - (size - 1) * 0.5f) / size;
                var marked = chevrons
                    ? Math.Abs(dx + 0.18f - dy) < 0.09f && dy < 0.32f
                    : Math.Abs(dx) + dy < 0.28f && Math.Abs(dx) + dy > 0.14f;
                pixels[y * size + x] = marked ? mark : Color.White;
            }
        }
        return new Texture2D(size, size, pixels) { Name = chevrons ? "Objective Marks" : "Checkpoint Marks" };
    }

    // Made once per palette: a player switching back and forth reuses the pictures.
    private Texture2D LavaMap(PlayPalette palette)
    {
        var index = palette.Kind == PaletteKind.ColourSafe ? 1 : 0;
        return lavaMaps[index] ??= TextureGenerator.Noise(128, 12, palette.HazardLight, palette.HazardDark, seed: 11);
    }
}
