/*
 * Checks how a rectangle's anchors, pivot, position, size and scale turn into a final rectangle on
 * the canvas and on the screen. Tests build boxes through UiFixture, change layout properties,
 * then read back Rect, Position or ScreenRect, mostly through AssertRect. xUnit makes a new
 * instance per test case, so each case starts with its own canvas and Dispose resets the static
 * screen state afterwards. The collection attribute keeps these tests from running in parallel
 * with others in that collection, since the fixture changes that shared state.
 */
using System.Numerics;
using Rollway.Engine.Tests.Platform;
using Rollway.Engine.UI;

namespace Rollway.Engine.Tests.UI;

[Collection(EngineGlobalsCollection.Name)]
public sealed class RectTransformTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    // Parent: 400×200 with its lower-left corner at (100, 50) on the canvas.
    [Theory]
    [InlineData("stretch", 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 100f, 50f, 400f, 200f)]
    [InlineData("stretch inset by a negative size", 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 110f, 70f, 380f, 160f)]
    [InlineData("lower-left corner, pivot at corner", 0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 30f, 40f, 110f, 70f, 30f, 40f)]
    [InlineData("upper-right corner, pivot at corner", 1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 30f, 40f, 460f, 190f, 30f, 40f)]
    [InlineData("centre, centred pivot", 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 60f, 20f, 270f, 140f, 60f, 20f)]
    [InlineData("centre anchor, upper-left pivot", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 1f, 0f, 0f, 60f, 20f, 300f, 130f, 60f, 20f)]
    [InlineData("top strip", 0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 30f, 100f, 220f, 400f, 30f)]
    [InlineData("left half, pivot right, moved", 0f, 0f, 0.5f, 1f, 1f, 0.5f, 5f, 0f, 0f, 0f, 105f, 50f, 200f, 200f)]
    public void Anchors_pivot_position_and_size_place_the_rectangle_inside_the_parent(
        string layout,
        float minX, float minY, float maxX, float maxY,
        float pivotX, float pivotY,
        float posX, float posY,
        float sizeX, float sizeY,
        float x, float y, float width, float height)
    {
        var parent = UiFixture.Box("Parent", ui.Root, 100f, 50f, 400f, 200f);
        // The zero box is a neutral start: the assignments below replace its anchors, pivot,
        // position and size, so nothing of Place survives in the result.
        var child = UiFixture.Box("Child", parent.Transform, 0f, 0f, 0f, 0f).RectTransform;
        child.AnchorMin = new Vector2(minX, minY);
        child.AnchorMax = new Vector2(maxX, maxY);
        child.Pivot = new Vector2(pivotX, pivotY);
        child.AnchoredPosition = new Vector2(posX, posY);
        child.SizeDelta = new Vector2(sizeX, sizeY);

        // Size is the anchor span plus SizeDelta, and the pivot sits at its own fraction of that
        // span plus AnchoredPosition. In the left-half row the span is 200 wide, so the pivot at
        // its right end lands at 200 + 5 = 205, and the left edge at 205 - 200 = 5, which is 105
        // on the canvas.
        AssertRect(new Rect(x, y, width, height), child.Rect, layout);
    }

    [Fact]
    public void Offsets_set_the_corners_and_keep_the_anchors()
    {
        var child = UiFixture.Box("Child", ui.Root, 0f, 0f, 0f, 0f).RectTransform;
        child.AnchorMin = new Vector2(0.25f, 0f);
        child.AnchorMax = new Vector2(0.75f, 1f);
        // An off-centre pivot shows that the offsets describe corners, whatever the pivot is.
        child.Pivot = new Vector2(0.2f, 0.7f);
        child.OffsetMin = new Vector2(10f, 20f);
        child.OffsetMax = new Vector2(-30f, -40f);

        Assert.Equal(new Vector2(10f, 20f), child.OffsetMin);
        Assert.Equal(new Vector2(-30f, -40f), child.OffsetMax);
        // On the 1280×720 canvas the anchors span x 320 to 960 and y 0 to 720. The offsets move
        // the corners to (330, 20) and (930, 680), hence 600 by 660.
        AssertRect(new Rect(330f, 20f, 600f, 660f), child.Rect, "offsets");
    }

    [Fact]
    public void A_scaled_parent_scales_its_children_about_its_pivot()
    {
        var parent = UiFixture.Box("Parent", ui.Root, 100f, 100f, 200f, 100f).RectTransform;
        parent.Pivot = new Vector2(0.5f, 0.5f);
        // Moving the pivot to the centre needs a new position to keep the box where it was: (200,
        // 150) is the middle of 100..300 by 100..200.
        parent.AnchoredPosition = new Vector2(200f, 150f);
        parent.Transform.LocalScale = new Vector3(2f, 0.5f, 1f);
        var child = UiFixture.Box("Child", parent.Transform, 0f, 0f, 50f, 20f).RectTransform;

        AssertRect(new Rect(0f, 125f, 400f, 50f), parent.Rect, "parent");
        // The child starts at the parent's scaled corner and its 50×20 size becomes 50 · 2 by 20 ·
        // 0.5.
        AssertRect(new Rect(0f, 125f, 100f, 10f), child.Rect, "child");
    }

    [Fact]
    public void Setting_the_position_moves_the_pivot_there_even_under_a_scaled_parent()
    {
        var parent = UiFixture.Box("Parent", ui.Root, 0f, 0f, 400f, 400f).RectTransform;
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var child = UiFixture.Box("Child", parent.Transform, 10f, 10f, 20f, 20f).RectTransform;

        // Position is in canvas space, so the setter has to undo the parent's scale of 2 to arrive
        // at this point.
        child.Position = new Vector2(500f, 300f);

        Assert.Equal(500f, child.Position.X, 3);
        Assert.Equal(300f, child.Position.Y, 3);
    }

    [Fact]
    public void The_screen_rectangle_has_its_origin_at_the_top_of_the_window()
    {
        var box = UiFixture.Box("Box", ui.Root, 10f, 600f, 100f, 50f).RectTransform;

        // The box's top edge is at 600 + 50 = 650 from the bottom, so it is 720 - 650 = 70 from
        // the top.
        AssertRect(new Rect(10f, 70f, 100f, 50f), box.ScreenRect, "screen");
    }

    private static void AssertRect(Rect expected, Rect actual, string label)
    {
        // A tolerance absorbs float rounding, and the label tells which row or rectangle failed.
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f &&
            MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f,
            $"{label}: expected {expected}, got {actual}");
    }
}
