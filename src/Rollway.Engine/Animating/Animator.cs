/*
 * Keeps named parameters in a growable array, located through a dictionary from hashed name to
 * array index; string overloads of the getters and setters hash the name and forward to the id
 * versions. Typed access goes through Find, which checks the declared type and returns a reference
 * to the entry, or warns once per id and reports it as not found. While enabled, the animator is
 * listed in AnimatorSystem, whose Step calls Tick: it marks raised triggers, runs the pose driver,
 * then clears the marked ones. Parameters must be declared before use, otherwise writes are
 * dropped and reads give zero or false.
 */
using System.Collections.Concurrent;
using System.Globalization;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Animating;

/// <summary>
/// A figure's animation state: named float, integer, bool and trigger parameters that game code writes, read each
/// frame by the content's pose driver, which poses the figure and fires animation events at their moments.
/// </summary>
public sealed partial class Animator : Behaviour
{
    /// <summary>
    /// Names by hash, filled by StringToHash so that warnings can print a name instead of a number.
    /// It is static and shared by every animator, hence the concurrent dictionary.
    /// </summary>
    private static readonly ConcurrentDictionary<int, string> KnownNames = new();

    /// <summary>
    /// Only the first parameterCount entries are declared. The array is never empty, which lets
    /// Find return a reference to entry 0 even when it finds nothing.
    /// </summary>
    private Parameter[] parameters = new Parameter[8];
    private int parameterCount;
    private Dictionary<int, int> indexById = new(8);
    /// <summary>
    /// Ids already warned about, so a bad lookup made every frame logs once.
    /// </summary>
    private HashSet<int> reportedParameters = [];

    /// <summary>Multiplies the time handed to the pose driver.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Poses on real time, carrying on while the game is frozen.</summary>
    public bool UnscaledTime { get; set; }

    public IPoseDriver? PoseDriver { get; set; }

    public int ParameterCount => parameterCount;

    /// <summary>
    /// Position in the system's slot list, which reaches this field by reference; -1 before the
    /// animator is first listed.
    /// </summary>
    internal int SystemSlot = -1;

    protected internal override void OnEnable() => AnimatorSystem.For(GameObject.Runtime).Add(this);

    protected internal override void OnDisable() => AnimatorSystem.For(GameObject.Runtime).Remove(this);

    protected override void OnCloned()
    {
        // The clone must register for itself, so it may not carry its source's slot.
        SystemSlot = -1;
        // With its own index, declaring a parameter on one animator does not make it appear in the
        // other's lookup.
        indexById = new Dictionary<int, int>(indexById);
        reportedParameters = [];
        reportedEvents = [];
    }

    /// <summary>The stable identifier of a parameter name (32-bit FNV-1a over its UTF-16 units); compute it once.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var hash = 2166136261u;
        foreach (var c in name)
        {
            // Low byte first, then high byte, so each UTF-16 unit takes two rounds; 'A' mixes in
            // 0x41 and then 0.
            hash = (hash ^ (c & 0xFFu)) * 16777619u;
            hash = (hash ^ (uint)(c >> 8)) * 16777619u;
        }
        // Hashes above int.MaxValue wrap to negative ids, which are as valid as positive ones.
        var id = unchecked((int)hash);
        // If two names share a hash, the first one stays as the printed name.
        if (!KnownNames.ContainsKey(id))
            KnownNames.TryAdd(id, name);
        return id;
    }

    /// <summary>Declares a parameter; declaring the same name again keeps the first declaration. Returns its identifier.</summary>
    public int AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        var id = StringToHash(name);
        if (indexById.ContainsKey(id))
            return id;
        // Growth replaces the array (8, 16, 32 entries), so a reference obtained from Find must
        // not be kept across a declaration.
        if (parameterCount == parameters.Length)
            Array.Resize(ref parameters, parameterCount * 2);
        // Bools are normalised to 0 or 1, integers live in Whole instead, and triggers start
        // lowered whatever default is passed.
        var value = type switch
        {
            AnimatorParameterType.Float => defaultValue,
            AnimatorParameterType.Bool => defaultValue != 0f ? 1f : 0f,
            _ => 0f,
        };
        // MathF.Round sends halves to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
        var whole = type == AnimatorParameterType.Int ? (int)MathF.Round(defaultValue) : 0;
        parameters[parameterCount] = new Parameter(id, type, value, whole);
        indexById[id] = parameterCount++;
        return id;
    }

    public int AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    public int AddInteger(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);

    public int AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public int AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger);

    public bool HasParameter(int id) => indexById.ContainsKey(id);

    public bool HasParameter(string name) => HasParameter(StringToHash(name));

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    public void SetFloat(int id, float value)
    {
        ref var p = ref Find(id, AnimatorParameterType.Float, out var found);
        if (!found)
            return;
        p.Value = value;
        // An immediate set drops the speed left by damped calls, so the next damped call starts
        // from rest.
        p.Velocity = 0f;
    }

    public void SetFloat(string name, float value, float dampTime, float deltaTime) =>
        SetFloat(StringToHash(name), value, dampTime, deltaTime);

    /// <summary>Moves the parameter towards <paramref name="value"/>, critically damped, keeping its own velocity between calls.</summary>
    public void SetFloat(int id, float value, float dampTime, float deltaTime)
    {
        ref var p = ref Find(id, AnimatorParameterType.Float, out var found);
        // From rest at 0 towards 1 with dampTime 0.2 and deltaTime 0.1, the value becomes about
        // 0.26 and the velocity about 3.7. A dampTime of zero or less jumps to the target.
        if (found)
            p.Value = DampedValue.Step(p.Value, value, ref p.Velocity, dampTime, deltaTime);
    }

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public float GetFloat(int id)
    {
        ref var p = ref Find(id, AnimatorParameterType.Float, out var found);
        return found ? p.Value : 0f;
    }

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);

    public void SetInteger(int id, int value)
    {
        ref var p = ref Find(id, AnimatorParameterType.Int, out var found);
        if (found)
            p.Whole = value;
    }

    public int GetInteger(string name) => GetInteger(StringToHash(name));

    public int GetInteger(int id)
    {
        ref var p = ref Find(id, AnimatorParameterType.Int, out var found);
        return found ? p.Whole : 0;
    }

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public void SetBool(int id, bool value)
    {
        ref var p = ref Find(id, AnimatorParameterType.Bool, out var found);
        if (found)
            p.Value = value ? 1f : 0f;
    }

    public bool GetBool(string name) => GetBool(StringToHash(name));

    public bool GetBool(int id)
    {
        ref var p = ref Find(id, AnimatorParameterType.Bool, out var found);
        return found && p.Value != 0f;
    }

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    /// <summary>Raises the trigger until the pose driver consumes it, or until the end of the first update that saw it.</summary>
    public void SetTrigger(int id)
    {
        ref var p = ref Find(id, AnimatorParameterType.Trigger, out var found);
        if (!found)
            return;
        p.Value = 1f;
        // Unmarked, so a trigger raised while Tick is posing survives that Tick's final sweep and
        // is seen by the next one.
        p.Observed = false;
    }

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    public void ResetTrigger(int id)
    {
        ref var p = ref Find(id, AnimatorParameterType.Trigger, out var found);
        if (!found)
            return;
        p.Value = 0f;
        p.Observed = false;
    }

    /// <summary>Whether the trigger is raised, without consuming it.</summary>
    public bool IsTriggerSet(int id)
    {
        ref var p = ref Find(id, AnimatorParameterType.Trigger, out var found);
        return found && p.Value != 0f;
    }

    public bool IsTriggerSet(string name) => IsTriggerSet(StringToHash(name));

    /// <summary>For pose drivers: true once per raise of the trigger, which it then clears.</summary>
    public bool ConsumeTrigger(int id)
    {
        ref var p = ref Find(id, AnimatorParameterType.Trigger, out var found);
        if (!found || p.Value == 0f)
            return false;
        p.Value = 0f;
        p.Observed = false;
        return true;
    }

    public bool ConsumeTrigger(string name) => ConsumeTrigger(StringToHash(name));

    internal void Tick(float scaledDelta, float unscaledDelta)
    {
        // Marks what was raised before posing; only marked triggers are swept afterwards, even
        // with no driver or one that ignores them.
        for (var i = 0; i < parameterCount; i++)
        {
            ref var p = ref parameters[i];
            if (p.Type == AnimatorParameterType.Trigger && p.Value != 0f)
                p.Observed = true;
        }

        if (PoseDriver is { } driver)
        {
            // A throwing driver is logged here, so the trigger sweep and the other animators'
            // ticks still run.
            try
            {
                driver.Pose(this, (UnscaledTime ? unscaledDelta : scaledDelta) * Speed);
            }
            catch (Exception e)
            {
                Log.Error($"The pose driver of '{GameObjectName}' failed: {e}");
            }
        }

        for (var i = 0; i < parameterCount; i++)
        {
            // The entry is looked up again because the driver may have declared parameters and
            // replaced the array.
            ref var p = ref parameters[i];
            if (p.Observed)
            {
                p.Value = 0f;
                p.Observed = false;
            }
        }
    }

    /// <summary>
    /// On failure the reference points at an unrelated entry, so callers must check found before
    /// touching it.
    /// </summary>
    private ref Parameter Find(int id, AnimatorParameterType type, out bool found)
    {
        if (indexById.TryGetValue(id, out var index) && parameters[index].Type == type)
        {
            found = true;
            return ref parameters[index];
        }
        found = false;
        ReportMissing(id, type, indexById.ContainsKey(id));
        return ref parameters[0];
    }

    private void ReportMissing(int id, AnimatorParameterType type, bool wrongType)
    {
        // Missing and wrong-type reports share this set, so an id gets one warning whichever comes
        // first.
        if (!reportedParameters.Add(id))
            return;
        var name = KnownNames.TryGetValue(id, out var known) ? known : id.ToString(CultureInfo.InvariantCulture);
        Log.Warning(wrongType
            ? $"Animator on '{GameObjectName}': parameter '{name}' is not a {type}."
            : $"Animator on '{GameObjectName}' has no parameter '{name}'.");
    }

    private struct Parameter(int id, AnimatorParameterType type, float value, int whole)
    {
        public readonly int Id = id;
        public readonly AnimatorParameterType Type = type;
        /// <summary>
        /// The float's value, or 0 and 1 for bools and triggers.
        /// </summary>
        public float Value = value;
        public int Whole = whole;
        /// <summary>
        /// Units per second, carried between damped SetFloat calls.
        /// </summary>
        public float Velocity;
        /// <summary>
        /// Set on a trigger that was already raised when the current Tick began.
        /// </summary>
        public bool Observed;
    }
}
