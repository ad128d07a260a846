using System.Numerics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;

namespace Rollway.Game.Gameplay.Hud;

/// <summary>
/// Keeps the instruction banner clear of the HUD's corner columns: centred under the timer, as wide as the room
/// between the columns allows, or, where that room is too narrow, below the deeper column at its full width. The
/// notice area (checkpoint, star and stunt notices) hangs just under the banner wherever it goes.
/// </summary>
public sealed class HudLayout : Behaviour
{
    public RectTransform? Banner;
    public RectTransform? Notices;

    /// <summary>How far under the banner's bottom the notice area starts, in layout units.</summary>
    public float NoticesGap = 8f;

    /// <summary>How far the left and right columns reach in from their edges, and down from the top, in layout units.</summary>
    public float LeftColumnWidth = 320f;
    public float RightColumnWidth = 242f;
    public float ColumnsBottom = 182f;

    /// <summary>The banner's top under the timer when it fits beside the columns.</summary>
    public float BannerTop = 86f;
    public float BannerHeight = 72f;
    public float WidestBanner = 620f;
    public float NarrowestBanner = 480f;
    public float Margin = 12f;

    /// <summary>
    /// The left column's bars, top row first: a pair of bars sharing a row (one per mode) counts once. The buttons
    /// under them move up into the rows the ride leaves empty and close up from the left.
    /// </summary>
    public RectTransform[] LeftBars = [];
    public RectTransform[] LeftButtons = [];
    public float LeftTop = 14f;
    public float RowStep = 62f;
    public float LeftEdge = 20f;
    public float ButtonGap = 10f;

    private RectTransform? rect;

    /// <summary>Whether the banner sits under the columns rather than between them.</summary>
    public bool BelowColumns { get; private set; }

    protected override void Awake() => rect = GetComponent<RectTransform>();

    protected override void LateUpdate()
    {
        PackLeftButtons();
        if (rect is null || Banner is null)
            return;
        var width = rect.LayoutIn(ParentLayout()).Width;
        var room = 2f * (width * 0.5f - MathF.Max(LeftColumnWidth, RightColumnWidth) - Margin);
        BelowColumns = room < NarrowestBanner;
        var bannerWidth = BelowColumns ? MathF.Min(WidestBanner, width - 2f * Margin) : MathF.Min(WidestBanner, room);
        var top = BelowColumns ? ColumnsBottom + Margin : BannerTop;
        var size = new Vector2(bannerWidth, BannerHeight);
        var position = new Vector2(0f, -top);
        if (Banner.SizeDelta != size)
            Banner.SizeDelta = size;
        if (Banner.AnchoredPosition != position)
            Banner.AnchoredPosition = position;
        var notices = new Vector2(0f, -(top + BannerHeight + NoticesGap));
        if (Notices is not null && Notices.AnchoredPosition != notices)
            Notices.AnchoredPosition = notices;
    }

    private void PackLeftButtons()
    {
        var rows = 0f;
        for (var i = 0; i < LeftBars.Length; i++)
        {
            if (LeftBars[i] is { } bar && bar.GameObject.ActiveSelf)
                rows = MathF.Max(rows, MathF.Round((-bar.AnchoredPosition.Y - LeftTop) / RowStep) + 1f);
        }
        var x = LeftEdge;
        var y = -(LeftTop + rows * RowStep);
        for (var i = 0; i < LeftButtons.Length; i++)
        {
            if (LeftButtons[i] is not { } button || !button.GameObject.ActiveSelf)
                continue;
            var place = new Vector2(x, y);
            if (button.AnchoredPosition != place)
                button.AnchoredPosition = place;
            x += button.SizeDelta.X + ButtonGap;
        }
    }

    private Rect ParentLayout()
    {
        var parent = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        return parent is null ? default : new Rect(0f, 0f, parent.Rect.Width, parent.Rect.Height);
    }
}
