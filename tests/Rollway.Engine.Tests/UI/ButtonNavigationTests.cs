/*
 * Drives directional moves, submits and pointer clicks through the fixture's event system over a
 * grid of nine buttons. xunit builds a new instance for each test case, so the constructor lays
 * out a fresh grid every time and Dispose releases the fixture. Each test sets a starting
 * selection or none, issues the move, steps a frame and then reads the selected object by name.
 */
using Rollway.Engine.Tests.Platform;
using Rollway.Engine.UI;

namespace Rollway.Engine.Tests.UI;

/// <summary>
/// xunit does not run classes of one collection in parallel, so this fixture never overlaps with
/// one from another class in the collection.
/// </summary>
[Collection(EngineGlobalsCollection.Name)]
public sealed class ButtonNavigationTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly Dictionary<string, Button> grid = new();

    // A 3×3 grid named by column and row ("c0r0" lower left, "c2r2" upper right), 200 units apart.
    public ButtonNavigationTests()
    {
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var name = $"c{column}r{row}";
                // Rows form the outer loop, so creation runs c0r0, c1r0, c2r0, c0r1 and so on;
                // c2r0 is placed at 500, 100.
                grid[name] = UiFixture.ButtonAt(name, ui.Root, 100f + 200f * column, 100f + 200f * row);
            }
        }
    }

    public void Dispose() => ui.Dispose();

    [Theory]
    [InlineData("c1r1", MoveDirection.Right, "", "c2r1")]
    [InlineData("c1r1", MoveDirection.Left, "", "c0r1")]
    [InlineData("c1r1", MoveDirection.Up, "", "c1r2")]
    [InlineData("c1r1", MoveDirection.Down, "", "c1r0")]
    [InlineData("c0r0", MoveDirection.Right, "", "c1r0")]
    [InlineData("c2r0", MoveDirection.Up, "", "c2r1")]
    [InlineData("c2r1", MoveDirection.Right, "", "c2r1")]
    [InlineData("c0r1", MoveDirection.Right, "locked c1r1", "c2r1")]
    [InlineData("c0r1", MoveDirection.Right, "hidden c1r1", "c2r1")]
    [InlineData("c1r0", MoveDirection.Up, "locked c1r1", "c1r2")]
    public void A_move_picks_the_nearest_usable_button_in_that_direction(string from, MoveDirection move, string change, string expected)
    {
        // Both prefixes are seven characters long, so "locked c1r1" yields the key "c1r1"; an
        // empty change matches neither and leaves the grid intact.
        if (change.StartsWith("locked ", StringComparison.Ordinal))
            grid[change[7..]].Interactable = false;
        if (change.StartsWith("hidden ", StringComparison.Ordinal))
            grid[change[7..]].GameObject.SetActive(false);
        grid[from].Select();

        ui.Events.Navigate(move);
        ui.Frames.Step();

        Assert.Equal(expected, ui.Events.SelectedObject?.Name);
        Assert.True(ui.Events.FocusVisible);
    }

    [Fact]
    public void With_nothing_selected_the_first_move_selects_the_designated_button_else_the_first_usable()
    {
        ui.Events.FirstSelected = grid["c1r1"].GameObject;
        ui.Events.Navigate(MoveDirection.Left);
        ui.Frames.Step();
        Assert.Equal("c1r1", ui.Events.SelectedObject?.Name);

        ui.Events.SetSelectedGameObject(null);
        // With the designated c1r1 and the earliest button c0r0 both locked, the choice falls to
        // c1r0, the next one created.
        grid["c1r1"].Interactable = false;
        grid["c0r0"].Interactable = false;
        ui.Events.Navigate(MoveDirection.Left);
        ui.Frames.Step();
        Assert.Equal("c1r0", ui.Events.SelectedObject?.Name);
    }

    [Fact]
    public void Submit_clicks_the_selected_button_and_a_pointer_press_hides_the_focus()
    {
        var clicks = 0;
        grid["c2r2"].OnClick.AddListener(() => clicks++);
        ui.Events.Focus(grid["c1r2"].GameObject);

        // Move and submit share one frame, and the click must reach c2r2, where the move lands,
        // not c1r2, where focus began.
        ui.Events.Navigate(MoveDirection.Right);
        ui.Events.Submit();
        ui.Frames.Step();
        Assert.Equal(1, clicks);
        Assert.Equal(SelectionState.Selected, grid["c2r2"].CurrentState);

        ui.ClickAt(120f, 120f);
        Assert.False(ui.Events.FocusVisible);
        Assert.Equal("c0r0", ui.Events.SelectedObject?.Name);

        // An enabled move right would reach c1r0, so an unchanged selection shows the move was
        // ignored.
        ui.Events.NavigationEnabled = false;
        ui.Events.Navigate(MoveDirection.Right);
        ui.Frames.Step();
        Assert.Equal("c0r0", ui.Events.SelectedObject?.Name);
    }
}
