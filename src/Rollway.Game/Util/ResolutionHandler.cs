using Rollway.Engine.Platform;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;

namespace Rollway.Game.Util;

/// <summary>
/// Keeps a slow machine playable: measures the frame rate over one-second windows of real time and, after a run
/// of slow windows, draws the 3D view at a lower resolution, at most three times and never back up.
/// </summary>
public sealed class ResolutionHandler : Behaviour
{
    /// <summary>Each step divides both sides by this.</summary>
    public const float StepDivisor = 1.2f;

    /// <summary>Slowness to gather before a step.</summary>
    public const float Patience = 0.5f;

    /// <summary>The most steps a scene takes.</summary>
    public const int MaxSteps = 3;

    public int TargetFPS = 30;
    public float height;
    public float width;
    public float m_deltaTime;
    public float fps;
    public int m_frameCount;
    public int atempts;
    public float nextAtempt;

    protected override void Start()
    {
        var current = Screen.RenderResolution;
        height = current?.Height ?? Screen.Height;
        width = current?.Width ?? Screen.Width;
    }

    protected override void Update()
    {
        m_deltaTime += Time.UnscaledDeltaTime;
        m_frameCount++;
        if (m_deltaTime <= 1f)
            return;

        fps = m_frameCount / m_deltaTime;
        m_deltaTime = 0f;
        m_frameCount = 0;
        if (fps < TargetFPS)
        {
            // Scaled time: a paused game (time scale 0) gathers nothing, however slow it draws.
            nextAtempt += Time.DeltaTime;
            if (nextAtempt > Patience && atempts < MaxSteps)
                DowngradeResulation();
        }
        else
        {
            nextAtempt = 0f;
        }
    }

    /// <summary>Lowers the 3D view's resolution one step.</summary>
    public void DowngradeResulation()
    {
        atempts++;
        nextAtempt = 0f;
        height /= StepDivisor;
        width /= StepDivisor;
        // Cut toward zero: 1920 / 1.2f lands just under 1600, so the first step gives 1599.
        var w = Math.Max(1, (int)width);
        var h = Math.Max(1, (int)height);
        Screen.SetRenderResolution(w, h);
    }
}
