using System.Numerics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Settings.Accessibility;

namespace Rollway.Game.Gameplay.Hud;

/// <summary>
/// Draws the HUD at the player's scale while it still fills its parent: the HUD is laid out in a rectangle the
/// parent's size divided by the scale, then scaled up about its lower-left corner, so every read-out keeps its corner
/// and grows or shrinks with its text. The panels beside it keep their own size. Where the window is too small for
/// the whole layout at the chosen scale, or the on-screen controls showing below leave too little height, the HUD
/// takes the largest scale at which nothing overlaps.
/// </summary>
public sealed class HudScale : Behaviour
{
    /// <summary>The least room, in layout units, the HUD needs; its width grows to fit the top row (see <see cref="TopRow"/>).</summary>
    public Vector2 MinimumLayout = new(830f, 400f);

    /// <summary>How far below the top an element may start and still count as the top row.</summary>
    public float TopRowDepth = 40f;

    public float Gap = 12f;

    /// <summary>The banner placement the scale must leave room for; none, only the corner columns count.</summary>
    public HudLayout? Layout;

    /// <summary>On-screen controls on the same canvas that the HUD stays above while they show.</summary>
    public RectTransform[] KeepClear = [];

    private RectTransform? rect;
    private Vector2 parentSize;

    // Each control's parent as last read, and what it was read for: read again only when a control of the list or
    // the scene's hierarchy has changed, so a frame looks at one parent per set and no hidden control at all.
    private RectTransform?[] parentsOf = [];
    private Transform?[] parents = [];
    private Scene? parentsScene;
    private int parentsVersion;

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
        var area = parent.Rect;
        var size = area.Size;
        var scale = HudScaleSetting.Percent / 100f;
        if (size.X > 0f && size.Y > 0f)
        {
            scale = MathF.Min(scale, MathF.Min(size.X / MathF.Max(MinimumLayout.X, TopRowWidth()), size.Y / MinimumLayout.Y));
            scale = MathF.Min(scale, AboveControls(area));
            scale = MathF.Max(scale, 0.5f);
        }
        if (scale == Applied && size == parentSize)
            return;
        Applied = scale;
        parentSize = size;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        rect.SizeDelta = size * (1f / scale - 1f);
    }

    /// <summary>
    /// The width the top row needs: what is placed from each top corner, and between them whatever is placed from the
    /// top's middle (the clock, and anything set beside it), each side holding its corner and its half of the middle.
    /// </summary>
    private float TopRowWidth()
    {
        float left = 0f, right = 0f, middleLeft = 0f, middleRight = 0f;
        var hud = Transform;
        for (var i = 0; i < hud.ChildCount; i++)
        {
            var child = hud.GetChild(i);
            if (!child.GameObject.ActiveSelf || child.GameObject.GetComponent<RectTransform>() is not { } r)
                continue;
            if (r.AnchorMin != r.AnchorMax || r.AnchorMin.Y != 1f || r.AnchoredPosition.Y < -TopRowDepth)
                continue;
            var from = r.AnchoredPosition.X - r.SizeDelta.X * r.Pivot.X;
            var to = from + r.SizeDelta.X;
            if (r.AnchorMin.X == 0f)
                left = MathF.Max(left, to);
            else if (r.AnchorMin.X == 1f)
                right = MathF.Max(right, -from);
            else
            {
                middleLeft = MathF.Max(middleLeft, -from);
                middleRight = MathF.Max(middleRight, to);
            }
        }
        return 2f * MathF.Max(left + Gap + middleLeft, right + Gap + middleRight);
    }

    /// <summary>The largest scale that keeps the columns, and the banner wherever it goes, above the controls showing.</summary>
    private float AboveControls(Rect area)
    {
        if (Layout is null)
            return float.MaxValue;
        var reach = float.MinValue;
        // The controls come in sets under one parent each (one set per skater, all but one hidden): what hides a
        // parent hides every control under it, so a set whose parent is hidden is passed over whole.
        ReadParents();
        for (var i = 0; i < KeepClear.Length;)
        {
            var parent = parents[i];
            var end = i + 1;
            while (parent is not null && end < KeepClear.Length && ReferenceEquals(parents[end], parent))
                end++;
            if (GroupsShow(parent))
            {
                for (var j = i; j < end; j++)
                {
                    if (KeepClear[j] is { } control && control.GameObject.ActiveInHierarchy && GroupShows(control.Transform))
                        reach = MathF.Max(reach, control.Rect.YMax);
                }
            }
            i = end;
        }
        if (reach == float.MinValue)
            return float.MaxValue;
        var room = area.YMax - reach - Layout.Margin;
        if (room <= 0f)
            return 0f;
        var columns = room / Layout.ColumnsBottom;
        if (Layout.Banner is not { } banner || !banner.GameObject.ActiveInHierarchy)
            return columns;
        var between = area.Width / (2f * (MathF.Max(Layout.LeftColumnWidth, Layout.RightColumnWidth) + Layout.Margin) + Layout.NarrowestBanner);
        var below = room / (Layout.ColumnsBottom + Layout.Margin + Layout.BannerHeight);
        return MathF.Min(columns, MathF.Max(between, below));
    }

    // A copy reads its own controls' parents afresh.
    protected override void OnCloned()
    {
        parentsOf = [];
        parents = [];
        parentsScene = null;
        parentsVersion = 0;
    }

    private void ReadParents()
    {
        var scene = GameObject.Scene;
        var version = scene?.HierarchyVersion ?? 0;
        var same = parentsOf.Length == KeepClear.Length && ReferenceEquals(scene, parentsScene) && version == parentsVersion;
        for (var i = 0; same && i < KeepClear.Length; i++)
            same = ReferenceEquals(KeepClear[i], parentsOf[i]);
        if (same)
            return;
        if (parents.Length != KeepClear.Length)
        {
            parents = new Transform?[KeepClear.Length];
            parentsOf = new RectTransform?[KeepClear.Length];
        }
        for (var i = 0; i < KeepClear.Length; i++)
        {
            parentsOf[i] = KeepClear[i];
            parents[i] = KeepClear[i]?.Transform.Parent;
        }
        parentsScene = scene;
        parentsVersion = version;
    }

    // Hidden controls are see-through and let clicks pass: the HUD may use their room.
    private static bool GroupsShow(Transform? from)
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            if (!GroupShows(t))
                return false;
        }
        return true;
    }

    private static bool GroupShows(Transform t) => t.GameObject.GetComponent<CanvasGroup>() is not { Alpha: <= 0f };
}
