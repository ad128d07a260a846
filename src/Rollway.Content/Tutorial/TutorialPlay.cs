using System.Numerics;
using Rollway.Content.Core;
using Rollway.Content.Gameplay;
using Rollway.Content.Gameplay.Panels;
using Rollway.Content.Skater;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Gameplay.Controller;
using Rollway.Game.Tutorial;

namespace Rollway.Content.Tutorial;

/// <summary>
/// Adds the control tutorial to the play scene: the manager (switched on by the level controller when it runs), the
/// dimmed tutorial screen beneath the controls, a pulsing ring on each control of the current character, and the
/// "Skip Tutorial" button on the pause panel.
/// </summary>
public static class TutorialPlay
{
    public const string ManagerName = "Tutorial Manager";
    public const string ScreenName = "Tutorial Screen";
    public const string SkipButtonName = "Skip Tutorial";

    private static readonly Color Dim = new(0.02f, 0.03f, 0.08f, 0.5f);
    private static readonly Color RingColor = Color.FromBytes(255, 226, 90);

    public static TutorialManager Build(Vorn_GameController controller, SkaterControlSets controls, SkaterControlSet? played, Canvas canvas, PlayPanelObjects hud, PlayAssets assets)
    {
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(controls);
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(assets);
        var holder = new GameObject(ManagerName);
        // The controller switches it on for a first ride through traffic; it must not start before that.
        holder.SetActive(false);
        var manager = holder.AddComponent<TutorialManager>();
        manager.gameController = controller;
        manager.currentSkater = assets.CurrentPlayer;
        BuildScreen(canvas, manager);
        if (played is not null)
            Attach(manager, played);
        manager.skipButton = SkipButton(hud, manager);
        foreach (var shown in canvas.GameObject.GetComponentsInChildren<Rollway.Game.Settings.TouchControlsVisibility>(includeInactive: true))
            shown.Holder = manager;
        controls.Holder = manager;
        controller.tutorialManager = holder;
        return manager;
    }

    private static void Attach(TutorialManager manager, SkaterControlSet set)
    {
        manager.race = Hideable(set.Race);
        manager.playerbreak = Hideable(set.Brake);
        manager.left = Hideable(set.SteerLeft);
        manager.right = Hideable(set.SteerRight);
        manager.stunt = Hideable(set.Stunt);
        manager.jump = Hideable(set.Jump);
        manager.nOS = Hideable(set.Dash);
        manager.crouch = Hideable(set.Crouch);
        manager.tilt = Hideable(set.Tilt);
        manager.raceAnimation = Ring(set.Race.GameObject);
        manager.breakAnimation = Ring(set.Brake.GameObject);
        manager.rightBtnAnimation = Ring(set.SteerRight.GameObject);
        manager.leftBtnAnimation = Ring(set.SteerLeft.GameObject);
        manager.tiltAnimation = Ring(set.Tilt);
        manager.jumpBtnAnimation = Ring(set.Jump.GameObject);
        manager.stuntBtnAnimation = Ring(set.Stunt.GameObject);
        manager.nOsBtnAnimation = Ring(set.Dash.GameObject);
        manager.crouchBtnAnimation = Ring(set.Crouch.GameObject);
    }

    private static GameObject Hideable(Component control) => Hideable(control.GameObject);

    // Hidden through a group of its own, so the steering layout switching the arrows on cannot show one early.
    private static GameObject Hideable(GameObject control)
    {
        if (control.GetComponent<CanvasGroup>() is null)
            control.AddComponent<CanvasGroup>();
        return control;
    }

    private static GameObject Ring(GameObject control)
    {
        var ring = UiFactory.CreateImage("Highlight", control.Transform, RingColor);
        ring.Sprite = TutorialArt.Ring;
        ring.RaycastTarget = false;
        ring.RectTransform.Stretch(new Vector2(-14f, -14f), new Vector2(-14f, -14f));
        ring.GameObject.AddComponent<HighlightPulse>();
        ring.GameObject.SetActive(false);
        return ring.GameObject;
    }

    // Beneath every control and the HUD, so the control being taught stands out from the dimmed road.
    private static void BuildScreen(Canvas canvas, TutorialManager manager)
    {
        var screen = UiFactory.CreateImage(ScreenName, canvas.Transform, Dim);
        screen.RaycastTarget = false;
        screen.RectTransform.Stretch();
        screen.Transform.SetAsFirstSibling();
        // The lesson hangs from the top of the part of the screen the HUD keeps to, below the HUD's top rows, so it
        // moves down with them when a strip is kept for the banner.
        var lesson = UiFactory.CreateElement("Lesson", screen.Transform);
        lesson.Stretch();
        lesson.GameObject.AddComponent<Rollway.Game.Ads.AdSafeArea>().ConformX = false;
        var top = new Vector2(0.5f, 1f);
        var card = UiFactory.CreateImage("Card", lesson.Transform, PanelStyle.Card);
        card.RaycastTarget = false;
        card.RectTransform.Place(top, new Vector2(840f, 132f), new Vector2(-60f, -142f));
        var title = UiFactory.CreateText("Title", lesson.Transform, "", 46f, ScreenStyle.Ink);
        title.FontStyle = FontStyle.Bold;
        title.RaycastTarget = false;
        title.RectTransform.Place(top, new Vector2(800f, 64f), new Vector2(-60f, -131f));
        var keys = UiFactory.CreateText("Controls", lesson.Transform, "", 28f, PanelStyle.Gold);
        keys.RaycastTarget = false;
        keys.RectTransform.Place(top, new Vector2(800f, 40f), new Vector2(-60f, -192f));
        screen.GameObject.SetActive(false);
        manager.tutorialScreen = screen.GameObject;
        manager.stepTitle = title;
        manager.stepControls = keys;
    }

    // In the top corner of the pause panel's card, clear of its column of buttons however long that grows: offered
    // only while the tutorial runs, which the manager sees to.
    private static GameObject SkipButton(PlayPanelObjects hud, TutorialManager manager)
    {
        var card = hud.PauseMenu.Transform.Find("Card") ?? hud.PauseMenu.Transform;
        var button = UiFactory.CreateButton(SkipButtonName, card, SkipButtonName, ScreenStyle.Quiet, ScreenStyle.Ink, 18f);
        button.RectTransform.Place(new Vector2(1f, 1f), new Vector2(150f, 38f), new Vector2(-14f, -14f));
        button.OnClick.AddListener(manager.SkipTutorial);
        button.GameObject.SetActive(false);
        return button.GameObject;
    }
}
