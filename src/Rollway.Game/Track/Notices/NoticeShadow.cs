using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;

namespace Rollway.Game.Track.Notices;

/// <summary>
/// A dark copy of a notice's word, drawn just behind it, so the word reads over a bright ramp or a lit wall as well
/// as over the road. The copy follows the word: shown with it, the same text, fading with it.
/// </summary>
public sealed class NoticeShadow : Behaviour
{
    /// <summary>How much of the word's opacity the copy has.</summary>
    public const float Strength = 0.75f;

    public Text? Word;
    public Text? Shadow;

    protected override void LateUpdate() => Follow();

    public void Follow()
    {
        if (Word is null || Shadow is null)
            return;
        var shown = Word.GameObject.ActiveInHierarchy;
        if (Shadow.GameObject.ActiveSelf != shown)
            Shadow.GameObject.SetActive(shown);
        // Put away at the strength it is built with, as a fresh notice's copy waits.
        Shadow.Color = Shadow.Color.WithAlpha((shown ? Word.Color.A : 1f) * Strength);
        Shadow.Value = Word.Value;
    }
}
