using Rollway.Content.Menus;

namespace Rollway.Desktop.Tests.Menus;

/// <summary>Each menu screen in a real 1280×720 window: its main controls drawn where a player looks for them.</summary>
public sealed class MenuWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("rollway-menus-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static bool Greenish((byte R, byte G, byte B) c) => c.G > c.R + 60 && c.G > c.B + 40;

    private static bool Near((byte R, byte G, byte B) c, (int R, int G, int B) want, int tolerance = 30) =>
        Math.Abs(c.R - want.R) <= tolerance && Math.Abs(c.G - want.G) <= tolerance && Math.Abs(c.B - want.B) <= tolerance;

    [WindowFact]
    public void The_main_menu_draws_play_in_the_middle_over_the_lit_park_with_its_links_in_the_corners()
    {
        var (image, output) = GameProcess.Screenshot(folder, 40, "--scene", MainMenuScene.Name, "--clock-step", GameProcess.SixtiethOfASecond);
        Assert.DoesNotContain("[error]", output, StringComparison.Ordinal);

        Assert.True(Greenish(image[640, 340]), $"no Play button in the middle: {image[640, 340]}");
        Assert.True(Greenish(image[500, 300]) && Greenish(image[780, 380]), "Play is smaller than it should be");
        // Focus starts on Play: the gold frame sits just outside it.
        var frame = image[640, 290];
        Assert.True(frame.R > 200 && frame.G > 180 && frame.B < 120, $"no focus frame on Play: {frame}");
        Assert.True(Near(image[130, 535], (70, 78, 104)), $"no link buttons at the lower left: {image[130, 535]}");
        Assert.True(Near(image[1010, 655], (236, 88, 82), 40), $"no Exit at the lower right: {image[1010, 655]}");
        // The park is lit: the plaza's tiles near the bottom are bright, the sky at the top is blue.
        var sky = image[640, 8];
        Assert.True(sky.B > sky.R + 40, $"no sky: {sky}");
    }

    [WindowFact]
    public void Mode_selection_draws_four_coloured_cards_in_a_row_and_free_ride_below()
    {
        var (image, output) = GameProcess.Screenshot(folder, 40, "--scene", LevelSelectionScene.Name, "--clock-step", GameProcess.SixtiethOfASecond);
        Assert.DoesNotContain("[error]", output, StringComparison.Ordinal);

        (int, int, int)[] stripes = [(96, 210, 128), (255, 150, 60), (80, 160, 240), (200, 110, 230)];
        var found = new[] { 214, 498, 782, 1066 }.Select(x => image[x, 235]).ToList();
        Assert.All(stripes, stripe => Assert.Contains(found, c => Near(c, stripe, 40)));
        Assert.True(Near(image[640, 598], (255, 150, 60), 40), $"no free ride button: {image[640, 598]}");
        // The cards are solid: the park's ramps and loop behind them do not show through between the words.
        foreach (var x in new[] { 214, 498, 782 })
            AssertSolidCard(image, x - 110, x + 110, 300, 330, "mode card");
    }

    // A blank stretch of a card is one even dark colour (a focused card is tinted a shade darker), whatever stands behind it.
    private static void AssertSolidCard(PngImage image, int left, int right, int top, int bottom, string what)
    {
        var first = image[left, top];
        for (var y = top; y <= bottom; y += 3)
        {
            for (var x = left; x <= right; x += 3)
            {
                var c = image[x, y];
                Assert.True(Near(c, (22, 26, 42), 6) && Near(c, (first.R, first.G, first.B), 2), $"the {what} shows the scene behind at {x},{y}: {c} (at {left},{top}: {first})");
            }
        }
    }

    [WindowFact]
    public void Character_selection_draws_the_card_with_play_and_a_painted_skater_at_the_front()
    {
        var (image, output) = GameProcess.Screenshot(folder, 60, "--scene", PlayerSelectionScene.Name, "--clock-step", GameProcess.SixtiethOfASecond);
        Assert.DoesNotContain("[error]", output, StringComparison.Ordinal);

        Assert.True(Greenish(image[420, 514]), $"no Play on the card: {image[420, 514]}");
        Assert.True(Near(image[420, 300], (22, 26, 42), 25), $"no dark card behind the name: {image[420, 300]}");
        // The skaters standing behind the card do not show through it.
        AssertSolidCard(image, 250, 590, 280, 305, "character card");
        AssertSolidCard(image, 250, 590, 385, 455, "character card");
        // The front skater wears the first character's red shirt.
        var shirts = 0;
        for (var y = 320; y < 400; y += 4)
        {
            for (var x = 790; x < 880; x += 4)
            {
                var c = image[x, y];
                if (c.R > 150 && c.G < 110 && c.B < 110)
                    shirts++;
            }
        }
        Assert.True(shirts > 40, $"only {shirts} red shirt pixels where the front skater stands");
    }
}
