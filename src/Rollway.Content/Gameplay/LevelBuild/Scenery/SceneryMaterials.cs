/*
 * Holds the scenery's materials in static fields, built when the class is first used, with two
 * lookups over them. Pieces take a material by name, or through Pick, which turns a piece's index
 * into a place in a set. WindowsFor leads from a facade to the same colour with windows, matching
 * the two arrays by position. The instances are shared, so changing one at run time shows on
 * everything drawn with it.
 */
using Rollway.Engine.Rendering;

namespace Rollway.Content.Gameplay.LevelBuild.Scenery;

/// <summary>
/// The flat colours of the settings' scenery, made once and shared by every level, so each colour is one batch.
/// </summary>
internal static class SceneryMaterials
{
    public static readonly Material[] Facades =
    [
        new("Facade Sand", new Color(0.93f, 0.82f, 0.62f)),
        new("Facade Brick", new Color(0.76f, 0.38f, 0.3f)),
        new("Facade Sky", new Color(0.55f, 0.72f, 0.86f)),
        new("Facade Cream", new Color(0.95f, 0.93f, 0.85f)),
        new("Facade Teal", new Color(0.3f, 0.62f, 0.6f)),
        new("Facade Slate", new Color(0.5f, 0.52f, 0.58f)),
    ];

    /// <summary>
    /// Static fields are set in the order they are written, and FacadeWindows reads both Facades
    /// and this one while it is built. Moved below it, Window would still be null there and the
    /// class would fail to load.
    /// </summary>
    public static readonly Material Window = new("Window", new Color(0.2f, 0.27f, 0.38f));

    /// <summary>Each facade colour with its windows painted on, in the order of <see cref="Facades"/>.</summary>
    private static readonly Material[] FacadeWindows = Array.ConvertAll(Facades, static facade => new Material(facade.Name + " Windows")
    {
        BaseMap = FacadeMesh.WindowCell(facade.BaseColor, Window.BaseColor),
    });
    public static readonly Material Trim = new("Trim", new Color(0.86f, 0.86f, 0.84f));
    public static readonly Material Wood = new("Boards", new Color(0.66f, 0.48f, 0.3f));
    public static readonly Material Metal = new("Metal", new Color(0.35f, 0.37f, 0.4f));
    public static readonly Material Lamp = new("Lamp", new Color(1f, 0.9f, 0.6f)) { Unlit = true };
    /// <summary>
    /// WaterPiece gives this same instance to the component that drifts the ripples, so a pool
    /// drawn with a copy would stay still.
    /// </summary>
    public static readonly Material Water = new("Water")
    {
        BaseMap = TextureGenerator.Noise(128, 12, new Color(0.16f, 0.45f, 0.7f), new Color(0.24f, 0.55f, 0.8f), seed: 9),
        BaseMapScale = new(12f, 12f),
    };
    public static readonly Material Concrete = new("Concrete", new Color(0.78f, 0.78f, 0.76f));
    public static readonly Material Sand = new("Sand")
    {
        BaseMap = TextureGenerator.Noise(128, 16, new Color(0.86f, 0.7f, 0.48f), new Color(0.8f, 0.63f, 0.42f), seed: 5),
        BaseMapScale = new(40f, 40f),
    };

    public static readonly Material Coping = new("Coping", new Color(0.6f, 0.62f, 0.66f));

    public static readonly Material[] Rock =
    [
        new("Rock Red", new Color(0.72f, 0.4f, 0.26f)),
        new("Rock Ochre", new Color(0.8f, 0.56f, 0.34f)),
        new("Rock Dark", new Color(0.56f, 0.32f, 0.22f)),
    ];

    public static readonly Material[] Seats =
    [
        new("Seats Blue", new Color(0.2f, 0.4f, 0.8f)),
        new("Seats White", new Color(0.92f, 0.92f, 0.94f)),
    ];

    public static readonly Material ArchBanner = new("Arch Banner")
    {
        BaseMap = TextureGenerator.Checker(64, 8, new Color(0.08f, 0.08f, 0.08f), new Color(0.97f, 0.97f, 0.97f)),
        BaseMapScale = new(4f, 1f),
        Unlit = true,
    };

    public static readonly Material ArchPillar = new("Arch Pillar", new Color(0.95f, 0.3f, 0.22f));

    /// <summary>
    /// A material that is not in Facades is found at -1, which is raised to 0, so it gets the first
    /// facade's windows instead of an error.
    /// </summary>
    public static Material WindowsFor(Material facade) => FacadeWindows[Math.Max(0, Array.IndexOf(Facades, facade))];

    /// <summary>
    /// Wraps an index of either sign, since a remainder in C# keeps the sign of the index: in a set
    /// of 3, 7 gives 1, and -1 gives -1 + 3 = 2. The set must not be empty, or the division by its
    /// length throws.
    /// </summary>
    public static Material Pick(Material[] set, int index) => set[(index % set.Length + set.Length) % set.Length];
}
