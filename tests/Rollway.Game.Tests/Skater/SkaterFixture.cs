using System.Numerics;
using Rollway.Content.Skater;
using Rollway.Engine.Input;
using Rollway.Engine.Physics;
using Rollway.Engine.Scenes;
using Rollway.Game.Skater;
using Rollway.Game.Tests.Core;
using Rollway.Game.Track;

namespace Rollway.Game.Tests.Skater;

/// <summary>A fresh game on a wide flat slab of ground, with a ready skater standing on it and the keyboard to drive it.</summary>
internal sealed class SkaterFixture : IDisposable
{
    public const float Step = 0.02f;

    public SkaterFixture(bool spawn = true, Vector3? at = null)
    {
        Context = new GameTestContext();
        TrackLayers.Name();
        Ground = AddGround(0f);
        if (spawn)
        {
            Skater = SkaterTemplates.CreateTestSkater(at ?? new Vector3(0f, SkaterTuning.RideHeight, 0f));
            Frames(1);
        }
    }

    public GameTestContext Context { get; }

    public BoxCollider Ground { get; }

    public SkatingController Skater { get; } = null!;

    public VirtualKeyboard Keys => InputMap.Current.Keyboard;

    public Rigidbody Body => Skater.body!;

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

    /// <summary>Frames of exactly one physics step each.</summary>
    public void Frames(int count) => Context.Step(count, Step);

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Step));

    public void Hold(Key key) => Keys.Press(key);

    public void Let(Key key) => Keys.Release(key);

    public void Dispose() => Context.Dispose();
}
