using System.Numerics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Settings.Accessibility;

namespace Rollway.Game.Gameplay.Hud;

/// <summary>
/// Draws the HUD at the player's scale while it still fills its parent: the HUD is laid out in a rectangle the
/// parent's size divided by the scale, then scaled up about its lower-left corner, so every read-out keeps its corner
/// and grows or shrinks with its text. The panels beside it keep their own size. A window too small for the whole
/// layout at the chosen scale gets the largest scale at which it fits.
/// </summary>
public sealed class HudScale : Behaviour
{
    /// <summary>The least room, in layout units, that the HUD's corners and top row need side by side.</summary>
    public Vector2 MinimumLayout = new(830f, 400f);

    private RectTransform? rect;
    private Vector2 parentSize;

    /// <summary>The scale in force: the player's, or less where the window is too small for it.</summary>
    public float Applied { get; private set; } = 1f;

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        if (rect is null)
            return;
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        Fit();
    }

    // Before the layout's LateUpdate, which places the banner in the room this leaves.
    protected override void Update() => Fit();

    private void Fit()
    {
        if (rect is null || Transform.Parent?.GameObject.GetComponent<RectTransform>() is not { } parent)
            return;
        var size = parent.Rect.Size;
        var wanted = HudScaleSetting.Percent / 100f;
        var scale = wanted;
        if (size.X > 0f && size.Y > 0f)
            scale = MathF.Min(wanted, MathF.Max(MathF.Min(size.X / MinimumLayout.X, size.Y / MinimumLayout.Y), 0.5f));
        if (scale == Applied && size == parentSize)
            return;
        Applied = scale;
        parentSize = size;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        rect.SizeDelta = size * (1f / scale - 1f);
    }
}
