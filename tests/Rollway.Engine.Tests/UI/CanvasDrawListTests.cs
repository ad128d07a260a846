/*
 * Checks how a UI tree is turned into a flat list of draw commands: order, culling, colour,
 * placement, fills, text runs and the focus frame. Each test arranges elements under a canvas,
 * calls Build and inspects the resulting commands. Elements are placed in canvas units with y
 * growing upwards, while the commands use window pixels with y growing downwards, which explains
 * most of the expected numbers. Order and culling tests give each box its own shade of red, so
 * that a command can be traced back to its box.
 */
using System.Numerics;
using Rollway.Engine.Rendering;
using Rollway.Engine.Tests.Platform;
using Rollway.Engine.UI;

namespace Rollway.Engine.Tests.UI;

[Collection(EngineGlobalsCollection.Name)]
public sealed class CanvasDrawListTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly UiDrawList list = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Canvases_draw_by_sort_order_and_each_parent_before_its_children_in_sibling_order()
    {
        var top = UiFactory.CreateCanvas("Top", sortingOrder: 5);
        UiFixture.Box("top", top.Transform, 0f, 0f, 10f, 10f, Shade(9));
        var a = UiFixture.Box("a", ui.Root, 0f, 0f, 10f, 10f, Shade(1));
        UiFixture.Box("a1", a.Transform, 0f, 0f, 10f, 10f, Shade(2));
        UiFixture.Box("a2", a.Transform, 0f, 0f, 10f, 10f, Shade(3));
        var b = UiFixture.Box("b", ui.Root, 0f, 0f, 10f, 10f, Shade(4));
        // Moving b to the front of the sibling order makes it draw first, which puts shade 4 ahead
        // of a and its children. Shade 9 is created first yet comes last, because its canvas sorts
        // at 5.
        b.Transform.SetAsFirstSibling();

        list.Build(ui.Ui);

        Assert.Equal([4, 1, 2, 3, 9], Shades());
    }

    [Fact]
    public void Hidden_disabled_and_fully_faded_graphics_are_not_drawn()
    {
        UiFixture.Box("inactive", ui.Root, 0f, 0f, 10f, 10f, Shade(1)).GameObject.SetActive(false);
        UiFixture.Box("disabled", ui.Root, 0f, 0f, 10f, 10f, Shade(2)).Enabled = false;
        UiFixture.Box("clear", ui.Root, 0f, 0f, 10f, 10f, Shade(3)).Alpha = 0f;
        var faded = UiFixture.Box("faded group", ui.Root, 0f, 0f, 10f, 10f, Shade(4));
        faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        // A box with zero width covers no pixels, so it is dropped although it is active, enabled
        // and opaque.
        UiFixture.Box("empty", ui.Root, 0f, 0f, 0f, 10f, Shade(5));
        UiFixture.Box("shown", ui.Root, 0f, 0f, 10f, 10f, Shade(6));

        list.Build(ui.Ui);

        Assert.Equal([6], Shades());
    }

    [Fact]
    public void Nested_group_alphas_multiply_into_the_colour_and_a_button_tint_darkens_it()
    {
        var outer = UiFactory.CreateElement("Outer", ui.Root);
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UiFactory.CreateElement("Inner", outer.Transform);
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var image = UiFixture.Box("Image", inner.Transform, 0f, 0f, 10f, 10f, new Color(1f, 1f, 1f, 0.8f));
        var button = image.GameObject.AddComponent<Button>();
        // Expected red is 1 × 0.5 from this tint, and expected alpha is 0.8 × 0.5 × 0.5 = 0.2 from
        // the image and both groups.
        button.Colors = button.Colors with { Normal = new Color(0.5f, 0.5f, 0.5f) };
        // A frame runs before Build so that the button's state colour has reached its image.
        ui.Frames.Step();

        list.Build(ui.Ui);

        var color = list[0].Color;
        Assert.Equal((0.5f, 0.2f), (color.R, color.A));
    }

    [Fact]
    public void Images_are_placed_in_window_pixels_at_any_window_size()
    {
        using var wide = new UiFixture(1920, 1080);
        UiFixture.Box("Box", wide.Root, 100f, 600f, 200f, 100f);

        list.Build(wide.Ui);

        // The scale is 1920 / 1280 = 1.5. The box's top edge is at 700 of 720 units, so it lies 20
        // units below the window's top, giving y = 30.
        Assert.Equal(new Rect(150f, 30f, 300f, 150f), list[0].Rect);
    }

    [Fact]
    public void Fills_draw_only_the_uncovered_part()
    {
        var bar = UiFixture.Box("Bar", ui.Root, 100f, 100f, 200f, 20f);
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0.25f;
        var ring = UiFixture.Box("Ring", ui.Root, 400f, 100f, 100f, 100f);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = (int)Origin360.Top;
        ring.FillAmount = 0.6f;
        // A fill of zero must add no command at all, which is why the count below is two for three
        // images.
        var empty = UiFixture.Box("Empty", ui.Root, 0f, 0f, 100f, 100f);
        empty.Type = ImageType.Filled;
        empty.FillAmount = 0f;

        list.Build(ui.Ui);

        Assert.Equal(2, list.Count);
        // A quarter of the bar's 200 units gives width 50, and its texture range shrinks to the
        // same quarter. Its top edge at 120 units becomes y = 720 - 120 = 600.
        Assert.Equal((UiDrawKind.Quad, new Rect(100f, 600f, 50f, 20f), new Rect(0f, 0f, 0.25f, 1f)), (list[0].Kind, list[0].Rect, list[0].Uv));
        Assert.Equal((UiDrawKind.RadialQuad, 0.6f, Origin360.Top), (list[1].Kind, list[1].FillAmount, list[1].FillOrigin));
    }

    [Fact]
    public void Texts_become_glyph_runs_in_their_own_colours_scaled_with_the_window()
    {
        using var wide = new UiFixture(1920, 1080);
        // With half an em per glyph and a 30-pixel font, each glyph is 15 pixels wide, so "cd"
        // starts at 150 + 2 × 15 = 180.
        wide.Ui.FontMetrics = new MonospaceFontMetrics(0.5f, 1.2f);
        var text = UiFactory.CreateText("Label", wide.Root, "ab<color=#FF0000>cd</color>", 20f, new Color(0f, 0f, 1f, 0.5f), TextAnchor.UpperLeft);
        UiFixture.Place(text.RectTransform, 100f, 600f, 200f, 100f);

        list.Build(wide.Ui);

        Assert.Equal(2, list.Count);
        Assert.All(list.Commands.ToArray(), c => Assert.Equal((UiDrawKind.Glyphs, 30f), (c.Kind, c.FontSize)));
        Assert.Equal((150f, 30f, 0, 2), (list[0].Rect.X, list[0].Rect.Y, list[0].Start, list[0].Count));
        // Start counts visible characters only: the second run begins at 2, as if the colour tag
        // were not in the string.
        Assert.Equal((180f, 2, 2), (list[1].Rect.X, list[1].Start, list[1].Count));
        Assert.Equal(new Color(0f, 0f, 1f, 0.5f), list[0].Color);
        // The tag gives no alpha, so the run takes red from it and keeps the label's own 0.5.
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), list[1].Color);
    }

    [Fact]
    public void The_focus_frame_is_drawn_over_the_canvas_only_while_navigation_shows_it()
    {
        var button = UiFixture.ButtonAt("Button", ui.Root, 100f, 100f, 200f, 50f);
        // This box is a later sibling than the button, so an outline at the end of the list must
        // have been drawn after the whole canvas.
        UiFixture.Box("Cover", ui.Root, 0f, 0f, 10f, 10f);
        button.Select();
        ui.Frames.Step();
        list.Build(ui.Ui);
        Assert.DoesNotContain(list.Commands.ToArray(), c => c.Kind == UiDrawKind.Outline);

        ui.Events.Focus(button.GameObject);
        list.Build(ui.Ui);

        var last = list[list.Count - 1];
        Assert.Equal(UiDrawKind.Outline, last.Kind);
        // The button occupies 100, 570, 200 by 50 in window pixels; the frame extends 3 pixels
        // beyond it on every side.
        Assert.Equal(new Rect(97f, 567f, 206f, 56f), last.Rect);
    }

    private static Color Shade(int id) => new(id / 10f, 0f, 0f);

    /// <summary>
    /// Rounding undoes the float error of dividing by ten in Shade, so the ids compare as exact
    /// integers.
    /// </summary>
    private int[] Shades() => list.Commands.ToArray().Select(c => (int)MathF.Round(c.Color.R * 10f)).ToArray();
}
