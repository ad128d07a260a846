using System.Numerics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;

namespace Rollway.Game.Tutorial;

/// <summary>The ring round a control being taught: it swells and shrinks on real time, so it moves while the game is frozen.</summary>
public sealed class HighlightPulse : Behaviour
{
    public float PulsesPerSecond = 1.4f;
    public float Swell = 0.18f;

    private double shownAt;

    protected override void OnEnable() => shownAt = Time.UnscaledElapsedTime;

    protected override void Update()
    {
        var phase = (Time.UnscaledElapsedTime - shownAt) * PulsesPerSecond;
        var scale = 1f + Swell * 0.5f * (1f - MathF.Cos((float)(phase * 2.0 * Math.PI)));
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
