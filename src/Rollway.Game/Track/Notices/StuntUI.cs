/*
 * Shows the current rolls with their compliment, and moves the rolls into the stunt total when the
 * notice goes. Update rewrites the text as the shared variables change. OnDeactive starts a 0.1 s
 * fade whose completion, Restore, hides the object, brings the opacity back and banks the rolls.
 * With no text to fade, OnDeactive banks at once.
 */
using System.Globalization;
using Rollway.Engine.UI;
using Rollway.Engine.Variables;

namespace Rollway.Game.Track.Notices;

/// <summary>
/// The stunt notice: "+rolls compliment", counting up while loops follow each other; when it goes, the rolls are
/// banked into the level's total of stunts.
/// </summary>
public sealed class StuntUI : UIAnimationBase
{
    public IntVariable? NumberOfRolls;
    public StringVariable? StuntCompliment;
    public IntVariable? TotalStunts;
    public Text? textMesh;

    /// <summary>
    /// Outside any count of rolls, so the first Update that has a text writes it.
    /// </summary>
    private int shownRolls = int.MinValue;
    private string? shownCompliment;
    private KeptFade fadeOut = new(0f);
    private KeptFade restore = new(1f);
    private Action? onFadedOut;

    protected override void OnEnable()
    {
        AnimationObject?.SetActive(false);
        textMesh = NoticeParts.TextOf(AnimationObject);
        if (textMesh is null)
            return;
        fadeOut.Prepare(textMesh, 0.1f, onFadedOut ??= Restore);
        restore.Prepare(textMesh, 0.01f);
    }

    protected override void Update()
    {
        if (textMesh is null)
            return;
        var rolls = NumberOfRolls?.Value ?? 0;
        var compliment = StuntCompliment?.Value ?? string.Empty;
        // Rewritten only when it changes: the text is read every frame but rarely differs.
        if (rolls == shownRolls && ReferenceEquals(compliment, shownCompliment))
            return;
        shownRolls = rolls;
        shownCompliment = compliment;
        textMesh.Value = string.Format(CultureInfo.InvariantCulture, "+{0} {1}", rolls, compliment);
    }

    protected override void OnDeactive()
    {
        if (textMesh is null)
        {
            Bank();
            return;
        }
        fadeOut.Play(textMesh, 0.1f, onFadedOut ??= Restore);
    }

    protected override void OnCloned()
    {
        onFadedOut = null;
        fadeOut.Forget();
        restore.Forget();
        shownRolls = int.MinValue;
        shownCompliment = null;
    }

    private void Restore()
    {
        // Hidden before the fade back to full opacity, so the text does not flash up again.
        AnimationObject?.SetActive(false);
        if (textMesh is not null)
            restore.Play(textMesh, 0.01f);
        Bank();
    }

    /// <summary>
    /// Adds before it zeroes: 3 rolls on a total of 5 leave 8 and 0. A second ending of overlapping
    /// showings then adds 0, so the same rolls are not counted twice.
    /// </summary>
    private void Bank()
    {
        AnimationObject?.SetActive(false);
        if (TotalStunts is not null)
            TotalStunts.Value += NumberOfRolls?.Value ?? 0;
        if (NumberOfRolls is not null)
            NumberOfRolls.Value = 0;
    }
}
