/*
 * Measures the play HUD on screen across window sizes, HUD size settings and input methods. The
 * layout tests set a size, let frames run, collect the visible rectangles through Shown and
 * compare them pairwise; others check the scale that HudScale reports as applied. On-screen
 * controls take room from the HUD, so TapKey is used wherever a test needs them hidden. The window
 * size is static, and each test that changes it restores it in a finally block.
 */
using Rollway.Engine.Platform;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Gameplay.Hud;
using Rollway.Game.Settings.Accessibility;

namespace Rollway.Game.Tests.PlayScene;

/// <summary>The play HUD from the smallest window we support to the largest, at every HUD size: nothing on top of anything else.</summary>
public sealed class HudLayoutTests
{
    /// <summary>
    /// Matched by exact object name. A read-out renamed in the scene drops out of the overlap
    /// checks without failing them, except where a test asks for it by name.
    /// </summary>
    private static readonly string[] Readouts =
        ["Timer", "Distance", "Instruction", "Lives Bar", "Checkpoint Bar", "Coins Bar", "Jump Bar", "Pause Button", "Rescue Button", "Restart Button", "Speed Panel", "Boost Panel", "Split Strip"];

    /// <summary>
    /// Some of these names could belong to other objects, so Shown also checks where in the
    /// hierarchy they sit.
    /// </summary>
    private static readonly string[] Pads = ["Arrow Left", "Arrow Right", "Race", "Brake", "Jump", "Dash", "Crouch", "Stunt"];

    private static readonly (int Width, int Height)[] Windows =
        [(800, 600), (900, 700), (1024, 768), (1280, 720), (1280, 1024), (1366, 768), (1600, 900), (1920, 1080), (2560, 1080), (2560, 1440)];

    public static TheoryData<GameManager.Modes, int, bool> Cases()
    {
        var data = new TheoryData<GameManager.Modes, int, bool>();
        foreach (var mode in (GameManager.Modes[])[GameManager.Modes.RollerSkateLevels, GameManager.Modes.FreeMode, GameManager.Modes.TrafficRacerLevels])
        {
            // Takes the sizes from the setting itself, so a size added there is tested without a
            // change here. Each one gives two cases per mode: with and without the on-screen
            // controls.
            foreach (var percent in HudScaleSetting.Percents)
            {
                data.Add(mode, percent, false);
                data.Add(mode, percent, true);
            }
        }
        return data;
    }

    /// <param name="keys">Whether the player has used the keyboard, which hides the on-screen controls and leaves the HUD their room.</param>
    [Theory]
    [MemberData(nameof(Cases))]
    public void No_read_out_or_button_overlaps_another_in_any_window_at_any_hud_size(GameManager.Modes mode, int percent, bool keys)
    {
        using var play = new RealPlaySceneFixture(mode: mode);
        HudScaleSetting.Percent = percent;
        play.Load();
        if (keys)
            TapKey(play);
        // A split notice beside the clock, as at a checkpoint of a ride with a ghost.
        foreach (var split in Objects.FindObjectsOfType<RectTransform>(includeInactive: true).Where(r => r.GameObject.Name == "Split"))
            split.GameObject.SetActive(true);
        try
        {
            foreach (var (width, height) in Windows)
            {
                Screen.SetSize(width, height);
                play.Step(2);
                var shown = Shown();
                // Makes sure that Shown found something, since the loops below pass on an empty
                // list.
                Assert.Contains(shown, s => s.Name == "Pause Button");
                // Either name will do, because the test runs in several modes and they need not
                // show the same read-out.
                Assert.Contains(shown, s => s.Name is "Timer" or "Distance");
                foreach (var (name, rect) in shown)
                {
                    // Half a pixel of slack on each side absorbs rounding in the scaled layout.
                    Assert.True(rect.XMin >= -0.5f && rect.YMin >= -0.5f && rect.XMax <= width + 0.5f && rect.YMax <= height + 0.5f,
                        $"{name} at {rect} leaves the {width}×{height} window");
                }
                for (var i = 0; i < shown.Count; i++)
                {
                    for (var j = i + 1; j < shown.Count; j++)
                    {
                        Assert.False(Overlap(shown[i].Rect, shown[j].Rect),
                            $"{width}×{height} at {percent}%: {shown[i].Name} {shown[i].Rect} overlaps {shown[j].Name} {shown[j].Rect}");
                    }
                }
            }
        }
        finally
        {
            Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        }
    }

    /// <summary>The level's instruction stays up all ride, so the notices a checkpoint or a star brings up must not write over it, wherever the layout puts it.</summary>
    [Theory]
    [InlineData(75)]
    [InlineData(100)]
    [InlineData(150)]
    public void Checkpoint_and_star_notices_are_written_below_the_instruction_strip(int percent)
    {
        using var play = new RealPlaySceneFixture();
        HudScaleSetting.Percent = percent;
        play.Load();
        try
        {
            foreach (var (width, height) in Windows)
            {
                Screen.SetSize(width, height);
                play.Step(2);
                var strip = Named("Instruction").RectTransform.ScreenRect;
                foreach (var notice in (string[])["CheckPoint Notice", "Star Notice"])
                {
                    var words = NoticeWords(notice);
                    // Screen Y grows downwards, so below means that the words' top edge is at or
                    // past the strip's bottom edge.
                    Assert.True(words.YMin >= strip.YMax, $"{width}×{height} at {percent}%: the {notice}'s words {words} run into the instruction strip {strip}");
                }
            }
        }
        finally
        {
            Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        }
    }

    /// <summary>The line a notice's words take: its font's size across the middle of its holder, scaled as the holder is.</summary>
    private static Rect NoticeWords(string notice)
    {
        // Notices are hidden until they are needed, so inactive objects must be searched as well.
        var holder = Objects.FindObjectsOfType<RectTransform>(includeInactive: true).Single(r => r.GameObject.Name == notice);
        var text = holder.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;
        var box = holder.ScreenRect;
        // The holder's drawn height over its layout height gives the scale. Font size 40 in a
        // holder 80 high and drawn 120 high makes a line of 40 * 120 / 80 = 60 pixels. The holder
        // needs a fixed, non-zero height for this to work.
        var line = text.FontSize * box.Height / holder.SizeDelta.Y;
        // Only the words' own band is returned. The whole holder is taller and may reach over the
        // strip without any text doing so.
        return new Rect(box.X, box.Center.Y - line * 0.5f, box.Width, line);
    }

    [Fact]
    public void The_hud_grows_with_its_setting_at_once_and_the_panels_keep_their_size()
    {
        using var play = new RealPlaySceneFixture();
        play.Load();
        // With the on-screen controls hidden the HUD has room for the full 150 percent; otherwise
        // the applied scale could be held lower.
        TapKey(play);
        var timer = Named("Timer").RectTransform.ScreenRect;
        var pause = Named("Pause Menu").RectTransform;
        // Measured while the pause menu is still closed, and compared again after the change to
        // show that panels don't follow the HUD's scale.
        var card = pause.Transform.Find("Card")!.GameObject.GetComponent<RectTransform>()!.ScreenRect;

        HudScaleSetting.Percent = 150;
        play.Step();

        var bigger = Named("Timer").RectTransform.ScreenRect;
        Assert.Equal(timer.Width * 1.5f, bigger.Width, 0.5f);
        Assert.Equal(timer.Height * 1.5f, bigger.Height, 0.5f);
        // Growth is around the horizontal middle, while the gap to the top edge scales along with
        // the size: 14 becomes 21.
        Assert.Equal(timer.Center.X, bigger.Center.X, 0.5f);
        Assert.Equal(14f * 1.5f, bigger.Y, 0.5f);
        Assert.Equal(card, pause.Transform.Find("Card")!.GameObject.GetComponent<RectTransform>()!.ScreenRect);
        Assert.Equal(1.5f, Objects.FindObjectOfType<HudScale>()!.Applied);

        // The pause button still answers where it is now drawn.
        var button = Named("Pause Button").RectTransform.ScreenRect;
        // Press and release fall in separate frames, so the event system sees both states and can
        // make a click of them.
        EventSystem.Current.SetPointer(button.Center, pressed: true);
        play.Step();
        EventSystem.Current.SetPointer(button.Center, pressed: false);
        play.Step();
        Assert.True(play.Controller.IsCheck);
    }

    [Fact]
    public void A_window_too_small_for_the_chosen_size_gets_the_largest_that_fits()
    {
        using var play = new RealPlaySceneFixture();
        HudScaleSetting.Percent = 150;
        play.Load();
        try
        {
            Screen.SetSize(800, 600);
            play.Step();
            var applied = Objects.FindObjectOfType<HudScale>()!.Applied;
            // The upper bound shows that the chosen 1.5 was cut down, the lower one that it wasn't
            // simply dropped to the normal size.
            Assert.InRange(applied, 1.1f, 1.45f);
        }
        finally
        {
            Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        }
    }

    [Fact]
    public void A_control_taken_out_of_its_hidden_set_still_keeps_the_hud_above_it()
    {
        using var play = new RealPlaySceneFixture();
        HudScaleSetting.Percent = 150;
        play.Load();
        TapKey(play);
        var scale = Objects.FindObjectOfType<HudScale>()!;
        // The scale reached while the controls are hidden and take no room, kept to compare with
        // the one after the move.
        var hidden = scale.Applied;
        // A hidden set is transparent, not inactive, so its controls still count as active here
        // and one can be picked.
        var pad = scale.KeepClear.First(c => c.GameObject.ActiveInHierarchy);
        var canvas = scale.Transform.Root;

        // Moved onto the canvas itself, clear of the hidden set's group, and up the right-hand side.
        pad.Transform.SetParent(canvas, worldPositionStays: false);
        pad.Place(new System.Numerics.Vector2(1f, 0f), new System.Numerics.Vector2(120f, 120f), new System.Numerics.Vector2(-20f, 420f));
        play.Step(2);

        // The HUD must shrink even though the rest of the set is still hidden, so visibility has
        // to be judged for each control and not for the set as a whole.
        Assert.True(scale.Applied < hidden, $"the hud stayed at {scale.Applied} over a control that shows up to {pad.Rect.YMax}");
    }

    /// <summary>
    /// A value between the choices, zero, a negative and a huge one: none may reach the layout as a
    /// scale.
    /// </summary>
    [Theory]
    [InlineData(33)]
    [InlineData(0)]
    [InlineData(-150)]
    [InlineData(10000)]
    public void A_stored_hud_size_that_is_no_choice_draws_the_hud_at_its_own_size(int stored)
    {
        using var play = new RealPlaySceneFixture();
        // Written straight to the stored preferences, before loading, to stand for a value that
        // didn't come through the setting.
        Engine.Storage.Prefs.SetInt(HudScaleSetting.Key, stored);
        play.Load();
        TapKey(play);
        Assert.Equal(HudScaleSetting.Default, HudScaleSetting.Percent);
        Assert.Equal(1f, Objects.FindObjectOfType<HudScale>()!.Applied);
        // The settings entry is read as well, so that the choice it shows agrees with the size the
        // HUD falls back to.
        Assert.Equal(1, Game.Settings.AccessibilitySettings.Current(Game.Settings.AccessibilityOption.HudScale));
    }

    /// <summary>
    /// A frame runs while the key is down, so the game sees the press and counts the keyboard as
    /// used. The second frame lets it see the release, leaving no key held for the rest of the
    /// test.
    /// </summary>
    private static void TapKey(RealPlaySceneFixture play)
    {
        play.Keys.Press(Engine.Input.Key.W);
        play.Step();
        play.Keys.Release(Engine.Input.Key.W);
        play.Step();
    }

    /// <summary>
    /// Finds only objects that carry an Image, shown or not, and throws unless exactly one has the
    /// name.
    /// </summary>
    private static Image Named(string name) => Objects.FindObjectsOfType<Image>(includeInactive: true).Single(i => i.GameObject.Name == name);

    private static List<(string Name, Rect Rect)> Shown()
    {
        var shown = new List<(string, Rect)>();
        foreach (var rect in Objects.FindObjectsOfType<RectTransform>())
        {
            var name = rect.GameObject.Name;
            // A pad counts only as a grandchild of the "Touch Controls" object: control, then its
            // set, then the root. This keeps out other objects that share a name such as "Jump".
            var isPad = Pads.Contains(name) && rect.Transform.Parent?.Parent?.GameObject.Name == "Touch Controls";
            if (!isPad && !Readouts.Contains(name))
                continue;
            // Only pads are tested for transparency. Read-outs count whenever the search returns
            // them.
            if (isPad && !Visible(rect))
                continue;
            shown.Add((name, rect.ScreenRect));
        }
        return shown;
    }

    // Hidden controls are see-through and let clicks pass; they cover nothing.
    private static bool Visible(RectTransform rect)
    {
        // Walks up to the root because a group's alpha applies to everything beneath it, so a
        // control may be hidden by any ancestor.
        for (var t = rect.Transform; t is not null; t = t.Parent)
        {
            // An object without a CanvasGroup gives null, which doesn't match the pattern, and the
            // walk goes on.
            if (t.GameObject.GetComponent<CanvasGroup>() is { Alpha: <= 0f })
                return false;
        }
        return true;
    }

    /// <summary>
    /// Neighbours may share up to half a pixel: spans 100 to 140 and 139.6 to 180 share 0.4 and
    /// pass, while 139 to 180 shares 1 and fails if the other axis overlaps too.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.XMin, b.XMin) > 0.5f && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin) > 0.5f;
}
