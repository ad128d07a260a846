using System.Collections;
using Rollway.Engine.Timing;
using Rollway.Engine.UI;
using Rollway.Engine.Variables;

namespace Rollway.Game.Track.Notices;

/// <summary>The collected-of-total counter, "3/5", brought up to date each time it is played.</summary>
public sealed class Counter : UIAnimationBase
{
    public IntVariable? CurrentCollected;
    public IntVariable? TotalCollected;
    public Text? TextCounter;

    // Every object counts itself into the total on its first frame, so the first reading waits for them.
    protected override void Start() => StartCoroutine(FirstReading());

    protected override void OnDeactive()
    {
        if (TextCounter is not null)
            TextCounter.Value = CountLabels.For(CurrentCollected?.Value ?? 0, TotalCollected?.Value ?? 0);
    }

    // As at the start: the totals are being counted again, so the first reading waits for them once more.
    protected override void PutAway()
    {
        if (TextCounter is not null)
            TextCounter.Value = CountLabels.For(0, 0);
        StartCoroutine(FirstReading());
    }

    private IEnumerator FirstReading()
    {
        yield return new WaitForSeconds(0.25f);
        OnDeactive();
    }
}
