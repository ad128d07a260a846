/*
 * Listens to the event while enabled and, on true, shows an object that a coroutine hides again
 * after a real-time wait.
 */
using System.Collections;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Engine.UI;
using Rollway.Engine.Variables;

namespace Rollway.Game.Menus.Selection;


/// <summary>Shows a line for a moment each time its event is raised with true ("Not enough coins").</summary>
public sealed class ShortMessage : Behaviour
{
    public const float DefaultSeconds = 1.5f;

    public BoolEvent? Event;
    public GameObject? Shown;
    public float Seconds = DefaultSeconds;

    private Action<bool>? listener;
    private Coroutine? hiding;
    private WaitForSecondsRealtime? wait;

    protected override void OnEnable()
    {
        // The same delegate is kept for adding and removing, so OnDisable takes off what OnEnable
        // put on.
        listener ??= Raised;
        Event?.AddListener(listener);
    }

    protected override void OnDisable()
    {
        if (listener is not null)
            Event?.RemoveListener(listener);
    }

    private void Raised(bool value)
    {
        if (!value || Shown is null)
            return;
        Shown.SetActive(true);
        // A repeat restarts the countdown: with 1.5 seconds, raises at 0 and 1 hide the object at
        // 2.5, not at 1.5.
        if (hiding is not null)
            StopCoroutine(hiding);
        hiding = StartCoroutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        // Seconds is read once, when the first countdown creates the wait; changing it later has
        // no effect.
        yield return wait ??= new WaitForSecondsRealtime(Seconds);
        Shown?.SetActive(false);
        hiding = null;
    }
}
