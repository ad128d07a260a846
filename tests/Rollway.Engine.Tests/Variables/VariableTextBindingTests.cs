/*
 * Checks the component that keeps a text showing a variable's formatted value. Bind creates a host
 * object with a fully wired binding, and FakeText stands in for the text, storing the last string
 * and counting writes. Tests change the variable or the enabled state and read the text straight
 * away, since updates need no frame step. Log capture covers bad formats and missing wiring.
 */
using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Variables;

namespace Rollway.Engine.Tests.Variables;

public class VariableTextBindingTests
{
    private readonly TestRuntime rt = new();

    private static VariableTextBinding Bind(ISharedVariable variable, FakeText text, string format = "{0}", bool active = true)
    {
        var host = new GameObject("Counter");
        // Has to come before AddComponent, so the binding never becomes enabled while it is being
        // wired.
        if (!active)
            host.SetActive(false);
        var binding = host.AddComponent<VariableTextBinding>();
        binding.Target = text;
        binding.Format = format;
        // Assigned last, so the first write already has its target and format.
        binding.Variable = variable;
        return binding;
    }

    [Fact]
    public void The_text_shows_the_value_at_once_and_after_every_change_while_enabled()
    {
        var stars = new IntVariable("CollectedStar");
        var text = new FakeText();
        var binding = Bind(stars, text, "{0}/3");
        Assert.Equal("0/3", text.Value);

        stars.Value = 2;
        Assert.Equal("2/3", text.Value);

        binding.Enabled = false;
        stars.Value = 3;
        Assert.Equal("2/3", text.Value);

        binding.Enabled = true;
        Assert.Equal("3/3", text.Value);
        // The writes are 0/3, 2/3 and 3/3. The change made while disabled wrote nothing, and
        // re-enabling caught up with a single write.
        Assert.Equal(3, text.Writes);
    }

    [Fact]
    public void A_binding_made_inactive_writes_when_first_enabled()
    {
        var lives = new IntVariable("TotalLives", 2);
        var text = new FakeText();
        var binding = Bind(lives, text, active: false);
        Assert.Null(text.Value);

        binding.GameObject.SetActive(true);

        Assert.Equal("2", text.Value);
    }

    [Fact]
    public void A_bad_format_is_reported_once_and_the_plain_value_shown()
    {
        using var log = Log.Capture();
        var coins = new IntVariable("LevelReward", 50);
        var text = new FakeText();
        // The unclosed brace makes the format invalid. It is met twice, for 50 on binding and for
        // 60 on the change, but logged once.
        Bind(coins, text, "{0");
        coins.Value = 60;

        Assert.Equal("60", text.Value);
        Assert.Equal(1, log.Count(LogLevel.Error, "VariableTextBinding on 'Counter' has a bad format \"{0\"."));
    }

    [Fact]
    public void A_binding_without_a_variable_or_a_text_is_reported()
    {
        using var log = Log.Capture();
        new GameObject("Counter").AddComponent<VariableTextBinding>();
        // A complete binding on a host of the same name: the single log line shows that it raises
        // no warning.
        Bind(new IntVariable("Coins"), new FakeText());
        rt.Step();
        Assert.Single(log.Lines);
        Assert.True(log.Contains(LogLevel.Warning, "VariableTextBinding on 'Counter' needs a variable and a text."));
    }

    private sealed class FakeText : ITextTarget
    {
        private string? value;

        public int Writes { get; private set; }

        public string Value
        {
            // Null until the first write, which lets a test tell that nothing has been written.
            get => value!;
            set
            {
                this.value = value;
                // Counts every assignment, even of an equal string, so redundant writes would show
                // up.
                Writes++;
            }
        }
    }
}
