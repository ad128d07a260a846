using System.Runtime.CompilerServices;
using Rollway.Content.Startup;
using Rollway.Desktop.UI;
using Rollway.Engine;
using Rollway.Engine.Timing;
using Rollway.Engine.UI;
using Rollway.Game.Core;

namespace Rollway.Desktop.Tests.UI;

/// <summary>
/// The interface's side of a drawn frame, without the window: the draw list of every canvas and its grouping by
/// texture. Headless runs never draw, so the play scene's allocation tests do not see this work.
/// </summary>
[Collection(HeadlessScenes.Name)]
public sealed class UiDrawAllocationTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("rollway-uidraw-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("RollerSkateLevels")]
    [InlineData("FreeMode")]
    public void Listing_and_grouping_the_play_hud_allocates_nothing_while_its_read_outs_change(string mode)
    {
        GameStartup.Start(StartupSettings.Headless(folder));
        var session = GameManager.Instance;
        session.modes = Enum.Parse<GameManager.Modes>(mode);
        session.CurrentLevel = 1;
        var clock = new ManualClock();
        var runtime = HeadlessPlay.Open(clock);
        var ui = UiSystem.For(runtime);
        var list = new UiDrawList();
        var batches = new UiDrawBatches();
        void Frame()
        {
            clock.Advance(1f / 60f);
            runtime.Frame();
        }
        // Five seconds for the first lesson card to come up: a text's first layout makes its buffers.
        for (var i = 0; i < 300; i++)
        {
            Frame();
            Draw(ui, list, batches);
        }

        // Four more: the level clock and the other read-outs lay their text out again as they change.
        long allocated = 0;
        var queue = runtime.MainThread;
        for (var i = 0; i < 240; i++)
        {
            var delivered = queue.Delivered;
            Frame();
            var before = GC.GetAllocatedBytesForCurrentThread();
            Draw(ui, list, batches);
            if (queue.Delivered == delivered)
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.True(list.Count > 10, $"only {list.Count} draws listed");
        Assert.True(batches.BatchCount < list.Count / 2, $"{batches.BatchCount} batches for {list.Count} draws");
        Assert.Equal(0, allocated);
    }

    private static void Draw(UiSystem ui, UiDrawList list, UiDrawBatches batches)
    {
        list.Build(ui);
        var commands = list.Commands;
        batches.Begin(commands.Length);
        foreach (ref readonly var command in commands)
        {
            // Keys as the renderer forms them: one per texture, text of both weights sharing one.
            var key = command.Kind == UiDrawKind.Glyphs ? 1 : command.Sprite is { } sprite ? RuntimeHelpers.GetHashCode(sprite.Texture) : 0;
            var rect = command.Rect;
            batches.Add(key, rect.X, rect.Y, rect.XMax, rect.YMax);
        }
        batches.End();
    }
}
