/*
 * Lays out what the player sees during a ride: the timer and instruction banner in the middle,
 * counters on the left, and pause, speed and boost on the right. BuildHud creates them under one
 * stretched root and stores in PlayPanelObjects the parts that change later, while small helpers
 * make the repeated strips, goals and key buttons. Positions are offsets from an anchor, so going
 * down from the top is negative. The layout component gets its own copy of several measures, so
 * moving or resizing a piece here may need its numbers changed as well.
 */
using System.Numerics;
using Rollway.Content.Core;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Gameplay.Hud;
using Rollway.Game.Input;

namespace Rollway.Content.Gameplay.Panels;

public static partial class PlayPanels
{
    /// <summary>
    /// Anchors run from 0 at the left and bottom to 1 at the right and top.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);

    // The corner columns' widths: the layout keeps the instruction banner out of both.
    private const float BarWidth = 280f;
    /// <summary>
    /// Shared by the speed and boost panels; the pause button above them is narrower.
    /// </summary>
    private const float RightColumn = 220f;
    private const float TimerWidth = 220f;
    /// <summary>
    /// Goes to both the HUD scale and the layout, so the two keep the same spacing.
    /// </summary>
    private const float Gap = 12f;

    /// <summary>
    /// Order counts here: bars and buttons are made before the layout that lists them, and the
    /// layout exists before the notices are placed from its measures.
    /// </summary>
    private static void BuildHud(Transform parent, PlayPanelObjects made)
    {
        var hud = UiFactory.CreateElement("HUD", parent);
        hud.Stretch();
        made.Hud = hud.GameObject;
        made.HudScale = hud.GameObject.AddComponent<HudScale>();
        made.HudScale.Gap = Gap;
        var h = hud.Transform;

        var timer = UiFactory.CreateImage("Timer", h, PanelStyle.Strip);
        timer.RectTransform.Place(TopCentre, new Vector2(TimerWidth, 64f), new Vector2(0f, -14f));
        timer.RaycastTarget = false;
        made.Timer = timer.GameObject;
        made.TimerText = UiFactory.CreateText("Timer Text", timer.Transform, "00:00", 42f, ScreenStyle.Ink);
        made.TimerText.FontStyle = FontStyle.Bold;
        // The left inset of 30 shifts the digits' area to the right, making room for the warning
        // sign at the left end of the strip.
        made.TimerText.RectTransform.Stretch(new Vector2(30f, 0f), Vector2.Zero);
        var sign = UiFactory.CreateImage("Time Warning", timer.Transform, ScreenStyle.Ink);
        sign.Sprite = PanelArt.Warning;
        sign.RaycastTarget = false;
        sign.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(34f, 34f), new Vector2(12f, 0f));
        // Still lacks its controller at this point; Connect supplies it.
        made.TimerWarning = timer.GameObject.AddComponent<TimerWarning>();
        made.TimerWarning.Digits = made.TimerText;
        made.TimerWarning.Sign = sign.GameObject;

        var instruction = UiFactory.CreateImage("Instruction", h, PanelStyle.Strip);
        instruction.RectTransform.Place(TopCentre, new Vector2(620f, 72f), new Vector2(0f, -86f));
        instruction.RaycastTarget = false;
        made.InstructionText = UiFactory.CreateText("Instruction Text", instruction.Transform, "", 22f, ScreenStyle.Ink);
        made.InstructionText.RectTransform.Stretch(new Vector2(16f, 0f), new Vector2(16f, 0f));

        // Each bar passes its coloured mark to the palette, so the marks can be repainted. Lives
        // and coins share the slot at -14, checkpoints and jumps the one at -76, so the two bars
        // of a slot would cover each other if shown together.
        var palette = made.HudPalette;
        (made.LivesBar, var lives) = Bar(h, "Lives Bar", "LIVES", new Vector2(20f, -14f), PanelStyle.Bad, withGoal: false, out palette.LivesMark);
        made.Lives = made.LivesBar.AddComponent<LivesReadout>();
        made.Lives.Label = lives;
        (made.CheckpointBar, made.CheckpointText) = Bar(h, "Checkpoint Bar", "CHECKPOINTS", new Vector2(20f, -76f), ScreenStyle.Accent, withGoal: false, out palette.CheckpointMark);
        // Empty until the counter has counted the level's checkpoints: never a "0/0" the level does not have.
        made.CheckpointText.Value = "";
        (made.CoinsBar, made.CoinsText) = Bar(h, "Coins Bar", "COINS", new Vector2(20f, -14f), PanelStyle.Gold, withGoal: true, out palette.CoinsMark);
        made.CoinsGoalText = Goal(made.CoinsBar.Transform);
        (made.JumpBar, made.JumpsText) = Bar(h, "Jump Bar", "JUMPS", new Vector2(20f, -76f), PanelStyle.Good, withGoal: true, out palette.JumpsMark);
        made.JumpsGoalText = Goal(made.JumpBar.Transform);

        made.PauseButton = UiFactory.CreateButton("Pause Button", h, "II", PanelStyle.Strip, ScreenStyle.Ink, 32f);
        made.PauseButton.RectTransform.Place(TopRight, new Vector2(72f, 64f), new Vector2(-20f, -14f));
        // Under the left column, where the top row and the on-screen controls leave room at every HUD size.
        const float half = (BarWidth - 10f) * 0.5f;
        // Two halves of (280 - 10) / 2 = 135 fill the width of the bars above: Restart spans 20 to
        // 155 and Rescue 165 to 300, with 10 between them.
        made.RestartButton = KeyButton(h, "Restart Button", "Restart", GameBindings.Restart, new Vector2(20f, -138f), half);
        made.RescueButton = KeyButton(h, "Rescue Button", "Rescue", GameBindings.Rescue, new Vector2(30f + half, -138f), half);

        var speed = UiFactory.CreateImage("Speed Panel", h, PanelStyle.Strip);
        speed.RaycastTarget = false;
        // Stacked under the pause button, which ends at 14 + 64 = 78: speed takes 88 to 138 and
        // the boost panel starts at 148.
        speed.RectTransform.Place(TopRight, new Vector2(RightColumn, 50f), new Vector2(-20f, -88f));
        made.SpeedText = UiFactory.CreateText("Speed", speed.Transform, "0 KMH", 34f, ScreenStyle.Ink, TextAnchor.MiddleRight);
        made.SpeedText.FontStyle = FontStyle.Bold;
        made.SpeedText.RectTransform.Stretch(Vector2.Zero, new Vector2(14f, 0f));
        BuildBoostGauge(h, made);

        var layout = hud.GameObject.AddComponent<HudLayout>();
        layout.Banner = instruction.RectTransform;
        // Both column widths include the margin of 20 from the screen edge, giving 300 on the left
        // and 240 on the right.
        layout.LeftColumnWidth = 20f + BarWidth;
        layout.RightColumnWidth = 20f + RightColumn;
        // The lower end of the deeper column: the boost panel starts at 148 and is 56 high, which
        // makes 204, while the left buttons end at 138 + 52 = 190.
        layout.ColumnsBottom = 204f;
        layout.Margin = Gap;
        made.HudLayout = layout;
        // Listed by slot, the two bars of the top slot first and then the two of the one below.
        layout.LeftBars = [Rect(made.LivesBar), Rect(made.CoinsBar), Rect(made.CheckpointBar), Rect(made.JumpBar)];
        layout.LeftButtons = [made.RestartButton.RectTransform, made.RescueButton.RectTransform];
        made.HudScale.Layout = layout;

        // The notices hang under the instruction banner, which stays up all ride; the layout moves them with it.
        made.Notices = UiFactory.CreateElement("Notices", h);
        // The sum is the distance down from the top edge, negated because offsets grow upwards.
        // Taking it from the layout's own measures makes the first placing agree with them.
        made.Notices.Place(TopCentre, new Vector2(820f, 280f), new Vector2(0f, -(layout.BannerTop + layout.BannerHeight + layout.NoticesGap)));
        layout.Notices = made.Notices;
    }

    /// <summary>A HUD button whose caption names the key of its action, following the player's rebinding.</summary>
    private static Button KeyButton(Transform hud, string name, string caption, string action, Vector2 position, float width)
    {
        var button = UiFactory.CreateButton(name, hud, caption, PanelStyle.Strip, ScreenStyle.Ink, 22f);
        button.RectTransform.Place(TopLeft, new Vector2(width, 52f), position);
        var label = button.GameObject.AddComponent<ActionKeyLabel>();
        // The caption text is a child the button already has, so it is looked up instead of
        // created.
        label.Label = button.GetComponentInChildren<Text>();
        label.Caption = caption;
        label.Action = action;
        // Comes last, once the label, caption and action it depends on are set.
        label.Refresh();
        return button;
    }

    /// <summary>
    /// Meant for UI elements only; the null-forgiving mark checks nothing at run time, so an object
    /// without a RectTransform would put a null in the layout's list.
    /// </summary>
    private static RectTransform Rect(GameObject element) => element.GetComponent<RectTransform>()!;

    /// <summary>
    /// Only the inner fill is kept as BoostGauge; the track behind it keeps its full width and so
    /// shows how much boost is missing.
    /// </summary>
    private static void BuildBoostGauge(Transform hud, PlayPanelObjects made)
    {
        var panel = UiFactory.CreateImage("Boost Panel", hud, PanelStyle.Strip);
        panel.RaycastTarget = false;
        panel.RectTransform.Place(TopRight, new Vector2(RightColumn, 56f), new Vector2(-20f, -148f));
        var label = UiFactory.CreateText("Boost Label", panel.Transform, "BOOST", 18f, ScreenStyle.SoftInk, TextAnchor.MiddleLeft);
        label.RectTransform.Place(TopLeft, new Vector2(RightColumn - 28f, 24f), new Vector2(14f, -4f));
        var track = UiFactory.CreateImage("Boost Gauge", panel.Transform, ScreenStyle.DarkInk);
        track.RaycastTarget = false;
        // The track is 220 - 28 = 192 wide, which leaves 14 at each side, in line with the label
        // above it.
        track.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(RightColumn - 28f, 18f), new Vector2(0f, 8f));
        var fill = UiFactory.CreateImage("Boost Fill", track.Transform, ScreenStyle.Accent);
        fill.RaycastTarget = false;
        // An inset of 3 on each side leaves a fill of 186 by 12, with the dark track showing
        // around it as a border.
        fill.RectTransform.Stretch(new Vector2(3f, 3f), new Vector2(3f, 3f));
        // A filled image draws only its FillAmount share, so 0.5 shows 93 of the 186 without
        // resizing anything.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        made.BoostGauge = fill;
    }

    /// <summary>A small strip in the top-left corner: a caption and a bold value.</summary>
    private static (GameObject Bar, Text Value) Bar(Transform hud, string name, string caption, Vector2 position, Color accent, bool withGoal, out Image markImage)
    {
        var bar = UiFactory.CreateImage(name, hud, PanelStyle.Strip);
        bar.RaycastTarget = false;
        bar.RectTransform.Place(TopLeft, new Vector2(BarWidth, 52f), position);
        var mark = UiFactory.CreateImage("Mark", bar.Transform, accent);
        mark.RaycastTarget = false;
        mark.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(8f, 36f), new Vector2(10f, 0f));
        markImage = mark;
        var label = UiFactory.CreateText("Caption", bar.Transform, caption, 20f, ScreenStyle.SoftInk, TextAnchor.MiddleLeft);
        label.RectTransform.Stretch(new Vector2(28f, 0f), new Vector2(0f, 0f));
        var value = UiFactory.CreateText("Value", bar.Transform, "0", 30f, ScreenStyle.Ink, TextAnchor.MiddleRight);
        value.FontStyle = FontStyle.Bold;
        // With a goal, the value stops 86 short of the right edge, just clear of the goal text,
        // which takes 80 plus a margin of 4; without one it runs to within 16 of the edge.
        value.RectTransform.Stretch(Vector2.Zero, new Vector2(withGoal ? 86f : 16f, 0f));
        return (bar.GameObject, value);
    }

    /// <summary>
    /// Left-aligned to meet the right-aligned counter before it, so the two texts read as one
    /// figure, 0/0 until they are written.
    /// </summary>
    private static Text Goal(Transform bar)
    {
        var goal = UiFactory.CreateText("Goal", bar, "/0", 24f, ScreenStyle.SoftInk, TextAnchor.MiddleLeft);
        goal.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(80f, 44f), new Vector2(-4f, 0f));
        return goal;
    }
}
