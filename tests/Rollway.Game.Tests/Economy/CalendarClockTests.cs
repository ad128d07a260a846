using Rollway.Game.Economy;
using Rollway.Game.Tests.Core;

namespace Rollway.Game.Tests.Economy;

public sealed class CalendarClockTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 6, 1, 12, 0, 0);
    private readonly GameTestContext context = new();

    public void Dispose() => context.Dispose();

    [Theory]
    [InlineData("24", 24.0)]
    [InlineData("-1.5", -1.5)]
    [InlineData("abc", null)]
    [InlineData("NaN", null)]
    [InlineData("1e12", null)]
    public void The_command_line_shift_takes_a_finite_number_of_hours(string text, double? hours)
    {
        CalendarClock.Use(static () => Noon);

        Assert.Equal(hours is not null, CalendarClock.TryShiftHours(text));
        Assert.Equal(Noon.AddHours(hours ?? 0), CalendarClock.Now);
    }
}
