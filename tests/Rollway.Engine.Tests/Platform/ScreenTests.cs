/*
 * Pins down the static Screen state: its starting values, how the safe area relates to the size,
 * the pending resolution request and which inputs are refused. Because the state is process-wide,
 * each test starts from Reset and resets again on disposal, and the shared collection keeps other
 * users of it away. The refusal tests depend on that reset, since they compare against the
 * starting values afterwards.
 */
using Rollway.Engine.Platform;

namespace Rollway.Engine.Tests.Platform;

[Collection(EngineGlobalsCollection.Name)]
public sealed class ScreenTests : IDisposable
{
    public ScreenTests() => Screen.Reset();

    public void Dispose() => Screen.Reset();

    [Fact]
    public void Starts_as_a_full_safe_720p_screen_at_96_dpi()
    {
        Assert.Equal(1280, Screen.Width);
        Assert.Equal(720, Screen.Height);
        Assert.Equal(96f, Screen.Dpi);
        Assert.Equal(new ScreenRect(0, 0, 1280, 720), Screen.SafeArea);
        Assert.Null(Screen.PendingResolution);
        Assert.Equal(Screen.NeverSleep, Screen.SleepTimeout);
    }

    [Fact]
    public void The_safe_area_follows_the_size_until_the_backend_sets_one()
    {
        Screen.SetSize(1920, 1080);
        Assert.Equal((1920, 1080), (Screen.Width, Screen.Height));
        Assert.Equal(new ScreenRect(0, 0, 1920, 1080), Screen.SafeArea);

        // A size change must not disturb an area set explicitly. Passing null drops it, and the
        // area then covers the current 2560 by 1440, not the size at the time it was set.
        Screen.SetSafeArea(new ScreenRect(40, 0, 1840, 1080));
        Screen.SetSize(2560, 1440);
        Assert.Equal(new ScreenRect(40, 0, 1840, 1080), Screen.SafeArea);

        Screen.SetSafeArea(null);
        Assert.Equal(new ScreenRect(0, 0, 2560, 1440), Screen.SafeArea);
    }

    [Fact]
    public void A_resolution_request_waits_until_taken_once_and_the_latest_wins()
    {
        Screen.RequestResolution(1024, 768, fullscreen: false);
        // This replaces the untaken 1024 by 768 request; there is no queue. Taking returns the
        // request and clears it, so a second take yields null.
        Screen.RequestResolution(1920, 1080, fullscreen: true);

        Assert.Equal((1920, 1080, true), Screen.PendingResolution);
        Assert.Equal((1920, 1080, true), Screen.TakePendingResolution());
        Assert.Null(Screen.PendingResolution);
        Assert.Null(Screen.TakePendingResolution());
    }

    [Theory]
    [InlineData(-1, 720)]
    [InlineData(1280, -1)]
    public void Negative_sizes_are_refused(int width, int height)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Screen.SetSize(width, height));
        Assert.Throws<ArgumentOutOfRangeException>(() => Screen.RequestResolution(width, height, fullscreen: false));
        Assert.Equal((1280, 720), (Screen.Width, Screen.Height));
        Assert.Null(Screen.PendingResolution);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-96f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Unusable_dpi_is_refused(float dpi)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Screen.SetDpi(dpi));
        Assert.Equal(96f, Screen.Dpi);
    }

    [Fact]
    public void Dpi_and_sleep_timeout_keep_what_they_are_given()
    {
        Screen.SetDpi(144f);
        Screen.SleepTimeout = 300;

        Assert.Equal(144f, Screen.Dpi);
        Assert.Equal(300, Screen.SleepTimeout);
    }
}
