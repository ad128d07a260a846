using Rollway.Engine.SceneGraph;
using Rollway.Engine.Storage;

namespace Rollway.Game.Settings.Accessibility;

/// <summary>
/// Paints its scene's pieces in the player's palette when the scene starts, and again the frame after the player
/// picks another one (from the settings panel over the pause panel, say).
/// </summary>
public sealed class PaletteWatch : Behaviour
{
    public readonly List<IPalettePainted> Targets = [];

    private int stored = int.MinValue;

    /// <summary>The palette the pieces were last painted in.</summary>
    public PaletteKind Painted { get; private set; }

    public void Add(IPalettePainted target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Targets.Add(target);
        if (stored != int.MinValue)
            target.Paint(PlayPalette.Of(Painted));
    }

    protected override void Awake() => Follow();

    // Updates run while the game is paused too, which is when the player changes it.
    protected override void Update() => Follow();

    private void Follow()
    {
        var now = Prefs.GetInt(PaletteSetting.Key, 0);
        if (now == stored)
            return;
        stored = now;
        Painted = PaletteSetting.Read(now);
        var palette = PlayPalette.Of(Painted);
        for (var i = 0; i < Targets.Count; i++)
            Targets[i].Paint(palette);
    }
}
