using Rollway.Engine.SceneGraph;
using Rollway.Engine.Storage;
using Rollway.Engine.Tweening;
using Rollway.Engine.UI;

namespace Rollway.Game.Settings;

/// <summary>
/// The stars of the rating prompt: a tap fills the stars up to it one after another, and leads on to the store
/// invitation for a high rating or to a thank-you for a low one.
/// </summary>
public sealed class StarsManagement : Behaviour
{
    public const float FillSeconds = 0.1f;

    public Image[] Stars = [];
    public int RatingStar = 3;
    public GameObject? _RateUs;
    public GameObject? _ThankYou;
    public int index;

    private Tween? filling;

    public void OnclickStars(int x)
    {
        filling?.Kill();
        foreach (var star in Stars)
        {
            star.FillAmount = 0f;
            star.RaycastTarget = false;
        }
        index = 0;
        FillStars(x);
    }

    public void ShowRateUs()
    {
        RateUs.Instance?.ShowRateUs(false);
        Prefs.SetInt(RateUs.RatedKey, 1);
        Prefs.Save();
    }

    public void ThankYou() => RateUs.Instance?.ShowRateUs(false);

    private void FillStars(int total)
    {
        if (index < Stars.Length)
        {
            var star = Stars[index];
            // Real time: the prompt may show over a paused game.
            filling = Tween.Fill(star, 1f, FillSeconds).SetUnscaled().OnComplete(() =>
            {
                star.RaycastTarget = true;
                index++;
                if (index < total)
                    FillStars(total);
            });
        }
        var high = total > RatingStar;
        _RateUs?.SetActive(high);
        _ThankYou?.SetActive(!high);
    }
}
