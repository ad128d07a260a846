using System.Globalization;
using System.Numerics;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Platform;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;

namespace Rollway.Game.Ads;

#pragma warning disable CA1051 // designer-set fields
#pragma warning disable CA2211 // the mode is shared by every panel on purpose

/// <summary>
/// Fits a panel's anchors to the part of the screen that is free: below a strip kept for the banner, or the platform's
/// safe area. Panels fit when they are enabled and on their first frame, and again whenever the window changes size.
/// </summary>
public sealed class AdSafeArea : Behaviour
{
    public const string AppliedMessage = "New safe area applied to {0}: x={1}, y={2}, w={3}, h={4} on full extents w={5}, h={6}";

    public static SimDevice Sim = SimDevice.None;

    public Rect[] NSA_AdSpace_Bottom = [new(0f, 100f / 720f, 0f, 620f / 720f)];
    public Rect[] NSA_AdSpace_Top = [new(0f, 0f, 0f, 728f / 828f)];
    public RectTransform? Panel;
    public Rect LastSafeArea;
    public Vector2 LastScreenSize;
    public bool ConformX = true;
    public bool ConformY = true;
    public bool Logging;
    public Rect safeArea;

    protected override void Awake() => Panel = GetComponent<RectTransform>();

    protected override void OnEnable() => Refresh();

    protected override void Start() => Refresh();

    /// <summary>The window can be resized at any time on the desktop; a panel follows it.</summary>
    protected override void Update()
    {
        if (Screen.Width != (int)LastScreenSize.X || Screen.Height != (int)LastScreenSize.Y)
            Refresh();
    }

    public void Refresh()
    {
        var area = GetSafeArea();
        var width = Screen.Width;
        var height = Screen.Height;
        if (area != LastSafeArea || width != (int)LastScreenSize.X || height != (int)LastScreenSize.Y)
        {
            LastScreenSize = new Vector2(width, height);
            ApplySafeArea(area);
        }
    }

    /// <summary>In pixels, origin at the lower left.</summary>
    public Rect GetSafeArea()
    {
        var width = Screen.Width;
        var height = Screen.Height;
        var platform = Screen.SafeArea;
        var area = new Rect(platform.X, height - platform.Y - platform.Height, platform.Width, platform.Height);
        if (Sim != SimDevice.None && height <= width)
        {
            var strip = Sim == SimDevice.AdSpace_Bottom ? NSA_AdSpace_Bottom : NSA_AdSpace_Top;
            if (strip.Length > 0)
            {
                var n = strip[0];
                area = new Rect(width * n.X, height * n.Y, width * n.Width, height * n.Height);
            }
        }
        safeArea = area;
        return area;
    }

    public void ApplySafeArea(Rect r)
    {
        LastSafeArea = r;
        float width = Screen.Width;
        float height = Screen.Height;
        if (!ConformX)
            r = r with { X = 0f, Width = width };
        if (!ConformY)
            r = r with { Y = 0f, Height = height };
        if (width >= 1f && height >= 1f && Panel is not null)
        {
            var min = new Vector2(r.X / width, r.Y / height);
            var max = new Vector2((r.X + r.Width) / width, (r.Y + r.Height) / height);
            // Comparisons with NaN are false, so a rectangle that is not a number is turned away here too.
            if (min.X >= 0f && min.Y >= 0f && max.X >= 0f && max.Y >= 0f)
                Panel.SetAnchors(min, max);
        }
        if (Logging)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, AppliedMessage, GameObjectName, r.X, r.Y, r.Width, r.Height, width, height));
        }
    }
}
