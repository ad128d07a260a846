/*
 * Builds the badge that counts down at the start of a ride and gives it the controller, its text
 * and its two sounds. The badge carries both the sound source and the counting component, and is
 * itself the panel that component is given. Building it also tells the controller to hold its
 * clock.
 */
using System.Numerics;
using Rollway.Content.Core;
using Rollway.Engine.Audio;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Gameplay.Controller;
using Rollway.Game.Gameplay.Countdown;

namespace Rollway.Content.Gameplay.Panels;

/// <summary>The start count: a round badge above the road, clear of the skater, with a tick per number and a chime at GO.</summary>
public static class PlayCountdown
{
    public static StartCountdown Build(Transform hud, Vorn_GameController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var badge = UiFactory.CreateImage("Start Countdown", hud, PanelStyle.Strip);
        badge.RaycastTarget = false;
        badge.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(150f, 84f), new Vector2(0f, 170f));
        var label = UiFactory.CreateText("Count", badge.Transform, "3", 64f, PanelStyle.Gold);
        label.FontStyle = FontStyle.Bold;
        label.RectTransform.Stretch();

        var voice = badge.GameObject.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        // Lets the ticks be heard even while the audio listener is paused.
        voice.IgnoreListenerPause = true;
        var count = badge.GameObject.AddComponent<StartCountdown>();
        count.gameController = controller;
        count.panel = badge.GameObject;
        count.label = label;
        count.voice = voice;
        count.tick = PlaySounds.Tick;
        count.go = PlaySounds.CheckPoint;
        // Set only where a countdown is built, so a scene without one is not left with its clock
        // held.
        controller.HoldClockUntilGo = true;
        return count;
    }
}
