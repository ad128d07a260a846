using System.Numerics;
using Rollway.Content.Core;
using Rollway.Engine.Rendering;
using Rollway.Engine.UI;
using Rollway.Game.Menus;
using Rollway.Game.Motion;

namespace Rollway.Content.Menus;

/// <summary>
/// A wheel-shaped marker under the mouse pointer on the menu screens, above every canvas of the screen. It hides
/// while keys or a gamepad move the focus, so the focus frame is the one thing that says where the player is.
/// </summary>
public static class MenuPointer
{
    public const string Name = "Pointer Marker";
    private const int Size = 64;

    private static Sprite? wheel;

    internal static Sprite Wheel => wheel ??= new Sprite(WheelTexture()) { Name = "Pointer Wheel" };

    public static PointerMarkerVisibility Build()
    {
        var canvas = UiFactory.CreateCanvas(Name + " Canvas", sortingOrder: 90);
        var marker = UiFactory.CreateImage(Name, canvas.Transform, ScreenStyle.Accent);
        marker.Sprite = Wheel;
        marker.RaycastTarget = false;
        marker.RectTransform.Place(Vector2.Zero, new Vector2(30f, 30f));
        marker.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        marker.GameObject.AddComponent<CenterOnMouse>();
        var group = marker.GameObject.AddComponent<CanvasGroup>();
        var visibility = canvas.GameObject.AddComponent<PointerMarkerVisibility>();
        visibility.Marker = group;
        return visibility;
    }

    // A skate wheel seen from the side: a tyre ring, a hub dot and four spokes' gaps, white to be tinted.
    private static Texture2D WheelTexture()
    {
        var pixels = new Color[Size * Size];
        var centre = (Size - 1) * 0.5f;
        var outer = Size * 0.5f - 1.5f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var d = new Vector2(x - centre, y - centre).Length();
                var tyre = Math.Clamp(outer - d, 0f, 1f) * Math.Clamp(d - (outer - 7f), 0f, 1f);
                var hub = Math.Clamp(7f - d, 0f, 1f);
                var spokes = d < outer - 7f && (Math.Abs(x - centre) < 1.6f || Math.Abs(y - centre) < 1.6f) ? 0.8f : 0f;
                var alpha = Math.Max(tyre, Math.Max(hub, spokes));
                pixels[y * Size + x] = new Color(1f, 1f, 1f, alpha);
            }
        }
        return new Texture2D(Size, Size, pixels) { Name = "Pointer Wheel" };
    }
}
