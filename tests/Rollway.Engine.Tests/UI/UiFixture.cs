/*
 * Gives UI tests a runtime, a UI system and a canvas, with helpers to place widgets and play
 * pointer input. Screen is static state: the constructor resets and sizes it before creating the
 * runtime and canvas, and Dispose resets it again, so a fixture must be disposed after use. Input
 * helpers set the pointer state and then step one frame, so the UI has handled the input by the
 * time they return.
 */
using System.Numerics;
using Rollway.Engine.Platform;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;

namespace Rollway.Engine.Tests.UI;

/// <summary>
/// A runtime with one 1280×720 canvas on a 1280×720 screen, so a canvas unit is a pixel and only y flips.
/// Boxes are placed by their lower-left corner in canvas units.
/// </summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int screenWidth = 1280, int screenHeight = 720)
    {
        Screen.Reset();
        Screen.SetSize(screenWidth, screenHeight);
        Frames = new TestRuntime();
        Ui = UiSystem.For(Frames.Runtime);
        Canvas = UiFactory.CreateCanvas("Canvas");
    }

    public TestRuntime Frames { get; }

    public UiSystem Ui { get; }

    public EventSystem Events => Ui.EventSystem;

    public Canvas Canvas { get; }

    public Transform Root => Canvas.Transform;

    public static Image Box(string name, Transform parent, float x, float y, float width, float height, Color? color = null)
    {
        var image = UiFactory.CreateImage(name, parent, color ?? Color.White);
        Place(image.RectTransform, x, y, width, height);
        return image;
    }

    public static Button ButtonAt(string name, Transform parent, float x, float y, float width = 100f, float height = 50f)
    {
        // The name doubles as the button's caption.
        var button = UiFactory.CreateButton(name, parent, name, Color.White, Color.Black);
        Place(button.RectTransform, x, y, width, height);
        return button;
    }

    public static void Place(RectTransform rect, float x, float y, float width, float height)
    {
        // With both anchors and the pivot at the parent's lower-left corner, the position is that
        // of the box's own corner and SizeDelta is its full size. Under stretched anchors
        // SizeDelta would be added to the parent's span instead.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
    }

    /// <summary>The window pixel over a canvas point, while the canvas is unscaled.</summary>
    public static Vector2 Pixel(float canvasX, float canvasY) => new(canvasX, Screen.Height - canvasY);

    public void PointTo(float canvasX, float canvasY, bool pressed = false)
    {
        // Canvas y grows upwards and window y downwards, so y = 110 becomes pixel 610 on a
        // 720-high screen. The button state is sent with each move, so a drag must pass pressed:
        // true or it counts as a release.
        Events.SetPointer(Pixel(canvasX, canvasY), pressed);
        Frames.Step();
    }

    public void Press()
    {
        // Acts at the pointer's last position, so call PointTo first.
        Events.PointerPressed = true;
        Frames.Step();
    }

    public void Release()
    {
        Events.PointerPressed = false;
        Frames.Step();
    }

    public void ClickAt(float canvasX, float canvasY)
    {
        // Move, press and release take a frame apiece, letting the event system see each state in
        // turn.
        PointTo(canvasX, canvasY);
        Press();
        Release();
    }

    public void Dispose() => Screen.Reset();
}
