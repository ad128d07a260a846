using Rollway.Engine.Animating;
using Rollway.Engine.Audio;
using Rollway.Engine.Collections;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Input;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Engine.Tweening;
using Rollway.Engine.UI;

namespace Rollway.Engine;

/// <summary>
/// One running game: its clock, scenes, components and routines, the systems they use (input, interface, tweens,
/// animators, physics, audio, drawing), and the frame that drives them all. The most recently created runtime is
/// <see cref="Current"/>; game code reaches it through the static facades.
/// </summary>
public sealed partial class Runtime
{
    private static Runtime? current;

    private readonly IClock clock;
    private readonly SlotList<Component> updates = new(static c => ref c.UpdateSlot, 1024);
    private readonly SlotList<Component> fixedUpdates = new(static c => ref c.FixedUpdateSlot, 1024);
    private readonly SlotList<Component> lateUpdates = new(static c => ref c.LateUpdateSlot, 1024);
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
        Input = new InputMap();
        Ui = new UiSystem();
        Tweens = new TweenEngine(this);
        Animators = new AnimatorSystem(this);
        Physics = new PhysicsSystem(this);
        Audio = new AudioSystem(this);
        RenderWorld = new RenderWorld();
        current = this;
    }

    public static Runtime Current => current ?? throw new InvalidOperationException("No runtime has been created.");

    public static bool HasCurrent => current is not null;

    public FrameTime Time { get; }

    public SceneDirector SceneDirector { get; }

    public MainThreadQueue MainThread { get; } = new();

    /// <summary>The action readings and the devices behind them; the game binds its actions once at start-up.</summary>
    public InputMap Input { get; }

    public UiSystem Ui { get; }

    public TweenEngine Tweens { get; }

    public AudioSystem Audio { get; }

    public RenderWorld RenderWorld { get; }

    internal AnimatorSystem Animators { get; }

    internal PhysicsSystem Physics { get; }

    internal CoroutineScheduler Routines { get; }

    /// <summary>Draws the frame: the window backend's part, after LateUpdate and before end-of-frame waits.</summary>
    public event Action? Render;

    /// <summary>Raised as each part of the frame begins, for tools that measure the parts; no system hangs off it.</summary>
    public event Action<FramePart>? PartStarting;

    public int ActiveRoutineCount => Routines.Count;

    /// <summary>
    /// One whole frame. Every part runs at its fixed place, whichever system or component was made first:
    /// <list type="number">
    /// <item>The clock is read, background scene loads advance, and components enabled since the last frame get Start.</item>
    /// <item>Fixed steps, while the scaled-time accumulator holds one: every FixedUpdate, then the physics worlds step
    /// and deliver trigger and collision callbacks, then routines waiting for the fixed step resume.</item>
    /// <item>Input: the interface's events first (pointer, navigation; on-screen controls press their actions),
    /// then the input map samples the devices into the players' actions, so an on-screen press reads in this frame.</item>
    /// <item>Work queued for the main thread, Starts, every Update, then routines resume.</item>
    /// <item>Tweens advance, then animators pose their figures (seeing what Update, routines and tweens wrote),
    /// then every LateUpdate (the follow camera, after the poses).</item>
    /// <item>The window backend draws (<see cref="Render"/>).</item>
    /// <item>End-of-frame waits resume, destroys are carried out, a pending scene switch happens, the update lists
    /// close their holes, and audio keeps its books on real time.</item>
    /// </list>
    /// </summary>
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

        Starting(FramePart.Input);
        Ui.EventSystem.Process();
        Input.Sample();

        Starting(FramePart.Update);
        MainThread.Drain();
        RunPendingStarts();
        RunList(updates, static c => c.Update());
        Routines.ResumeFrameWaits();

        Starting(FramePart.Animation);
        Tweens.Step();
        Animators.Step();
        RunList(lateUpdates, static c => c.LateUpdate());

        Starting(FramePart.Render);
        Render?.Invoke();

        Starting(FramePart.EndOfFrame);
        Routines.ResumeEndOfFrame();
        ProcessDestroys();
        SceneDirector.ApplyPendingSwitch();
        updates.Compact();
        fixedUpdates.Compact();
        lateUpdates.Compact();
        RenderWorld.Compact();
        Audio.Tick();
    }

    private void RunFixedStep()
    {
        Time.InFixedStep = true;
        try
        {
            Starting(FramePart.FixedUpdate);
            RunList(fixedUpdates, static c => c.FixedUpdate());
            Starting(FramePart.Physics);
            Physics.Step(Time.FixedDeltaTime);
            Routines.ResumeAfterFixedStep();
        }
        finally
        {
            Time.InFixedStep = false;
        }
        RunPendingStarts();
    }

    private void Starting(FramePart part) => PartStarting?.Invoke(part);

    /// <summary>The director has destroyed a scene's objects: the systems holding per-scene state drop it.</summary>
    internal void SceneLeft()
    {
        Physics.SceneLeft();
        RenderWorld.SceneLeft();
    }

    private static void RunList(SlotList<Component> list, Action<Component> call)
    {
        // Components enabled during this pass start next frame; the count is fixed up front.
        var count = list.Slots;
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
