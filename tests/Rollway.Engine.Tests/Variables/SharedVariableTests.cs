/*
 * Checks variables that hold a value and announce its changes. Changed passes the new value and
 * ValueChanged passes nothing; tests subscribe to one or both, assign Value, and compare what was
 * heard. Other cases cover resetting, references to destroyed objects, and formatting for display.
 * Notifications arrive during the assignment itself, so the runtime is stepped just in the
 * destruction test.
 */
using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Variables;

namespace Rollway.Engine.Tests.Variables;

public class SharedVariableTests
{
    private readonly TestRuntime rt = new();

    [Fact]
    public void A_change_notifies_with_the_new_value_and_setting_the_same_value_does_not()
    {
        var stars = new IntVariable("CollectedStar");
        var heard = new List<int>();
        var plain = 0;
        stars.Changed += heard.Add;
        stars.ValueChanged += () => plain++;

        stars.Value = 1;
        stars.Value = 1;
        // The increment reads 1 and writes 2 through the property, so it notifies like a plain
        // assignment.
        stars.Value++;

        Assert.Equal(new[] { 1, 2 }, heard);
        Assert.Equal(2, plain);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_rest_still_hear_the_change()
    {
        using var log = Log.Capture();
        var coins = new IntVariable("CoinsCount");
        var heard = new List<string>();
        Action<int>? leaver = null;
        leaver = v =>
        {
            heard.Add($"leaver {v}");
            // Unsubscribing in the middle of a notification must not make the later listeners miss
            // the current value.
            coins.Changed -= leaver;
        };
        coins.Changed += leaver;
        coins.Changed += _ => throw new InvalidOperationException("broken label");
        coins.Changed += v => heard.Add($"after {v}");
        coins.ValueChanged += () => heard.Add("plain");

        coins.Value = 5;
        coins.Value = 6;

        // On the second change the leaver is silent but the throwing listener is still subscribed,
        // which is why two errors are logged below.
        Assert.Equal(["leaver 5", "after 5", "plain", "after 6", "plain"], heard);
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Error && l.Message.StartsWith("A response to CoinsCount failed", StringComparison.Ordinal)));
    }

    [Fact]
    public void Reset_goes_back_to_the_initial_value_and_notifies()
    {
        var lives = new IntVariable("CurrentLive", initialValue: 2);
        var compliment = new StringVariable("StuntCompliment", "Nice!");
        var flag = new BoolVariable("isRewardedAdAvailaible", true);
        var heard = new List<int>();
        lives.Changed += heard.Add;

        lives.Value = -1;
        compliment.Value = "Wow";
        flag.Value = false;
        // The reset from -1 to 2 is a change like any other, so the listener hears 2 after -1.
        lives.Reset();
        compliment.Reset();
        flag.Reset();

        Assert.Equal(2, lives.Value);
        Assert.Equal("Nice!", compliment.Value);
        Assert.True(flag.Value);
        Assert.Equal(new[] { -1, 2 }, heard);
    }

    [Fact]
    public void An_object_variable_reads_none_once_its_object_is_destroyed()
    {
        var checkpoint = new ObjectVariable("CheckPoint");
        var spawn = new GameObject("Spawn");
        checkpoint.Value = spawn;
        Assert.Same(spawn.Transform, checkpoint.Transform);

        Objects.Destroy(spawn);
        // The reads below come after a frame step, once the destruction has been carried out.
        rt.Step();

        Assert.Null(checkpoint.Value);
        // Transform follows the stored object, so it has to give null as well instead of a
        // destroyed object's transform.
        Assert.Null(checkpoint.Transform);
    }

    [Theory]
    [InlineData("{0}", "3")]
    [InlineData("{0}/5", "3/5")]
    [InlineData("x{0:00}", "x03")]
    public void Variables_format_their_value_for_texts(string format, string expected)
    {
        var counter = new IntVariable("CollectedCheckPoints", 3);
        // The value fills placeholder 0 of a .NET composite format, so "x{0:00}" pads 3 to two
        // digits and gives "x03".
        Assert.Equal(expected, counter.Format(format));
        // Expects a decimal point, so this fails if the number is ever formatted with a culture
        // that writes a comma.
        Assert.Equal("1.5", new FloatVariable("Speed", 1.5f).Format("{0}"));
    }
}
