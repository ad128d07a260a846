using System.Globalization;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Gameplay.Hud;
using Rollway.Game.Gameplay.Levels;
using Rollway.Game.Settings;

namespace Rollway.Content.Skater;

/// <summary>
/// Holds the characters' driving controls on the play scene's canvas, beneath the panels built after it, and makes a
/// character's set only when it is first to show: the played one's at the start, another's when the player switches.
/// A set made later is kept clear of by the HUD and held by the tutorial like the first one.
/// </summary>
public sealed class SkaterControlSets : Behaviour, IPlayerControlsMaker
{
    public const string Name = "Driving Controls Sets";

    /// <summary>The HUD whose scale keeps above the controls showing.</summary>
    public HudScale? Hud;

    /// <summary>What holds the controls shown while it teaches (the control tutorial), if anything.</summary>
    public ITouchControlsHolder? Holder;

    public static SkaterControlSets Create(Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var holder = UiFactory.CreateElement(Name, canvas.Transform);
        holder.Stretch();
        return holder.GameObject.AddComponent<SkaterControlSets>();
    }

    /// <summary>Builds entry <paramref name="entry"/>'s set under this holder and wires it as the others are.</summary>
    public SkaterControlSet Build(int entry)
    {
        // Wired before anything of it wakes, as a set built with the scene is.
        using var building = Rollway.Engine.Runtime.Current.SuspendActivation();
        var set = SkaterControls.Build(Transform);
        set.Root.Name = SkaterControls.RootName + " " + entry.ToString(CultureInfo.InvariantCulture);
        if (Hud is not null)
            Hud.KeepClear = [.. Hud.KeepClear, .. KeepClearOf(set)];
        if (Holder is not null && set.Root.Transform.Parent?.GameObject.GetComponent<TouchControlsVisibility>() is { } shown)
            shown.Holder = Holder;
        return set;
    }

    public CanvasGroup? MakeControls(int entry) => IsDestroyed ? null : Build(entry).Group;

    /// <summary>The controls of a set the HUD must stay above.</summary>
    public static RectTransform[] KeepClearOf(SkaterControlSet set)
    {
        ArgumentNullException.ThrowIfNull(set);
        Component[] controls = [set.SteerLeft, set.SteerRight, set.Race, set.Brake, set.Jump, set.Dash, set.Crouch, set.Stunt];
        var rects = new RectTransform[controls.Length];
        for (var i = 0; i < controls.Length; i++)
            rects[i] = controls[i].GetComponent<RectTransform>()!;
        return rects;
    }
}
