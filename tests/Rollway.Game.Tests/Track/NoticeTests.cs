/*
 * Checks what the HUD shows for a while and then hides: checkpoint, star, stunt and toast notices,
 * the checkpoint counter, and the row of stars on the completion panel. Most tests take a wired
 * component from the Notice helper, set its variables, step the fixture, call DoPlayAnimation and
 * then look at the panel and text just before and just after a change is due. The small margins,
 * such as 0.1 seconds before and 0.05 after, are needed because time moves on in whole frames.
 */
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Engine.UI;
using Rollway.Engine.Variables;
using Rollway.Game.Core;
using Rollway.Game.Track.Notices;
using Rollway.Game.Util;

namespace Rollway.Game.Tests.Track;

public sealed class NoticeTests : IDisposable
{
    private readonly TrackFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>A notice component on a holder that stays on, with its visible panel, image and text below, wired before it wakes as a scene build does.</summary>
    private static (T Notice, GameObject Panel, Image Image, Text Text) Notice<T>() where T : UIAnimationBase, new()
    {
        var canvas = UiFactory.CreateCanvas("HUD");
        var holder = UiFactory.CreateElement("Notice", canvas.Transform);
        // AddComponent on an active object would wake the component at once, with AnimationObject
        // still unset.
        holder.GameObject.SetActive(false);
        var image = UiFactory.CreateImage("Panel", holder.Transform, new Color(0f, 0f, 0f, 0.74f));
        var text = UiFactory.CreateText("Label", image.Transform, "", 30f, Color.White);
        var notice = holder.GameObject.AddComponent<T>();
        notice.AnimationObject = image.GameObject;
        // The component wakes here. Fields that a test sets on the returned notice come after
        // that, so they must be set before the first step or the first DoPlayAnimation.
        holder.GameObject.SetActive(true);
        return (notice, image.GameObject, image, text);
    }

    /// <summary>
    /// A time scale of 0 must give the same result as 1, so the notice has to count unscaled time.
    /// For 1 second the panel is still up at 0.9 and gone at 1.05; for half a second the moments
    /// are 0.4 and 0.55.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 1f)]
    public void A_notice_shows_and_goes_after_its_seconds_of_real_time_even_while_the_game_is_frozen(float seconds, float timeScale)
    {
        var (notice, panel, _, _) = Notice<CheckPointUI>();
        fx.Step();
        Assert.False(panel.ActiveSelf);

        Time.TimeScale = timeScale;
        notice.DoPlayAnimation(seconds);
        Assert.True(panel.ActiveSelf);
        fx.StepSeconds(seconds - 0.1);
        Assert.True(panel.ActiveSelf);
        fx.StepSeconds(0.15);

        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void A_second_showing_does_not_extend_the_first_and_a_zero_time_ends_on_the_next_frame()
    {
        var (notice, panel, _, _) = Notice<CheckPointUI>();
        fx.Step();

        notice.DoPlayAnimation(1f);
        fx.StepSeconds(0.5);
        // The first showing is due to end at 1.0. Had this call at 0.5 started the time again, the
        // panel would stay until 1.5, but it must be gone at 1.05.
        notice.DoPlayAnimation(1f);
        fx.StepSeconds(0.55);
        Assert.False(panel.ActiveSelf);

        // Even with no time to run, the panel comes on within the call and stays until a frame has
        // passed.
        notice.DoPlayAnimation(0f);
        Assert.True(panel.ActiveSelf);
        fx.Step();
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void The_star_notice_fades_out_and_is_back_at_full_strength_when_hidden()
    {
        var (notice, panel, _, text) = Notice<StarsUI>();
        fx.Step();

        notice.DoPlayAnimation(0.5f);
        // The fade comes after the showing time: at 0.55 the half second is over, yet the panel is
        // still up with its text partly faded. By 0.75 it is hidden and the alpha is back at 1,
        // without which the next showing would start out faded.
        fx.StepSeconds(0.55);
        Assert.True(panel.ActiveSelf);
        Assert.InRange(text.Alpha, 0f, 0.9f);
        fx.StepSeconds(0.2);

        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, text.Alpha, 3);
    }

    [Fact]
    public void Two_loops_within_one_stunt_notice_show_plus_two_and_bank_two_stunts_when_it_goes()
    {
        var (notice, panel, _, text) = Notice<StuntUI>();
        notice.NumberOfRolls = new IntVariable("NumberOfLoops");
        notice.StuntCompliment = new StringVariable("StuntCompliment");
        // The total starts at 3 so that the end value shows an addition and not an overwrite.
        notice.TotalStunts = new IntVariable("TotalLoops", 3);
        fx.Step();

        notice.NumberOfRolls.Value = 1;
        notice.StuntCompliment.Value = "Spin";
        notice.DoPlayAnimation(2f);
        fx.StepSeconds(0.5);
        Assert.Equal("+1 Spin", text.Value);
        notice.NumberOfRolls.Value = 2;
        notice.StuntCompliment.Value = "Barrel Roll";
        notice.DoPlayAnimation(2f);
        fx.StepSeconds(0.5);
        Assert.Equal("+2 Barrel Roll", text.Value);

        // This brings the time to 2.3 seconds, past the first call's 2 but short of the 2.5 the
        // second would need if it extended the notice. The rolls are banked once, on hiding: 3 + 2
        // = 5, where banking at each call would give 3 + 1 + 2 = 6. The roll count then goes back
        // to 0 for the next stunt.
        fx.StepSeconds(1.3);

        Assert.False(panel.ActiveSelf);
        Assert.Equal(5, notice.TotalStunts.Value);
        Assert.Equal(0, notice.NumberOfRolls.Value);
        Assert.Equal(1f, text.Alpha, 3);
    }

    [Fact]
    public void A_faded_toast_comes_back_with_its_panel_at_the_resting_alpha_and_its_text_opaque_white()
    {
        var (notice, panel, image, text) = Notice<ToastUI>();
        notice.text = text;
        notice.FadeTime = 0.3f;
        // Orange text and a fully opaque image differ from the resting look, so the last two
        // checks pass only if the notice itself writes those values.
        text.Color = new Color(1f, 0.5f, 0f);
        image.Alpha = 1f;
        fx.Step();

        notice.DoPlayAnimation(0.5f);
        // The toast shows for 0.5 seconds and fades for 0.3, so 0.65 falls in the middle of the
        // fade and 0.95 lies after its end at 0.8.
        fx.StepSeconds(0.65);
        Assert.True(panel.ActiveSelf);
        Assert.InRange(image.Alpha, 0.01f, 0.99f);
        fx.StepSeconds(0.3);

        Assert.False(panel.ActiveSelf);
        Assert.Equal(ToastUI.RestingImageAlpha, image.Alpha, 3);
        Assert.Equal(Color.White, text.Color);
    }

    [Theory]
    [InlineData(5, 0, "0/5")]
    [InlineData(3, 2, "2/3")]
    [InlineData(0, 0, "0/0")]
    public void The_counter_reads_the_collected_of_the_counted_total_a_quarter_second_after_start(int checkpoints, int collected, string shown)
    {
        var total = new IntVariable("TotalCheckPoint");
        // The total is not set by hand: each AddMe adds one to it when it starts. The counter's
        // delay lets them all be counted before it reads the total, so five gates give "0/5".
        for (var i = 0; i < checkpoints; i++)
            new GameObject("CheckPoint " + i).AddComponent<AddMe>().totalCheckPoint = total;
        var (counter, _, _, text) = Notice<Counter>();
        counter.CurrentCollected = new IntVariable("CollectedCheckPoints", collected);
        counter.TotalCollected = total;
        counter.TextCounter = text;

        fx.StepSeconds(0.2);
        Assert.Equal("", text.Value);
        fx.StepSeconds(0.1);

        Assert.Equal(shown, text.Value);
    }

    [Fact]
    public void After_a_loss_the_counter_keeps_the_count_it_lost_with()
    {
        var total = new IntVariable("TotalCheckPoint");
        for (var i = 0; i < 4; i++)
            new GameObject("CheckPoint " + i).AddComponent<AddMe>().totalCheckPoint = total;
        var collected = new IntVariable("CollectedCheckPoints", 1);
        var (counter, _, _, text) = Notice<Counter>();
        counter.CurrentCollected = collected;
        counter.TotalCollected = total;
        counter.TextCounter = text;
        fx.StepSeconds(0.3);
        collected.Value = 2;
        // Before the loss, playing the notice does refresh the text, from 1 to 2. Without this
        // step the last check would also pass for a counter that never updates.
        counter.DoPlayAnimation(0.1f);
        fx.StepSeconds(0.2);
        Assert.Equal("2/4", text.Value);

        GameManager.Instance.GameLoose(0);
        // The skater rolls on through the next gate.
        collected.Value = 3;
        counter.DoPlayAnimation(0.1f);
        fx.StepSeconds(0.2);

        Assert.Equal("2/4", text.Value);
    }

    [Fact]
    public void After_a_loss_a_gate_ridden_through_shows_no_checkpoint_notice()
    {
        var (notice, panel, _, _) = Notice<CheckPointUI>();
        fx.Step();
        notice.DoPlayAnimation(1f);
        Assert.True(panel.ActiveSelf);
        // The first showing has to run out by itself, so that a visible panel at the end could
        // only come from the call made after the loss.
        fx.StepSeconds(1.1);

        GameManager.Instance.GameLoose(0);
        notice.DoPlayAnimation(1f);

        // No frame runs between the call and this check, so the notice must refuse within
        // DoPlayAnimation and not just hide a moment later.
        Assert.False(panel.ActiveSelf);
    }

    [Theory]
    [InlineData(2, 3, 2)]
    [InlineData(5, 3, 3)]
    [InlineData(0, 3, 0)]
    public void The_completion_star_row_lights_the_collected_stars_and_no_more_than_it_has(int collected, int images, int lit)
    {
        var panel = new GameObject("Complete");
        var row = panel.AddComponent<StarsVisualOnComplete>();
        row.CollectedStars = new IntVariable("CollectedStar", collected);
        row.AllFG = new GameObject[images];
        for (var i = 0; i < images; i++)
        {
            row.AllFG[i] = new GameObject("Star " + i, panel.Transform);
            row.AllFG[i]!.SetActive(false);
        }
        // The row reads the count when its panel is switched on, so the panel goes off here and on
        // again once the star images are in place.
        panel.SetActive(false);
        fx.Step();

        panel.SetActive(true);

        Assert.Equal(lit, row.AllFG.Count(star => star!.ActiveSelf));
        // Together with the count above this means the lit stars are the first ones in the row,
        // with no gap. Five collected stars on three images light three.
        Assert.All(row.AllFG.Take(lit), star => Assert.True(star!.ActiveSelf));
    }
}
