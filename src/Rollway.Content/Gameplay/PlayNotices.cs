/*
 * Builds the play scene's notices and ties them to the shared events. Banner and Toast create new
 * elements in the HUD's notice area, while the counter is a component on the area's own object
 * that works with the HUD's existing checkpoint bar and text. Build then assigns the shared
 * variables, and Play adds a listener for each pairing of event and notice, so that raising the
 * event calls DoPlayAnimation with that notice's seconds.
 */
using System.Numerics;
using Rollway.Content.Core;
using Rollway.Content.Gameplay.Panels;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Engine.Variables;
using Rollway.Game.Track.Notices;

namespace Rollway.Content.Gameplay;

/// <summary>
/// The HUD's notices in the notice area above the middle of the screen, and the shared events that start them:
/// a checkpoint brings up its notice and refreshes the counter, a star and a loop their own, a revive a toast.
/// </summary>
public static class PlayNotices
{
    public const float CheckPointSeconds = 1.5f;
    public const float CounterSeconds = 0.1f;
    public const float StarSeconds = 1.2f;
    public const float StuntSeconds = 2f;
    public const float ToastSeconds = 1.6f;
    public const string ReviveMessage = "Back on your skates!";

    private const float ShadowOffset = 3f;
    private static readonly Color CheckPointColor = Color.FromBytes(60, 200, 245);
    private static readonly Color StarColor = Color.FromBytes(255, 215, 70);
    private static readonly Color StuntColor = Color.FromBytes(255, 150, 60);

    public static PlayNoticeObjects Build(PlayPanelObjects hud, PlayAssets assets)
    {
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(assets);
        var area = hud.Notices.Transform;
        // The last argument is the vertical position. At 100, 30 and -45, with the toast at -115,
        // each notice has a row of its own, so notices started close together don't land on the
        // same spot. The stunt word starts empty, and its notice is given the StuntCompliment
        // variable below.
        var made = new PlayNoticeObjects
        {
            CheckPoint = Banner<CheckPointUI>(area, "CheckPoint Notice", "CHECKPOINT!", CheckPointColor, 44f, 100f),
            Star = Banner<StarsUI>(area, "Star Notice", "STAR +1", StarColor, 40f, 30f),
            Stunt = Banner<StuntUI>(area, "Stunt Notice", "", StuntColor, 52f, -45f),
            Toast = Toast(area),
            Counter = hud.Notices.GameObject.AddComponent<Counter>(),
        };
        // These are the same variable objects the rest of the scene holds, not copies of their
        // values, so later changes are visible through them without building the notices again.
        made.Stunt.NumberOfRolls = assets.NumberOfLoops;
        made.Stunt.StuntCompliment = assets.StuntCompliment;
        made.Stunt.TotalStunts = assets.TotalLoops;
        made.Counter.AnimationObject = hud.CheckpointBar;
        made.Counter.CurrentCollected = assets.CollectedCheckPoints;
        made.Counter.TotalCollected = assets.TotalCheckPoint;
        made.Counter.TextCounter = hud.CheckpointText;

        // CheckPointCollected is bound twice because a listener made by Play starts one notice
        // with one duration.
        var bindings = new GameObject("Notice Bindings", hud.Hud.Transform);
        Play(bindings, assets.CheckPointCollected, made.CheckPoint, CheckPointSeconds);
        Play(bindings, assets.CheckPointCollected, made.Counter, CounterSeconds);
        Play(bindings, assets.StarsCollected, made.Star, StarSeconds);
        Play(bindings, assets.StuntLoopDone, made.Stunt, StuntSeconds);
        Play(bindings, assets.OnRevive, made.Toast, ToastSeconds);
        return made;
    }

    /// <summary>
    /// The event's bool is not passed on to the notice. Each response captures its own notice and
    /// seconds, so listeners sharing a holder stay independent.
    /// </summary>
    private static void Play(GameObject holder, BoolEvent gameEvent, UIAnimationBase notice, float seconds)
    {
        var listener = holder.AddComponent<BoolEventListener>();
        listener.Event = gameEvent;
        listener.Response.AddListener(() => notice.DoPlayAnimation(seconds));
    }

    /// <summary>A big bold word with a dark copy just behind it, on a holder that stays on.</summary>
    private static T Banner<T>(Transform area, string name, string value, Color color, float size, float y) where T : UIAnimationBase, new()
    {
        var holder = UiFactory.CreateElement(name, area);
        holder.Place(new Vector2(0.5f, 0.5f), new Vector2(640f, 84f), new Vector2(0f, y));
        // First, so it is drawn under the word, a little down and to the right.
        var shadow = UiFactory.CreateText("Shadow", holder.Transform, value, size, ScreenStyle.DarkInk.WithAlpha(NoticeShadow.Strength));
        shadow.FontStyle = FontStyle.Bold;
        shadow.RaycastTarget = false;
        shadow.RectTransform.Stretch(new Vector2(ShadowOffset, -ShadowOffset), new Vector2(-ShadowOffset, ShadowOffset));
        // Starts switched off; NoticeShadow is given both the word and this copy below.
        shadow.GameObject.SetActive(false);
        var text = UiFactory.CreateText("Text", holder.Transform, value, size, color);
        text.FontStyle = FontStyle.Bold;
        text.RectTransform.Stretch();
        var notice = holder.GameObject.AddComponent<T>();
        // The word is animated, not the holder, so switching the word off leaves the holder and
        // the components on it running.
        notice.AnimationObject = text.GameObject;
        var follow = holder.GameObject.AddComponent<NoticeShadow>();
        follow.Word = text;
        follow.Shadow = shadow;
        return notice;
    }

    /// <summary>
    /// Unlike in Banner, the text is a child of the animated panel, so moving or hiding the panel
    /// takes the text with it. The message is set once here, and the dark panel stands in for a
    /// shadow copy, so no NoticeShadow is added.
    /// </summary>
    private static ToastUI Toast(Transform area)
    {
        var holder = UiFactory.CreateElement("Toast", area);
        holder.Place(new Vector2(0.5f, 0.5f), new Vector2(520f, 64f), new Vector2(0f, -115f));
        var panel = UiFactory.CreateImage("Toast Panel", holder.Transform, ScreenStyle.DarkInk.WithAlpha(ToastUI.RestingImageAlpha));
        panel.RaycastTarget = false;
        panel.RectTransform.Stretch();
        var text = UiFactory.CreateText("Toast Text", panel.Transform, ReviveMessage, 30f, Color.White);
        text.RectTransform.Stretch();
        var toast = holder.GameObject.AddComponent<ToastUI>();
        toast.AnimationObject = panel.GameObject;
        toast.text = text;
        return toast;
    }
}
