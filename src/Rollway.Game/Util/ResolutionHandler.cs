using Rollway.Engine.Platform;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Game.Settings;

namespace Rollway.Game.Util;

/// <summary>
/// Keeps a slow machine playable: measures the frame rate over one-second windows of real time and, after a run
/// of slow windows, draws the 3D view at a lower resolution, at most three times and never back up. It works down
/// from the player's render scale: each step is a share of what the player chose, a new choice or window size keeps
/// the steps already taken, and nothing here ever draws finer than the player's choice.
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

    // The share of the player's scale the steps have left, and what it was worked out for.
    private float stepped = 1f;
    private (int Width, int Height, int Percent) basis;
    private (int Width, int Height)? intended;

    /// <summary>Starts from the player's scale, or from a lower view an earlier scene's watch left.</summary>
    protected override void Start()
    {
        basis = Basis();
        var (chosenWidth, chosenHeight) = Chosen();
        if (Screen.RenderResolution is { } current && current.Width < chosenWidth - 1f)
            stepped = current.Width / chosenWidth;
        width = chosenWidth * stepped;
        height = chosenHeight * stepped;
        Apply();
    }

    protected override void Update()
    {
        Follow();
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
        stepped /= StepDivisor;
        Apply();
    }

    // A new window size or render scale: the same share of the new choice. The settings panel draws the choice
    // itself at once; here the steps taken are put back on top of it.
    private void Follow()
    {
        var now = Basis();
        if (now == basis && Screen.RenderResolution == intended)
            return;
        if (now != basis)
        {
            basis = now;
            var (chosenWidth, chosenHeight) = Chosen();
            width = chosenWidth * stepped;
            height = chosenHeight * stepped;
        }
        Apply();
    }

    private void Apply()
    {
        if (stepped >= 1f && RenderScaleSetting.Percent >= 100)
        {
            intended = null;
            Screen.ClearRenderResolution();
            return;
        }
        // Cut toward zero: 1920 / 1.2f lands just under 1600, so the first step gives 1599.
        var w = Math.Max(1, (int)width);
        var h = Math.Max(1, (int)height);
        intended = (w, h);
        if (Screen.RenderResolution != intended)
            Screen.SetRenderResolution(w, h);
    }

    private static (int, int, int) Basis() => (Screen.Width, Screen.Height, RenderScaleSetting.Percent);

    private static (float Width, float Height) Chosen()
    {
        var fraction = RenderScaleSetting.Fraction;
        return (Screen.Width * fraction, Screen.Height * fraction);
    }
}
