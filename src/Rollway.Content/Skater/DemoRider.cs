/*
 * Start takes the controller over through externalController, then Update sets its inputs from a
 * clock that runs only while canControl is true, so time without control builds up no jumps.
 */
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Game.Skater;

namespace Rollway.Content.Skater;

/// <summary>Rides a skater by itself for show: weaving laps with a push, a jump and a stunt now and then.</summary>
public sealed class DemoRider : Behaviour
{
    public float LapSeconds = 9f;
    public float JumpEvery = 4f;

    private SkatingController? skater;
    private float clock;
    private float nextJump;

    protected override void Start()
    {
        skater = GetComponent<SkatingController>();
        if (skater is not null)
            skater.externalController = true;
        nextJump = JumpEvery;
    }

    protected override void Update()
    {
        if (skater is not { canControl: true })
            return;
        clock += Time.DeltaTime;
        var input = skater.InputValue;
        var lap = clock / LapSeconds * MathF.Tau;
        input.forwardInput = skater.speed < 60f ? 1f : 0.35f;
        // Turn swings between 0.2 and 0.9, twice per lap; it never changes sign, so the path keeps
        // curving one way.
        input.turnInput = 0.55f + 0.35f * MathF.Sin(lap * 2f);
        input.JumpInput = false;
        if (clock >= nextJump)
        {
            input.JumpInput = true;
            // Stepping from the due time keeps jumps at 4, 8, 12 seconds without drift.
            nextJump += JumpEvery;
        }
        input.stuntInput = skater.isGrounded ? 0f : 1f;
    }
}
