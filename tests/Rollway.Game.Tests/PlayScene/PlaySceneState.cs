using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Rollway.Engine.Audio;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Engine.Variables;
using Rollway.Game.Core;

namespace Rollway.Game.Tests.PlayScene;

/// <summary>
/// Everything the play scene holds, read as a player and the game's rules would see it: every object by its path,
/// switched on or off and where it sits, and every field of every component (numbers, flags, texts, the objects
/// it points at, the shared variables' values, whether a routine or tween is held), with the session's outcome
/// and the game time's scale. Two readings taken the same number of frames after a start must agree.
/// </summary>
internal static class PlaySceneState
{
    private const int MaxDepth = 3;
    private const int MaxElements = 64;

    // Only what differs between two equal rides by the clock's reading, or by the engine's own bookkeeping.
    private static readonly HashSet<string> Ignored =
    [
        // The ride clock's start and the notices' due times are readings of the running clock, not of the ride.
        "rideStartedAt",
        // Where a component sits in the runtime's update lists, and the order tweens were made in.
        "<Slot>k__BackingField", "slot", "Serial", "serial", "<Id>k__BackingField", "<WorldIndex>k__BackingField",
        // Whether the engine has woken a panel once: a panel shown in the old ride has been, and stays so.
        "<Awakened>k__BackingField", "<Started>k__BackingField", "rectTransform",
        // How many restarts there have been.
        "<Restarts>k__BackingField", "<Run>k__BackingField",
        // How many parent changes the scene had seen when a cache of parents was last read.
        "parentsVersion",
    ];

    // Where a sound is in its clip and which voice plays it: the music plays on through a restart.
    private static readonly HashSet<string> IgnoredOfSounds = ["position", "voice", "startFrame", "PlayingSlot", "sentGain", "sentPitch"];

    // Not the ride's: the frame-rate watch, and the touch controls following the player's last device.
    private static readonly HashSet<string> IgnoredComponents = ["ResolutionHandler", "TouchControlsVisibility"];

    public static SortedDictionary<string, object> Capture()
    {
        var state = new SortedDictionary<string, object>(StringComparer.Ordinal)
        {
            ["session.GameStatus"] = GameManager.Instance.GameStatus ?? "(none)",
            ["session.Objectives"] = GameManager.Instance.Objectives,
            ["time.scale"] = (double)Time.TimeScale,
            ["audio.paused"] = AudioListener.Pause,
        };
        var roots = SceneManager.ActiveScene.Roots;
        var names = new Dictionary<string, int>();
        foreach (var root in roots)
            AddObject(state, root, UniquePath("", root.Name, names));
        return state;
    }

    /// <summary>The readings that differ, one line each ("key: fresh | restarted"); floats agree within a millimetre's worth.</summary>
    public static List<string> Differences(IReadOnlyDictionary<string, object> expected, IReadOnlyDictionary<string, object> actual, double tolerance = 1e-3)
    {
        var lines = new List<string>();
        foreach (var (key, value) in expected)
        {
            if (!actual.TryGetValue(key, out var other))
                lines.Add($"{key}: {value} | (missing)");
            else if (!Same(value, other, tolerance))
                lines.Add($"{key}: {value} | {other}");
        }
        foreach (var key in actual.Keys)
        {
            if (!expected.ContainsKey(key))
                lines.Add($"{key}: (missing) | {actual[key]}");
        }
        return lines;
    }

    private static bool Same(object a, object b, double tolerance) =>
        a is double x && b is double y ? x == y || (double.IsNaN(x) && double.IsNaN(y)) || Math.Abs(x - y) <= tolerance * Math.Max(1.0, Math.Abs(x)) : Equals(a, b);

    private static string UniquePath(string parent, string name, Dictionary<string, int> seen)
    {
        var path = parent.Length == 0 ? name : parent + "/" + name;
        seen.TryGetValue(path, out var n);
        seen[path] = n + 1;
        return n == 0 ? path : path + "#" + n.ToString(CultureInfo.InvariantCulture);
    }

    private static void AddObject(SortedDictionary<string, object> state, GameObject go, string path)
    {
        if (go.IsDestroyed)
            return;
        state[path + ".active"] = go.ActiveSelf;
        var t = go.Transform;
        AddVector(state, path + ".position", t.LocalPosition);
        AddQuaternion(state, path + ".rotation", t.LocalRotation);
        AddVector(state, path + ".scale", t.LocalScale);
        var types = new Dictionary<string, int>();
        foreach (var component in go.GetComponents<Component>())
        {
            if (component is Transform || IgnoredComponents.Contains(component.GetType().Name))
                continue;
            if (component is Rollway.Engine.UI.CanvasGroup && go.GetComponent<Rollway.Game.Settings.TouchControlsVisibility>() is not null)
                continue;
            var key = UniquePath(path, "[" + component.GetType().Name + "]", types);
            AddFields(state, key, component, 0);
        }
        var children = new Dictionary<string, int>();
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            AddObject(state, child, UniquePath(path, child.Name, children));
        }
    }

    private static void AddFields(SortedDictionary<string, object> state, string key, object owner, int depth)
    {
        for (var type = owner.GetType(); type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // An input action's number is looked up once, when its panel first opens: a panel opened in the old ride has it.
                if (field.FieldType == typeof(int) && field.Name.EndsWith("Action", StringComparison.Ordinal))
                    continue;
                if (Ignored.Contains(field.Name) || field.Name.EndsWith("Slot", StringComparison.Ordinal) || (owner is AudioSource && IgnoredOfSounds.Contains(field.Name)))
                    continue;
                if (field.Name == "ownedRoutines")
                {
                    // Held routines are kept for reuse: what counts is how many still run.
                    state[key + ".runningRoutines"] = Running(field.GetValue(owner) as List<Coroutine>);
                    continue;
                }
                AddValue(state, key + "." + field.Name, field.FieldType, field.GetValue(owner), depth);
            }
        }
    }

    private static void AddValue(SortedDictionary<string, object> state, string key, Type declared, object? value, int depth)
    {
        switch (value)
        {
            case null:
                state[key] = "(null)";
                return;
            case float f:
                state[key] = (double)f;
                return;
            case double d:
                state[key] = d;
                return;
            case string or bool or int or long or uint or short or byte or char or Enum:
                state[key] = value.ToString()!;
                return;
            case Vector3 v:
                AddVector(state, key, v);
                return;
            case Vector2 v2:
                state[key + ".x"] = (double)v2.X;
                state[key + ".y"] = (double)v2.Y;
                return;
            case Quaternion q:
                AddQuaternion(state, key, q);
                return;
            case Color c:
                state[key] = $"{c.R:F3},{c.G:F3},{c.B:F3},{c.A:F3}";
                return;
            case GameObject go:
                state[key] = go.IsDestroyed ? "(destroyed)" : "object " + PathOf(go.Transform);
                return;
            case Component component:
                state[key] = component.IsDestroyed ? "(destroyed)" : component.GetType().Name + " on " + PathOf(component.Transform);
                return;
        }
        var type = value.GetType();
        if (value is Rollway.Game.Records.Ghosts.GhostTrack track)
        {
            AddTrack(state, key, track);
            return;
        }
        if (value is IntVariable or FloatVariable or BoolVariable or StringVariable or ObjectVariable)
        {
            AddValue(state, key + ".Value", typeof(object), type.GetProperty("Value")!.GetValue(value), depth);
            return;
        }
        if (value is ICopyOnClone && depth < MaxDepth)
        {
            AddFields(state, key, value, depth + 1);
            return;
        }
        if (value is IList list && type != typeof(string) && depth < MaxDepth)
        {
            state[key + ".Count"] = list.Count.ToString(CultureInfo.InvariantCulture);
            for (var i = 0; i < list.Count && i < MaxElements; i++)
                AddValue(state, key + "[" + i.ToString(CultureInfo.InvariantCulture) + "]", typeof(object), list[i], depth + 1);
            return;
        }
        if (type.IsValueType && !type.IsPrimitive && depth < MaxDepth && type.Namespace?.StartsWith("Rollway", StringComparison.Ordinal) == true)
        {
            AddFields(state, key, value, depth + 1);
            return;
        }
        // Routines, tweens, waits, delegates, assets: whether one is held is what a restart must get right.
        state[key] = "(" + type.Name + ")";
    }

    // A track's buffers beyond its count are room for the next ride, not part of this one.
    private static void AddTrack(SortedDictionary<string, object> state, string key, Rollway.Game.Records.Ghosts.GhostTrack track)
    {
        state[key + ".Count"] = track.Count.ToString(CultureInfo.InvariantCulture);
        state[key + ".Splits"] = string.Join(",", track.Splits.ToArray());
        state[key + ".Overflowed"] = track.Overflowed.ToString();
        state[key + ".RideTime"] = track.RideTime.ToString(CultureInfo.InvariantCulture);
        var frames = track.Frames;
        for (var i = 0; i < frames.Length && i < MaxElements; i++)
            AddFields(state, key + ".Frames[" + i.ToString(CultureInfo.InvariantCulture) + "]", frames[i], MaxDepth);
    }

    private static string Running(List<Coroutine>? routines)
    {
        var running = 0;
        foreach (var routine in routines ?? [])
        {
            if (!routine.IsFinished)
                running++;
        }
        return running.ToString(CultureInfo.InvariantCulture);
    }

    private static string PathOf(Transform t) => t.Parent is null ? t.GameObject.Name : PathOf(t.Parent) + "/" + t.GameObject.Name;

    private static void AddVector(SortedDictionary<string, object> state, string key, Vector3 v)
    {
        state[key + ".x"] = (double)v.X;
        state[key + ".y"] = (double)v.Y;
        state[key + ".z"] = (double)v.Z;
    }

    private static void AddQuaternion(SortedDictionary<string, object> state, string key, Quaternion q)
    {
        // q and -q are the same turn.
        if (q.W < 0f)
            q = -q;
        state[key + ".x"] = (double)q.X;
        state[key + ".y"] = (double)q.Y;
        state[key + ".z"] = (double)q.Z;
        state[key + ".w"] = (double)q.W;
    }
}
