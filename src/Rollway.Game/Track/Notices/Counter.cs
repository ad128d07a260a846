using System.Collections;
using Rollway.Engine.Timing;
using Rollway.Engine.UI;
using Rollway.Engine.Variables;
using Rollway.Game.Core;

namespace Rollway.Game.Track.Notices;

/// <summary>The collected-of-total counter, "3/5", brought up to date each time it is played.</summary>
public sealed class Counter : UIAnimationBase
{
    public IntVariable? CurrentCollected;
    public IntVariable? TotalCollected;
    public Text? TextCounter;

    private const float FirstReadingDelay = 0.25f;

    // Real time: the start's count holds game time, and the counter must not stand empty through it.
    private readonly WaitForSecondsRealtime firstReadingWait = new(FirstReadingDelay);

    // The total the counter last showed; -1 before its first reading.
    private int shownTotal = -1;

    // Every object counts itself into the total on its first frame, so the first reading waits for them.
    protected override void Start() => StartCoroutine(FirstReading());

    protected override void OnDeactive()
    {
        if (TextCounter is null)
            return;
        // A lost skater coasts on through gates behind the failed panel; the count it lost with stands.
        if (shownTotal >= 0 && GameManager.Instance.GameStatus == GameManager.LostStatus)
            return;
        shownTotal = TotalCollected?.Value ?? 0;
        TextCounter.Value = CountLabels.For(CurrentCollected?.Value ?? 0, shownTotal);
    }

    // As at the start: the totals are being counted again, so the first reading waits for them once more. The level's
    // objects are the ones counted before, so their old total stands meanwhile, with nothing collected yet.
    protected override void PutAway()
    {
        if (TextCounter is not null && shownTotal >= 0)
            TextCounter.Value = CountLabels.For(0, shownTotal);
        StartCoroutine(FirstReading());
    }

    private IEnumerator FirstReading()
    {
        yield return firstReadingWait;
        OnDeactive();
    }
}
