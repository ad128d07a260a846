using System.Numerics;
using Rollway.Content.Skater;
using Rollway.Engine.Animating;
using Rollway.Engine.Input;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Skater;
using Rollway.Game.Tests.Core;
using Rollway.Game.Track;

namespace Rollway.Game.Tests.Skater;

/// <summary>A fresh game on a wide flat slab of ground, with a ready skater standing on it and the keyboard to drive it.</summary>
internal sealed class SkaterFixture : IDisposable
{
    public const float Step = 0.02f;

    public SkaterFixture(bool spawn = true, Vector3? at = null, bool ground = true)
    {
        Context = new GameTestContext();
        TrackLayers.Name();
        Ground = ground ? AddGround(0f) : null;
        if (spawn)
            Spawn(at);
    }

    public GameTestContext Context { get; }

    public BoxCollider? Ground { get; }

    public SkatingController Skater { get; private set; } = null!;

    public VirtualKeyboard Keys => InputMap.Current.Keyboard;

    public Rigidbody Body => Skater.body!;

    public Animator Animator => Skater.Animations.animator!;

    public float Yaw => EulerAngle.WrapSigned(Skater.Transform.EulerAngles.Y);

    /// <summary>Metres per second, along the ground.</summary>
    public float GroundSpeed => new Vector2(Body.Velocity.X, Body.Velocity.Z).Length();

    public static BoxCollider AddGround(float top, float size = 600f)
    {
        var go = new GameObject("Ground") { Layer = TrackLayers.Ground };
        go.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return box;
    }

    public SkatingController Spawn(Vector3? at = null, int bodyIndex = 0)
    {
        Skater = SkaterTemplates.CreateTestSkater(at ?? new Vector3(0f, SkaterTuning.RideHeight, 0f), bodyIndex: bodyIndex);
        Frames(1);
        return Skater;
    }

    /// <summary>Frames of exactly one physics step each.</summary>
    public void Frames(int count) => Context.Step(count, Step);

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Step));

    public void Hold(Key key) => Keys.Press(key);

    public void Let(Key key) => Keys.Release(key);

    /// <summary>Takes the controls away from the keyboard: the test writes the input record itself.</summary>
    public Axis Drive()
    {
        Skater.externalController = true;
        return Skater.InputValue;
    }

    /// <summary>Lifts the skater into the air with nothing under it, falling or (without gravity) hanging still.</summary>
    public void Lift(float height, bool gravity = true)
    {
        Body.UseGravity = gravity;
        if (!gravity)
            Skater.Movement.GravityMultiplier = 0f;
        Body.Position = new Vector3(0f, height, 0f);
        Body.Velocity = Vector3.Zero;
        if (gravity)
            return;
        // The world's gravity still acts for the step in which it is switched off.
        Frames(1);
        Body.Position = new Vector3(0f, height, 0f);
        Body.Velocity = Vector3.Zero;
    }

    public void Dispose() => Context.Dispose();
}
