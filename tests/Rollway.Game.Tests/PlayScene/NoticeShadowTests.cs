/*
 * Raises the star and stunt events in a loaded play scene and compares each notice's word with its
 * dark copy: text, draw order, strength, colour and offset. It then follows the star notice
 * through its fade until both are gone.
 */
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Track.Notices;

namespace Rollway.Game.Tests.PlayScene;

/// <summary>The HUD's notice words carry a dark copy behind them, so a gold word still reads over a yellow ramp.</summary>
public sealed class NoticeShadowTests
{
    /// <summary>
    /// Single throws if the scene holds no object of that name or several. Inactive ones are
    /// searched too, since a notice is hidden until its event.
    /// </summary>
    private static (Text Word, Text Shadow) Parts(string notice)
    {
        var holder = Objects.FindObjectsOfType<RectTransform>(includeInactive: true).Single(r => r.GameObject.Name == notice).Transform;
        return (holder.Find("Text")!.GameObject.GetComponent<Text>()!, holder.Find("Shadow")!.GameObject.GetComponent<Text>()!);
    }

    [Fact]
    public void A_notice_s_dark_copy_shows_behind_its_word_says_the_same_and_goes_with_it()
    {
        using var play = new RealPlaySceneFixture();
        play.Load();
        play.Step();
        var (star, starShadow) = Parts("Star Notice");
        var (stunt, stuntShadow) = Parts("Stunt Notice");
        Assert.False(starShadow.GameObject.ActiveInHierarchy);

        play.Assets.StarsCollected.Raise(true);
        play.Assets.NumberOfLoops.Value = 2;
        play.Assets.StuntLoopDone.Raise(true);
        play.Step(2);
        foreach (var (word, shadow) in new[] { (star, starShadow), (stunt, stuntShadow) })
        {
            Assert.True(shadow.GameObject.ActiveInHierarchy, $"no copy behind {word.Value}");
            Assert.Equal(word.Value, shadow.Value);
            Assert.NotEqual("", shadow.Value);
            // Siblings are drawn in order, so the lower index lies behind.
            Assert.True(shadow.Transform.GetSiblingIndex() < word.Transform.GetSiblingIndex(), "the copy is drawn over the word");
            Assert.Equal(word.Color.A * NoticeShadow.Strength, shadow.Color.A, 3);
            // Sums the three channels: a grey of 0.1 each gives 0.3 and passes, while a gold of
            // (1, 0.8, 0) gives 1.8.
            Assert.True(shadow.Color.R + shadow.Color.G + shadow.Color.B < 0.6f, $"the copy {shadow.Color} is not dark");
            var (w, s) = (word.RectTransform.ScreenRect, shadow.RectTransform.ScreenRect);
            Assert.True(s.X > w.X && s.Y > w.Y, $"the copy {s} is not set down and right of the word {w}");
        }

        // The star's word fades out, then goes: its copy fades and goes with it.
        play.Seconds(1.25);
        // Checked in mid-fade, so a copy that kept its first strength while the word faded would
        // fail.
        Assert.Equal(star.Color.A * NoticeShadow.Strength, starShadow.Color.A, 3);
        play.Seconds(0.3);
        Assert.False(star.GameObject.ActiveInHierarchy);
        Assert.False(starShadow.GameObject.ActiveInHierarchy);
    }
}
