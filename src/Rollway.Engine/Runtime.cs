using Rollway.Engine.Diagnostics;
using Rollway.Engine.Scenes;
using Rollway.Engine.Timing;

namespace Rollway.Engine;

/// <summary>
/// One running game: its clock, scenes, components and routines, and the frame that drives them.
/// The most recently created runtime is <see cref="Current"/>; game code reaches it through the static facades.
/// </summary>
public sealed partial class Runtime
{
    private static Runtime? current;

    private readonly IClock clock;
    private readonly UpdateList updates = new(static c => ref c.UpdateSlot);
    private readonly UpdateList fixedUpdates = new(static c => ref c.FixedUpdateSlot);
    private readonly UpdateList lateUpdates = new(static c => ref c.LateUpdateSlot);
    private readonly List<Component> pendingStarts = new(256);
    private readonly List<Component> pendingActivation = new(256);
    private int activationSuspended;
    private double lastClockReading;

    public Runtime(IClock clock)
    {
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
        lastClockReading = clock.Now;
        Time = new FrameTime();
        Routines = new CoroutineScheduler(Time);
        SceneDirector = new SceneDirector(this);
        current = this;
    }

    public static Runtime Current => current ?? throw new InvalidOperationException("No runtime has been created.");

    public static bool HasCurrent => current is not null;

    public FrameTime Time { get; }

    public SceneDirector SceneDirector { get; }

    public MainThreadQueue MainThread { get; } = new();

    internal CoroutineScheduler Routines { get; }

    /// <summary>Runs once per fixed step, after every FixedUpdate: steps physics and delivers contacts.</summary>
    public event Action<float>? PhysicsStep;

    /// <summary>Samples input devices once per frame, before the updates.</summary>
    public event Action? InputSample;

    /// <summary>Advances tweens, after routines and before LateUpdate.</summary>
    public event Action? TweenStep;

    /// <summary>Draws the frame (the desktop backend), before end-of-frame waits.</summary>
    public event Action? Render;

    /// <summary>Runs at the very end of the frame, after destroys and a scene switch.</summary>
    public event Action? FrameEnded;

    public int ActiveRoutineCount => Routines.Count;

    /// <summary>Makes this runtime the current one again (tests that keep several alive).</summary>
    public void MakeCurrent() => current = this;

    /// <summary>One whole frame, in the order game code relies on.</summary>
    public void Frame()
    {
        current = this;
        var now = clock.Now;
        Time.BeginFrame(now - lastClockReading);
        lastClockReading = now;
        SceneDirector.AdvanceBackgroundLoads();

        RunPendingStarts();
        while (Time.TryTakeFixedStep())
            RunFixedStep();

        InputSample?.Invoke();

        MainThread.Drain();
        RunPendingStarts();
        RunList(updates, static c => c.Update());
        Routines.ResumeFrameWaits();
        TweenStep?.Invoke();
        RunList(lateUpdates, static c => c.LateUpdate());

        Render?.Invoke();

        Routines.ResumeEndOfFrame();
        ProcessDestroys();
        SceneDirector.ApplyPendingSwitch();
        updates.Compact();
        fixedUpdates.Compact();
        lateUpdates.Compact();
        FrameEnded?.Invoke();
    }

    private void RunFixedStep()
    {
        Time.InFixedStep = true;
        try
        {
            RunList(fixedUpdates, static c => c.FixedUpdate());
            PhysicsStep?.Invoke(Time.FixedDeltaTime);
            Routines.ResumeAfterFixedStep();
        }
        finally
        {
            Time.InFixedStep = false;
        }
        RunPendingStarts();
    }

    private static void RunList(UpdateList list, Action<Component> call)
    {
        // Components enabled during this pass start next frame; the count is fixed up front.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var component = list[i];
            if (component is null || !component.Started)
                continue;
            Invoke(component, call);
        }
    }

    internal static void Invoke(Component component, Action<Component> call)
    {
        try
        {
            call(component);
        }
        catch (Exception e)
        {
            Log.Error($"{component.GetType().Name} on '{component.GameObjectName}' failed: {e}");
        }
    }

    private void RunPendingStarts()
    {
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var component = pendingStarts[i];
            component.StartQueued = false;
            if (!component.Live || component.Started)
                continue;
            component.Started = true;
            Invoke(component, static c => c.Start());
        }
        pendingStarts.Clear();
    }

    /// <summary>While suspended, newly active components wait to get Awake and OnEnable until the whole build is done.</summary>
    public IDisposable SuspendActivation()
    {
        activationSuspended++;
        return new ActivationScope(this);
    }

    private void ResumeActivation()
    {
        if (--activationSuspended > 0)
            return;
        for (var i = 0; i < pendingActivation.Count; i++)
        {
            var component = pendingActivation[i];
            if (!component.IsDestroyed && component.GameObject.ActiveInHierarchy)
                ActivateComponent(component);
        }
        pendingActivation.Clear();
    }

    private sealed class ActivationScope(Runtime runtime) : IDisposable
    {
        private bool disposed;

        public void Dispose()
        {
            if (disposed)
                return;
            disposed = true;
            runtime.ResumeActivation();
        }
    }

    internal void ActivateComponent(Component component)
    {
        if (component.IsDestroyed)
            return;
        if (activationSuspended > 0)
        {
            pendingActivation.Add(component);
            return;
        }
        if (!component.Awakened)
        {
            component.Awakened = true;
            Invoke(component, static c => c.Awake());
        }
        if (component.Enabled && !component.IsDestroyed && component.GameObject.ActiveInHierarchy)
            EnableComponent(component);
    }

    internal void EnableComponent(Component component)
    {
        if (component.Live || component is Transform)
            return;
        component.Live = true;
        var callbacks = CallbackTable.For(component.GetType());
        if ((callbacks & CallbackTable.Callbacks.Update) != 0)
            updates.Add(component);
        if ((callbacks & CallbackTable.Callbacks.FixedUpdate) != 0)
            fixedUpdates.Add(component);
        if ((callbacks & CallbackTable.Callbacks.LateUpdate) != 0)
            lateUpdates.Add(component);
        if (!component.Started && !component.StartQueued)
        {
            component.StartQueued = true;
            pendingStarts.Add(component);
        }
        Invoke(component, static c => c.OnEnable());
    }

    internal void DisableComponent(Component component)
    {
        if (!component.Live)
            return;
        component.Live = false;
        updates.Remove(component);
        fixedUpdates.Remove(component);
        lateUpdates.Remove(component);
        Invoke(component, static c => c.OnDisable());
    }

    internal void OnObjectActivated(GameObject gameObject)
    {
        var components = gameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
            ActivateComponent(components[i]);
    }

    internal void OnObjectDeactivated(GameObject gameObject)
    {
        var components = gameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            DisableComponent(component);
            if (component.HasRoutines)
                CoroutineScheduler.StopOwnedBy(component);
        }
    }
}
