/*
 * Checks the easing curves as pure functions, and the parsing of curve and loop mode names. The
 * curve tests compare values from Eases.Evaluate with fixed end points or with each other, so they
 * hold no table of expected values.
 */
using Rollway.Engine.Tweening;

namespace Rollway.Engine.Tests.Tweening;

public class EaseTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // The cases come from the enum itself, so a newly added curve is tested without a change
        // here.
        foreach (var ease in Enum.GetValues<Ease>())
            data.Add(ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Eases.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Eases.Evaluate(ease, 1f), 5);
        // Time past the end is held at the end value, also for curves that overshoot on the way.
        Assert.Equal(1f, Eases.Evaluate(ease, 1.5f), 5);
    }

    /// <summary>
    /// The rule is out(t) = 1 - in(1 - t). For the quadratic pair at t = 0.25 that is 1 - 0.75 *
    /// 0.75 = 0.4375.
    /// </summary>
    [Theory]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic)]
    [InlineData(Ease.InBack, Ease.OutBack)]
    [InlineData(Ease.InBounce, Ease.OutBounce)]
    [InlineData(Ease.InElastic, Ease.OutElastic)]
    public void Out_curve_is_the_in_curve_turned_half_round(Ease inEase, Ease outEase)
    {
        for (var t = 0f; t <= 1f; t += 0.05f)
            Assert.Equal(1f - Eases.Evaluate(inEase, 1f - t), Eases.Evaluate(outEase, t), 4);
    }

    [Fact]
    public void Bounce_has_no_jumps_where_its_arcs_meet()
    {
        // The arcs meet at about 0.364, 0.727 and 0.909. Sampling 0.0001 to each side and
        // comparing two decimals allows for the slope but not for a step.
        foreach (var join in new[] { 1f / 2.75f, 2f / 2.75f, 2.5f / 2.75f })
            Assert.Equal(Eases.Evaluate(Ease.OutBounce, join - 1e-4f), Eases.Evaluate(Ease.OutBounce, join + 1e-4f), 2);
    }

    /// <summary>
    /// The "ease" prefix may be left out, and letter case does not matter.
    /// </summary>
    [Theory]
    [InlineData("linear", Ease.Linear)]
    [InlineData("spring", Ease.Spring)]
    [InlineData("easeOutBack", Ease.OutBack)]
    [InlineData("easeInBack", Ease.InBack)]
    [InlineData("easeInBounce", Ease.InBounce)]
    [InlineData("easeOutBounce", Ease.OutBounce)]
    [InlineData("easeOutElastic", Ease.OutElastic)]
    [InlineData("easeInElastic", Ease.InElastic)]
    [InlineData("EASEINOUTCUBIC", Ease.InOutCubic)]
    [InlineData("OutQuad", Ease.OutQuad)]
    public void Curves_are_found_by_their_designer_names(string name, Ease expected)
    {
        Assert.True(Eases.TryParse(name, out var ease));
        Assert.Equal(expected, ease);
    }

    /// <summary>
    /// "ease" alone is a prefix with no curve after it. "42" matters because Enum.TryParse accepts
    /// any number as text, even one that names no member.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("ease")]
    [InlineData("easeSideways")]
    [InlineData("42")]
    [InlineData(null)]
    public void Unknown_curve_names_are_refused(string? name) => Assert.False(Eases.TryParse(name, out _));

    [Theory]
    [InlineData("none", LoopMode.None)]
    [InlineData("loop", LoopMode.Loop)]
    [InlineData("pingPong", LoopMode.PingPong)]
    public void Loop_modes_are_found_by_their_designer_names(string name, LoopMode expected)
    {
        Assert.True(LoopModes.TryParse(name, out var mode));
        Assert.Equal(expected, mode);
        Assert.False(LoopModes.TryParse("bounce", out _));
    }
}
