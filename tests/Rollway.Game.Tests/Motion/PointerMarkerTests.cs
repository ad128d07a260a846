/*
 * Checks the component that keeps an object under the pointer and the one that decides when the
 * menus' marker shows. The first tests place a bare object in a GameTestContext, the later ones
 * open real menu scenes with a MenuFixture. Input is set on the shared EventSystem and InputMap,
 * and it takes effect only when a frame is stepped, so each change is followed by a step before
 * the check. Each test creates and disposes its own context.
 */
using System.Numerics;
using Rollway.Content.Menus;
using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Menus;
using Rollway.Game.Motion;
using Rollway.Game.Tests.Core;
using Rollway.Game.Tests.Menus;

namespace Rollway.Game.Tests.Motion;

public sealed class PointerMarkerTests
{
    [Theory]
    [InlineData(1280f, 720f, 200f, 300f)]
    [InlineData(640f, 360f, 1000f, 50f)]
    [InlineData(1920f, 1080f, 0f, 719f)]
    public void The_object_sits_under_the_pointer_whatever_the_canvas_scale(float referenceWidth, float referenceHeight, float x, float y)
    {
        using var context = new GameTestContext();
        var canvas = UiFactory.CreateCanvas("Overlay");
        canvas.ReferenceResolution = new Vector2(referenceWidth, referenceHeight);
        var marker = UiFactory.CreateImage("Marker", canvas.Transform, Rollway.Engine.Rendering.Color.White);
        // Anchor and offset are deliberately uneven, so the marker only lands on the pointer if
        // both are allowed for along with the canvas scale.
        marker.RectTransform.Place(new Vector2(0.3f, 0.8f), new Vector2(20f, 20f), new Vector2(15f, -40f));
        // With the pivot in the middle, the point put under the pointer is also the rectangle's
        // centre, which is what the checks read.
        marker.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        marker.GameObject.AddComponent<CenterOnMouse>();

        EventSystem.Current.SetPointer(new Vector2(x, y), pressed: false);
        context.Step();

        var centre = marker.RectTransform.ScreenRect.Center;
        Assert.Equal(x, centre.X, 2);
        Assert.Equal(y, centre.Y, 2);
        // A second position shows that the marker keeps following and was not just placed once.
        EventSystem.Current.SetPointer(new Vector2(x + 33f, y - 7f), pressed: false);
        context.Step();
        AssertNear(new Vector2(x + 33f, y - 7f), marker.RectTransform.ScreenRect.Center);
    }

    [Fact]
    public void Without_a_canvas_the_position_is_the_pointer_pixel_at_depth_0()
    {
        using var context = new GameTestContext();
        var plain = new GameObject("Plain");
        // Starting at depth 9 shows that the component sets the depth to 0 and does not leave it
        // as it was.
        plain.Transform.Position = new Vector3(9f, 9f, 9f);
        plain.AddComponent<CenterOnMouse>();
        EventSystem.Current.SetPointer(new Vector2(40f, 60f), pressed: false);
        context.Step();
        Assert.Equal(new Vector3(40f, 60f, 0f), plain.Transform.Position);
    }

    [Fact]
    public void The_menus_marker_follows_the_mouse_hides_for_keys_and_pads_and_comes_back_when_the_mouse_moves()
    {
        using var menus = new MenuFixture();
        menus.Open(MainMenuScene.Name);
        var visibility = Objects.FindObjectOfType<PointerMarkerVisibility>()!;
        var marker = menus.Context.Runtime.SceneDirector.Find(MenuPointer.Name)!.GetComponent<RectTransform>()!;
        var events = EventSystem.Current;

        events.SetPointer(new Vector2(640f, 200f), pressed: false);
        menus.Step();
        Assert.True(visibility.Showing);
        AssertNear(new Vector2(640f, 200f), marker.ScreenRect.Center);

        var keys = InputMap.Current.Keyboard;
        keys.Press(Key.Down);
        menus.Step();
        keys.Release(Key.Down);
        menus.Step(3);
        Assert.False(visibility.Showing);
        // Hiding works through the group's alpha; the object itself stays in the scene and can be
        // shown again.
        Assert.Equal(0f, marker.GetComponent<CanvasGroup>()!.Alpha);

        events.SetPointer(new Vector2(650f, 210f), pressed: false);
        menus.Step();
        Assert.True(visibility.Showing);

        var pad = InputMap.Current.Gamepad(0);
        pad.Connected = true;
        pad.SetAxis(GamepadAxis.LeftY, 0.9f);
        menus.Step();
        // The stick is back at rest for a frame before the check, so the marker has to stay hidden
        // after the pad input ends.
        pad.SetAxis(GamepadAxis.LeftY, 0f);
        menus.Step();
        Assert.False(visibility.Showing);

        // A click with the mouse still shows it, even without moving.
        events.SetPointer(new Vector2(650f, 210f), pressed: true);
        menus.Step();
        events.SetPointer(new Vector2(650f, 210f), pressed: false);
        menus.Step();
        Assert.True(visibility.Showing);

        // The click has just brought the marker back, so this shows that a missing pointer hides
        // it without any key or pad input.
        events.PointerPresent = false;
        menus.Step();
        Assert.False(visibility.Showing);
    }

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("PlayerSelection")]
    [InlineData("LevelSelection")]
    public void Every_menu_screen_has_a_marker_that_never_catches_the_pointer(string scene)
    {
        using var menus = new MenuFixture();
        menus.Open(scene);
        var marker = menus.Context.Runtime.SceneDirector.Find(MenuPointer.Name);
        Assert.NotNull(marker);
        EventSystem.Current.SetPointer(new Vector2(300f, 300f), pressed: false);
        menus.Step();
        // The marker sits right under the pointer, so as a raycast target it would be hit in place
        // of the buttons below it.
        Assert.False(marker!.GetComponent<Image>()!.RaycastTarget);
        Assert.NotSame(marker, EventSystem.Current.HoveredObject);
    }

    /// <summary>
    /// Compares to two decimal places on each axis, since canvas scaling brings in small rounding
    /// errors.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }
}
