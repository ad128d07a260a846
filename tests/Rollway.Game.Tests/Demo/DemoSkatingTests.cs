using Rollway.Game.Input;
using System.Numerics;
using Rollway.Content.Demo;
using Rollway.Engine.Animating;
using Rollway.Engine.Input;
using Rollway.Engine.UI;

namespace Rollway.Game.Tests.Demo;

public sealed class DemoSkatingTests : IDisposable
{
    private readonly DemoSceneFixture demo = new();

    public void Dispose() => demo.Dispose();

    public static TheoryData<Key[], float, Vector2, Vector2> Steering => new()
    {
        // Keys held for a second; the speed parameter then; the corners of the box the figure ends up in (x, z).
        // Full speed is 6 m/s after an easing start, backwards half that.
        { [Key.W], 1f, new(-0.01f, 3f), new(0.01f, 6f) },
        { [Key.Up], 1f, new(-0.01f, 3f), new(0.01f, 6f) },
        { [Key.S], -1f, new(-0.01f, -3f), new(0.01f, -1f) },
        { [Key.W, Key.D], 1f, new(1f, 1f), new(6f, 6f) },
        { [Key.W, Key.A], 1f, new(-6f, 1f), new(-1f, 6f) },
        { [Key.D], 0f, new(-0.01f, -0.01f), new(0.01f, 0.01f) },
    };

    [Theory]
    [MemberData(nameof(Steering))]
    public void The_input_map_drives_the_animator_and_the_figure_rolls_by_its_damped_values(Key[] keys, float speed, Vector2 min, Vector2 max)
    {
        demo.Load();
        var animator = demo.Skater.GameObject.GetComponent<Animator>()!;

        demo.Hold(60, keys);

        Assert.Equal(speed, animator.GetFloat("Speed"), 0.02f);
        var at = demo.Skater.Position;
        Assert.True(at.X >= min.X && at.X <= max.X && at.Z >= min.Y && at.Z <= max.Y, $"the figure is at {at}");
        Assert.Equal(0f, at.Y);
    }

    [Fact]
    public void The_pose_follows_the_parameters_a_stride_while_rolling_and_still_limbs_at_rest()
    {
        demo.Load();
        var leftLeg = demo.Skater.Find("Body/Hips/Left Leg")!;
        var hips = demo.Skater.Find("Body/Hips")!;

        var restingLeg = SwingRange(leftLeg, 30);
        DemoSceneFixture.Keyboard.Press(Key.W);
        demo.Step(30);
        var rollingLeg = SwingRange(leftLeg, 60);
        var lean = EulerSigned(hips.LocalEulerAngles.X);
        DemoSceneFixture.Keyboard.Release(Key.W);

        Assert.True(restingLeg < 0.5f, $"the legs move at rest: {restingLeg}°");
        Assert.True(rollingLeg > 20f, $"no stride while rolling: {rollingLeg}°");
        Assert.InRange(lean, 5f, 30f);
    }

    [Fact]
    public void Rolling_over_the_kicker_lifts_the_figure_off_its_lip_and_back_down()
    {
        demo.Load();
        var top = 0f;
        var airborneFrames = 0;
        DemoSceneFixture.Keyboard.Press(Key.W);
        for (var i = 0; i < 180 && demo.Skater.Position.Z < DemoScene.KickerOrigin.Z + DemoScene.KickerLength + 6f; i++)
        {
            demo.Step();
            var position = demo.Skater.Position;
            top = MathF.Max(top, position.Y);
            if (position.Z > DemoScene.KickerOrigin.Z + DemoScene.KickerLength && position.Y > 0f)
                airborneFrames++;
        }
        DemoSceneFixture.Keyboard.Release(Key.W);

        Assert.InRange(top, DemoScene.KickerHeight - 0.1f, DemoScene.KickerHeight + 0.01f);
        Assert.InRange(airborneFrames, 3, 40);
        Assert.Equal(0f, demo.Skater.Position.Y);
    }

    public static TheoryData<string, float, float> PadButtons => new()
    {
        // Button held for half a second; which way the figure goes (along z) and turns (heading sign).
        { "Up Button", 1f, 0f },
        { "Down Button", -1f, 0f },
        { "Right Button", 0f, 1f },
        { "Left Button", 0f, -1f },
    };

    [Theory]
    [MemberData(nameof(PadButtons))]
    public void The_on_screen_arrows_hold_their_axis_while_the_pointer_holds_them(string button, float along, float turn)
    {
        demo.Load();
        var face = demo.Find(button).GetComponent<Image>()!;
        var normal = face.Color;

        var centre = face.RectTransform.ScreenRect.Center;
        EventSystem.Current.SetPointer(centre, pressed: true);
        demo.Step(30);
        var pressedLook = face.Color;
        EventSystem.Current.SetPointer(centre, pressed: false);
        demo.Step(60);

        var position = demo.Skater.Position;
        var heading = EulerSigned(demo.Skater.EulerAngles.Y);
        Assert.Equal(MathF.Sign(along), MathF.Sign(MathF.Round(position.Z, 2)));
        Assert.Equal(MathF.Sign(turn), MathF.Sign(MathF.Round(heading, 1)));
        Assert.NotEqual(normal, pressedLook);
        Assert.Equal(normal, face.Color);
        Assert.Equal(0f, InputMap.GetPlayer(0).GetAxis(GameBindings.Vertical));
    }

    private float SwingRange(Engine.SceneGraph.Transform limb, int frames)
    {
        float low = float.MaxValue, high = float.MinValue;
        for (var i = 0; i < frames; i++)
        {
            demo.Step();
            var pitch = EulerSigned(limb.LocalEulerAngles.X);
            low = MathF.Min(low, pitch);
            high = MathF.Max(high, pitch);
        }
        return high - low;
    }

    private static float EulerSigned(float degrees) => Engine.SceneGraph.EulerAngle.WrapSigned(degrees);
}
