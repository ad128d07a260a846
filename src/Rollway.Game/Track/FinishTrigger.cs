using Rollway.Engine.Animating;
using Rollway.Engine.Physics;
using Rollway.Game.Core;
using Rollway.Game.Skater;

namespace Rollway.Game.Track;

/// <summary>
/// On the skater: reaching a finish volume completes an objective and takes the controls away; the skater brakes to
/// a stop and its finish poses play.
/// </summary>
public sealed class FinishTrigger : PhysicsEvent.TriggerEvent
{
    public const string FinishParameter = "Finish";

    public bool applyBrake;

    private static readonly int FinishHash = Animator.StringToHash(FinishParameter);

    private SkatingController? skater;

    protected override void Update()
    {
        if (applyBrake && Skater() is { } controller)
            controller.InputValue.brakeInput = 1f;
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        skater = null;
    }

    /// <summary>Animation event of the finish pose: picks one of the two finish poses.</summary>
    public void CheckFinish()
    {
        if (applyBrake)
            Skater()?.Animations.animator?.SetFloat(FinishHash, Random.Shared.Next(2));
    }

    /// <summary>Animation event at the end of a finish pose.</summary>
    public void ResetFinish()
    {
        if (applyBrake)
            Skater()?.Animations.animator?.SetFloat(FinishHash, 0f);
    }

    protected override void TriggerEnterEvent(Collider other)
    {
        if (Skater() is { } controller)
        {
            controller.externalController = true;
            controller.ResetInput();
        }
        GameManager.Instance.TaskComplete();
        applyBrake = true;
    }

    protected override void TriggerExitEvent(Collider other)
    {
    }

    private SkatingController? Skater() => skater is { IsDestroyed: false } ? skater : skater = GetComponent<SkatingController>();
}
