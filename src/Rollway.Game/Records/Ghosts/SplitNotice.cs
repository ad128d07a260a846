using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Engine.UI;
using Rollway.Game.Settings.Accessibility;

namespace Rollway.Game.Records.Ghosts;

/// <summary>
/// The short notice at a checkpoint with the time against the best ride: a sign and an arrow (down when ahead, up
/// when behind) say which, the colour only repeats it.
/// </summary>
public sealed class SplitNotice : Behaviour
{
    public const float DefaultSeconds = 2f;

    public GameObject? Holder;
    public Text? Label;
    public Image? Arrow;

    /// <summary>The arrow's pictures: down for time taken off the best, up for time lost on it.</summary>
    public Sprite? AheadArrow;
    public Sprite? BehindArrow;
    public float Seconds = DefaultSeconds;

    private float remaining;

    /// <summary>The last split shown, in hundredths against the best (for the HUD's own checks and tests).</summary>
    public int? Shown { get; private set; }

    public void Show(int differenceHundredths)
    {
        var ahead = SplitText.IsAhead(differenceHundredths);
        // The player's palette: colour-blind safe colours when chosen.
        var palette = PaletteSetting.Current;
        var color = ahead ? palette.Good : palette.Bad;
        if (Label is not null)
        {
            Label.Value = SplitText.Format(differenceHundredths);
            Label.Color = color;
        }
        if (Arrow is not null)
        {
            Arrow.Color = color;
            Arrow.Sprite = ahead ? AheadArrow : BehindArrow;
        }
        Shown = differenceHundredths;
        remaining = Seconds;
        Holder?.SetActive(true);
    }

    public void Clear()
    {
        remaining = 0f;
        Shown = null;
        Holder?.SetActive(false);
    }

    protected override void Update()
    {
        if (remaining <= 0f)
            return;
        remaining -= Time.DeltaTime;
        if (remaining <= 0f)
            Holder?.SetActive(false);
    }
}
