using System.Collections;
using System.Globalization;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Engine.Tweening;
using Rollway.Engine.UI;
using Rollway.Engine.Variables;
using Rollway.Game.Ads;
using Rollway.Game.Core;
using Rollway.Game.Gameplay.Controller;
using Rollway.Game.Gameplay.Restart;

namespace Rollway.Game.Gameplay.ReviveOffer;

/// <summary>The revive offer: a countdown panel that trades one more revive for a watched video.</summary>
public sealed class Vorn_OfferWall : Behaviour, ILevelRestart
{
    public bool EnabeOfferWall;
    public GameObject? OfferWall;
    public Vorn_GameController? gameController;
    public BoolVariable? isRewardedAvailaible;
    public BoolEvent? VideoAdCompleted;
    public int TotalCount;
    public Image? FillCircle;
    public Text? CountDown;
    public int Count;

    private readonly WaitForSecondsRealtime oneRealSecond = new(1f);
    private Tween? ringTween;

    protected override void Start() => OfferWall?.SetActive(false);

    /// <summary>Opens the offer and starts its countdown; at 0 the level is lost.</summary>
    public void ShowRevivePanel()
    {
        OfferWall?.SetActive(true);
        Count = TotalCount;
        ringTween?.Kill();
        if (FillCircle is not null)
            ringTween = Tween.Fill(FillCircle, 0f, TotalCount).SetUnscaled().SetTarget(FillCircle.GameObject);
        StartCoroutine(CountDownToLoss());
    }

    /// <summary>Stops the countdown and asks for the video; a video closed early leaves the panel open until closed.</summary>
    public void ShowRewardedVideo()
    {
        StopAllCoroutines();
        // A video still running when the level is restarted must not revive the new ride's skater.
        Vorn_AdsManager.ShowRewardedVideo(gameController is not null ? gameController.ForThisRun(RewardedVideoCompleted) : RewardedVideoCompleted);
    }

    public void RewardedVideoCompleted()
    {
        StopAllCoroutines();
        ringTween?.Kill();
        if (FillCircle is not null)
            ringTween = Tween.Fill(FillCircle, 1f, 0.01f).SetUnscaled().SetTarget(FillCircle.GameObject);
        VideoAdCompleted?.Raise(true);
        if (isRewardedAvailaible is not null)
            isRewardedAvailaible.Value = false;
        OfferWall?.SetActive(false);
    }

    public void Close() => LoseAtOnce();

    /// <summary>Takes the offer away without an outcome: the failed panel that follows is the only panel left.</summary>
    public void HideOffer()
    {
        StopAllCoroutines();
        ringTween?.Kill();
        OfferWall?.SetActive(false);
    }

    public void OnLevelRestart()
    {
        HideOffer();
        ringTween = null;
        Count = 0;
        if (CountDown is not null)
            CountDown.Value = TotalCount.ToString(CultureInfo.InvariantCulture);
        if (FillCircle is not null)
            FillCircle.FillAmount = 1f;
    }

    private IEnumerator CountDownToLoss()
    {
        while (Count > 0)
        {
            if (CountDown is not null)
                CountDown.Value = Count.ToString(CultureInfo.InvariantCulture);
            yield return oneRealSecond;
            Count--;
        }
        LoseAtOnce();
    }

    private void LoseAtOnce()
    {
        if (gameController is not null)
            gameController.GameLooseDelay = 0f;
        GameManager.Instance.GameLoose(0);
    }
}
