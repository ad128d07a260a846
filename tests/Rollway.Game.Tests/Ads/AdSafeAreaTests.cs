/*
 * Checks how a panel's anchors leave room for a banner strip and how the manager component decides
 * whether that room is kept. The two share the static AdSafeArea.Sim: a test sets it directly or
 * lets Manager set it from the reachability, and a panel made afterwards fits itself to it. Tests
 * therefore set the screen size and Sim before calling Panel.
 */
using System.Numerics;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Platform;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Services;
using Rollway.Engine.Services.Ads;
using Rollway.Engine.UI;
using Rollway.Game.Ads;
using Rollway.Game.Tests.Core;

namespace Rollway.Game.Tests.Ads;

public sealed class AdSafeAreaTests : IDisposable
{
    private readonly GameTestContext context = new();

    public void Dispose()
    {
        // The screen size is static and would carry over into later tests.
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        context.Dispose();
    }

    private static AdSafeArea Panel(bool conformX = false, bool conformY = true)
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var holder = UiFactory.CreateElement("Panel", canvas.Transform);
        // Added to an inactive object, the component gets its settings before activation, so its
        // first fit already uses them.
        holder.GameObject.SetActive(false);
        var area = holder.GameObject.AddComponent<AdSafeArea>();
        area.ConformX = conformX;
        area.ConformY = conformY;
        area.Logging = true;
        holder.GameObject.SetActive(true);
        return area;
    }

    private static AdSafeAreaManager Manager(bool online)
    {
        // Has to be set before the holder is activated: the tests read Sim straight after this
        // method, with no frame stepped in between.
        GameServices.Reachability = new FixedReachability(online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable);
        var holder = new GameObject("Ad Space");
        holder.SetActive(false);
        var manager = holder.AddComponent<AdSafeAreaManager>();
        manager.adSpaceUI = new GameObject("Backdrop", holder.Transform);
        holder.SetActive(true);
        return manager;
    }

    /// <summary>
    /// The anchors are fractions of the screen, so 1280x720 and 1920x1080 give the same 0.879227.
    /// The bottom strip takes 0.138889 × 720 = 100 pixels. With ConformY off, with no strip, or on
    /// a 720x1280 screen the panel keeps the full extent.
    /// </summary>
    [Theory]
    [InlineData(SimDevice.AdSpace_Top, 1280, 720, false, true, 0f, 0f, 1f, 0.879227f)]
    [InlineData(SimDevice.AdSpace_Bottom, 1280, 720, false, true, 0f, 0.138889f, 1f, 1f)]
    [InlineData(SimDevice.AdSpace_Top, 1920, 1080, false, true, 0f, 0f, 1f, 0.879227f)]
    [InlineData(SimDevice.AdSpace_Top, 1280, 720, false, false, 0f, 0f, 1f, 1f)]
    [InlineData(SimDevice.None, 1280, 720, true, true, 0f, 0f, 1f, 1f)]
    [InlineData(SimDevice.AdSpace_Top, 720, 1280, true, true, 0f, 0f, 1f, 1f)]
    public void A_panel_fits_below_or_above_the_banner_strip(SimDevice sim, int width, int height, bool conformX, bool conformY, float minX, float minY, float maxX, float maxY)
    {
        Screen.SetSize(width, height);
        AdSafeArea.Sim = sim;

        var area = Panel(conformX, conformY);

        Assert.Equal(minX, area.Panel!.AnchorMin.X, 5);
        Assert.Equal(minY, area.Panel.AnchorMin.Y, 5);
        Assert.Equal(maxX, area.Panel.AnchorMax.X, 5);
        Assert.Equal(maxY, area.Panel.AnchorMax.Y, 5);
    }

    [Fact]
    public void Online_at_start_the_top_strip_is_kept_and_its_backdrop_shown_offline_neither()
    {
        var online = Manager(online: true);
        Assert.Equal(SimDevice.AdSpace_Top, AdSafeArea.Sim);
        Assert.True(online.adSpaceUI!.ActiveSelf);
        Assert.Equal(new Vector2(1f, 0.879227f), Panel().Panel!.AnchorMax, new AnchorComparer());

        // Without this the next manager would count as a second one and be destroyed.
        AdSafeAreaManager.Forget();
        var offline = Manager(online: false);
        Assert.Equal(SimDevice.None, AdSafeArea.Sim);
        Assert.False(offline.adSpaceUI!.ActiveSelf);
        Assert.Equal(Vector2.One, Panel().Panel!.AnchorMax);
    }

    [Fact]
    public void A_second_manager_is_destroyed_but_still_keeps_the_strip_when_online()
    {
        // The first manager is offline and leaves Sim at None, so the strip found at the end can
        // only come from the second, which acts before it is destroyed.
        Manager(online: false);
        var second = Manager(online: true);
        context.Step();

        Assert.True(second.IsDestroyed);
        Assert.NotSame(second, AdSafeAreaManager.Instance);
        Assert.Equal(SimDevice.AdSpace_Top, AdSafeArea.Sim);
    }

    [Fact]
    public void A_panel_refits_only_when_something_changed_and_never_to_a_zero_screen()
    {
        AdSafeArea.Sim = SimDevice.AdSpace_Top;
        using var log = Log.Capture();
        var area = Panel();
        context.Step();
        var applied = log.Lines.Count(l => l.Message.StartsWith("New safe area applied to Panel", StringComparison.Ordinal));
        Assert.Equal(1, applied);
        // The height is 0.879227 × 720 = 633.04346 in single precision.
        Assert.Contains(log.Lines, l => l.Message == "New safe area applied to Panel: x=0, y=0, w=1280, h=633.04346 on full extents w=1280, h=720");

        area.GameObject.SetActive(false);
        area.GameObject.SetActive(true);
        context.Step(3);
        Assert.Equal(applied, log.Lines.Count(l => l.Message.StartsWith("New safe area applied", StringComparison.Ordinal)));

        Screen.SetSize(1600, 900);
        context.Step();
        Assert.Equal(applied + 1, log.Lines.Count(l => l.Message.StartsWith("New safe area applied", StringComparison.Ordinal)));
        Assert.Equal(0.879227f, area.Panel!.AnchorMax.Y, 5);

        // Anchors set by hand serve as a marker: a refit to the zero-width screen would overwrite
        // them, so finding 0.9 still there proves that none took place.
        area.Panel.SetAnchors(new Vector2(0.1f, 0.1f), new Vector2(0.9f, 0.9f));
        Screen.SetSize(0, 900);
        context.Step();
        Assert.Equal(new Vector2(0.9f, 0.9f), area.Panel.AnchorMax);
    }

    private sealed class AnchorComparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < 1e-5f;

        /// <summary>
        /// Equality within a tolerance allows no finer hash, since equal vectors must have equal
        /// hashes and near values could otherwise differ.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
