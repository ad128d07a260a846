using System.Collections;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;

namespace Rollway.Game.Util;

/// <summary>
/// Switches heavy objects on one at a time with a short pause of real time between them, so a scene does not
/// build everything in its first frame, then removes its own object (which must not be their parent).
/// </summary>
public sealed class MemoryManagement : Behaviour
{
    public float delayValue = 0.02f;
    public List<GameObject?> componentsToEnableWithDelay = [];
    public WaitForSecondsRealtime? delay;

    protected override void Start()
    {
        delay = new WaitForSecondsRealtime(delayValue);
        StartCoroutine(EnableComponentsInOrderWithDelays());
    }

    public IEnumerator EnableComponentsInOrderWithDelays()
    {
        delay ??= new WaitForSecondsRealtime(delayValue);
        yield return delay;
        for (var i = 0; i < componentsToEnableWithDelay.Count; i++)
        {
            componentsToEnableWithDelay[i]?.SetActive(true);
            yield return delay;
        }
        yield return delay;
        Objects.Destroy(GameObject);
    }
}
