/*
 * Makes the feedback form in code and hands its parts to a FeedbackForm, which does the opening,
 * sending and closing. Ensure returns the form already in the scene, or builds one on an object
 * that outlives scene changes and leaves it hidden. The card holds two pages in the same space,
 * the topic choice and the closing message, and the form gets both to switch between.
 * AddPauseButton puts a button on another panel's card that fetches the form through Ensure and
 * opens it.
 */
using System.Numerics;
using Rollway.Content.Core;
using Rollway.Content.Gameplay.Panels;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Feedback;
using Rollway.Game.Menus;
using Rollway.Game.Util;

namespace Rollway.Content.Feedback;

/// <summary>
/// The feedback form, built once with the services and kept across scenes: F8 anywhere, or the pause panel's
/// button, opens it. Four topics, each one press away from a saved report, then where it went.
/// </summary>
public static class FeedbackScreen
{
    public const string Name = "Feedback";
    public const string CanvasName = "Feedback Canvas";
    public const string PauseButtonName = "Send Feedback";
    public const string MenuButtonName = "Feedback";
    public const string DoneButtonName = "Feedback Done";
    public const string CancelButtonName = "Feedback Cancel";

    /// <summary>
    /// The position in this array is what Send receives, so reordering the topics changes the
    /// number each one reports.
    /// </summary>
    public static readonly string[] Topics = ["Something broke", "Too hard", "An idea", "Other"];

    /// <summary>The form of this run, made on first use.</summary>
    public static FeedbackForm Ensure()
    {
        // The component sits on the holder, not on the canvas that gets switched off, so hiding
        // the form leaves its holder active for this search. Without the check each call would
        // build another form that outlives its scene.
        if (Objects.FindObjectOfType<FeedbackForm>() is { } existing)
            return existing;
        var holder = new GameObject(Name);
        SceneManager.DontDestroyOnLoad(holder);
        holder.AddComponent<UserReportingConfigureOnly>();
        var form = holder.AddComponent<FeedbackForm>();
        form.Topics = Topics;

        var canvas = UiFactory.CreateCanvas(CanvasName, sortingOrder: 80);
        // As a child of the holder the canvas is kept across scene loads with it; left on its own
        // it would go with the scene it was made in.
        canvas.Transform.SetParent(holder.Transform, worldPositionStays: false);
        canvas.GameObject.AddComponent<FitCanvas>();
        var (shade, card) = PanelStyle.Panel(canvas.Transform, "Shade", new Vector2(720f, 470f));
        shade.GetComponent<Image>()!.RaycastTarget = true;
        PanelStyle.Title(card, "Send feedback", ScreenStyle.Ink);

        var choice = UiFactory.CreateElement("Choice", card);
        choice.Stretch();
        PanelStyle.Line(choice.Transform, "Body", "What is it about? A picture of the game, the latest log lines,\nthe version and the level go with it. Nothing leaves this computer.", 22f, -100f, ScreenStyle.SoftInk, 660f);
        for (var i = 0; i < Topics.Length; i++)
        {
            // A for loop has one variable shared by its lambdas. Without this copy each button
            // would send 4, the value after the loop, which is past the last topic.
            var index = i;
            var button = UiFactory.CreateButton(Topics[i], choice.Transform, Topics[i], i == 0 ? ScreenStyle.Accent : ScreenStyle.SoftInk, ScreenStyle.DarkInk, 26f);
            // Even topics go left and odd ones right, with integer division giving the row: topic
            // 3 lands at x 160 and y -190 - 1 * 84 = -274.
            button.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(300f, 64f), new Vector2(i % 2 == 0 ? -160f : 160f, -190f - i / 2 * 84f));
            button.OnClick.AddListener(() => form.Send(index));
            if (i == 0)
                form.FirstTopic = button;
        }
        var cancel = UiFactory.CreateButton(CancelButtonName, choice.Transform, "Cancel", ScreenStyle.Quiet, ScreenStyle.Ink, 24f);
        cancel.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(220f, 56f), new Vector2(0f, 30f));
        cancel.OnClick.AddListener(form.Close);

        var done = UiFactory.CreateElement("Done", card);
        done.Stretch();
        form.DoneText = PanelStyle.Line(done.Transform, "Where", "", 24f, -150f, ScreenStyle.SoftInk, 660f);
        var ok = UiFactory.CreateButton(DoneButtonName, done.Transform, "OK", PanelStyle.Good, ScreenStyle.DarkInk, 28f);
        ok.RectTransform.Place(new Vector2(0.5f, 0f), PanelStyle.ButtonSize, new Vector2(0f, 32f));
        ok.OnClick.AddListener(form.Close);
        form.DoneButton = ok;

        form.Form = canvas.GameObject;
        form.ChoicePage = choice.GameObject;
        form.DonePage = done.GameObject;
        // The choice page stays on inside the hidden canvas, so the form starts out set to the
        // topics.
        done.GameObject.SetActive(false);
        canvas.GameObject.SetActive(false);
        return form;
    }

    /// <summary>A small button in the top corner of the pause panel's card that opens the form.</summary>
    public static Button AddPauseButton(Transform card)
    {
        var button = UiFactory.CreateButton(PauseButtonName, card, "Feedback (F8)", ScreenStyle.Quiet, ScreenStyle.Ink, 18f);
        button.RectTransform.Place(new Vector2(0f, 1f), new Vector2(150f, 38f), new Vector2(14f, -14f));
        // The form is looked up at the click, not when the button is made, so a pause panel can be
        // built before any form exists.
        button.OnClick.AddListener(static () => Ensure().Open());
        return button;
    }
}
