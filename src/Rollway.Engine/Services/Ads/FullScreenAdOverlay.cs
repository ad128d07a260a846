/*
 * Runs one full-screen ad from opening to removal. Open builds the controls, freezes time and
 * sound, and refreshes once; after that Update adds real time and Refresh derives the progress,
 * reward, close button and countdown from the elapsed seconds. The ad ends through Close, which
 * tells the listener, or Dismiss, which does not. Both go through Finish, whose flag lets the
 * teardown run once, and which puts back time, sound and focus before destroying the object.
 */
using System.Globalization;
using System.Numerics;
using Rollway.Engine.Audio;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Engine.UI;

namespace Rollway.Engine.Services.Ads;

/// <summary>
/// A full-screen ad over the game: it covers every panel and takes every click, plays in real time with a
/// countdown, and offers its close button once the format allows. While it is up the game stands still and
/// silent, as a phone game does behind an ad, and it gets its time and sound back as they were.
/// </summary>
internal sealed class FullScreenAdOverlay : Behaviour
{
    public const string CloseButtonName = "Close Ad";

    private static readonly Color Shade = Color.FromBytes(8, 8, 12, 245);
    private static readonly Color CloseColor = Color.FromBytes(245, 245, 245);
    private static readonly Color CloseInk = Color.FromBytes(20, 20, 24);

    private AdFormat format;
    private AdPlayTime playTime;
    private IAdOverlayListener? listener;
    private Button? closeButton;
    private Text? closeLabel;
    private Text? countdown;
    private Image? progress;
    private float elapsed;
    /// <summary>
    /// Starts at -1, which no countdown can reach, so the first Refresh always writes the text.
    /// </summary>
    private int shownSeconds = -1;
    private bool rewardEarned;
    private bool finished;
    private float timeScaleBefore;
    /// <summary>
    /// True only while this overlay is the one that paused the sound; a game that was already
    /// silent stays silent afterwards.
    /// </summary>
    private bool pausedSound;
    private GameObject? focusBefore;

    public AdFormat Format => format;

    public bool CloseVisible => closeButton is not null && closeButton.GameObject.ActiveSelf;

    public Button? CloseButton => closeButton;

    private bool IsRewardedFormat => format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;

    /// <summary>
    /// The order matters: Build reads the format to choose the close text, and the focus must be
    /// remembered before Refresh, which selects the close button at once when CloseAfter is 0.
    /// </summary>
    public static FullScreenAdOverlay Open(Transform layer, AdFormat format, AdPlayTime playTime, HouseAd creative, IAdOverlayListener listener)
    {
        var shade = UiFactory.CreateImage("Ad " + format, layer, Shade);
        shade.RectTransform.Stretch();
        var overlay = shade.GameObject.AddComponent<FullScreenAdOverlay>();
        overlay.format = format;
        overlay.playTime = playTime;
        overlay.listener = listener;
        overlay.focusBefore = EventSystem.Current.SelectedObject;
        overlay.Build(shade.Transform, creative);
        overlay.PauseGame();
        overlay.Refresh();
        return overlay;
    }

    /// <summary>Takes the ad away without telling anyone: the ad was destroyed.</summary>
    public void Dismiss()
    {
        // Cleared before finishing, so a later click on the creative has nobody to report to.
        listener = null;
        Finish();
    }

    /// <summary>The player closed the ad.</summary>
    public void Close()
    {
        if (finished || !CloseVisible)
            return;
        // The listener is told last, when time, sound and focus are already back, so what it then
        // sets is not overwritten by Finish.
        var told = listener;
        Finish();
        told?.Closed();
    }

    protected internal override void Update()
    {
        if (finished)
            return;
        // PauseGame sets the time scale to 0, so scaled time would never move the ad forward.
        elapsed += Time.UnscaledDeltaTime;
        Refresh();
        KeepFocus();
    }

    /// <summary>
    /// Covers an overlay destroyed by some other route than Finish, which would otherwise leave the
    /// game frozen and silent.
    /// </summary>
    protected internal override void OnDestroy() => RestoreGame();

    private void Refresh()
    {
        // A length of 0 shows a full bar and avoids dividing by zero; 3 s into a 4 s ad gives
        // 0.75.
        if (progress is not null)
            progress.FillAmount = playTime.Length <= 0f ? 1f : elapsed / playTime.Length;

        // The reward is reported once, while the ad is still up, and does not wait for the player
        // to close it. With the default rewarded timings, closing between 3 s and 8 s forfeits it.
        if (IsRewardedFormat && !rewardEarned && elapsed >= playTime.Length)
        {
            rewardEarned = true;
            listener?.RewardEarned();
        }

        var closeAllowed = elapsed >= playTime.CloseAfter;
        // Acts only when the state changes, so the button is activated and selected once and not
        // on every frame.
        if (closeButton is not null && closeAllowed != closeButton.GameObject.ActiveSelf)
        {
            closeButton.GameObject.SetActive(closeAllowed);
            if (closeAllowed)
                EventSystem.Current.SetSelectedGameObject(closeButton.GameObject);
        }
        if (closeLabel is not null && IsRewardedFormat)
            SetText(closeLabel, rewardEarned ? "Close" : "Skip (no reward)");

        // Rounding up keeps the count at 1 until the length is reached: 7.2 s into an 8 s ad
        // leaves 0.8, shown as 1. The lower bound of 0 holds while the ad stays open past its end.
        var remaining = Math.Max(0, (int)MathF.Ceiling(playTime.Length - elapsed));
        if (remaining == shownSeconds || countdown is null)
            return;
        shownSeconds = remaining;
        var seconds = remaining.ToString(CultureInfo.InvariantCulture);
        countdown.Value = format switch
        {
            AdFormat.Rewarded or AdFormat.RewardedInterstitial => remaining > 0 ? "Reward in " + seconds + " s" : "Reward earned!",
            AdFormat.Banner => "",
            _ => remaining > 0 ? "Ad ends in " + seconds + " s" : "",
        };
    }

    /// <summary>
    /// Keys and the gamepad act on the close button alone: never on a control underneath the ad, and never on the
    /// creative, which a click selects but Enter must not keep opening.
    /// </summary>
    private void KeepFocus()
    {
        if (closeButton is null || !closeButton.GameObject.ActiveSelf)
            return;
        var events = EventSystem.Current;
        if (!ReferenceEquals(events.SelectedObject, closeButton.GameObject))
            events.SetSelectedGameObject(closeButton.GameObject);
    }

    /// <summary>
    /// Walks up the parents, so the overlay itself counts as inside along with everything below it.
    /// </summary>
    private bool IsInside(Transform candidate)
    {
        for (var t = candidate; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, Transform))
                return true;
        }
        return false;
    }

    private void Build(Transform root, HouseAd creative)
    {
        var card = UiFactory.CreateImage("Creative", root, creative.Background);
        card.RectTransform.Stretch(new Vector2(80f, 70f), new Vector2(80f, 90f));
        var cardButton = card.GameObject.AddComponent<Button>();
        cardButton.TargetGraphic = card;
        cardButton.Colors = ColorBlock.Default;
        // Reads the listener at the moment of the click, so clearing the field in Dismiss takes
        // effect here as well.
        cardButton.OnClick.AddListener(() => listener?.Clicked());

        var label = UiFactory.CreateText("Advertisement", root, "Advertisement - Rollway house ad", 20f, Color.White, TextAnchor.MiddleLeft);
        label.RectTransform.Place(new Vector2(0f, 1f), new Vector2(700f, 40f), new Vector2(80f, -22f));

        var headline = UiFactory.CreateText("Headline", card.Transform, creative.Headline, 84f, creative.Accent);
        headline.FontStyle = FontStyle.Bold;
        headline.RectTransform.Place(new Vector2(0.5f, 0.62f), new Vector2(1000f, 110f));
        var line = UiFactory.CreateText("Line", card.Transform, creative.Line, 34f, Color.White);
        line.RectTransform.Place(new Vector2(0.5f, 0.42f), new Vector2(1000f, 90f));

        var track = UiFactory.CreateImage("Progress Track", root, Color.FromBytes(255, 255, 255, 60));
        track.RaycastTarget = false;
        track.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1120f, 10f), new Vector2(0f, 50f));
        progress = UiFactory.CreateImage("Progress", track.Transform, creative.Accent);
        progress.RaycastTarget = false;
        progress.Type = ImageType.Filled;
        progress.FillMethod = FillMethod.Horizontal;
        progress.FillAmount = 0f;
        progress.RectTransform.Stretch();

        countdown = UiFactory.CreateText("Countdown", root, "", 24f, Color.White, TextAnchor.MiddleLeft);
        countdown.RectTransform.Place(new Vector2(0f, 0f), new Vector2(600f, 36f), new Vector2(80f, 14f));

        var closeText = format switch
        {
            AdFormat.AppOpen => "Continue to game",
            AdFormat.Rewarded or AdFormat.RewardedInterstitial => "Skip (no reward)",
            _ => "Close",
        };
        closeButton = UiFactory.CreateButton(CloseButtonName, root, closeText, CloseColor, CloseInk, 22f);
        closeButton.RectTransform.Place(new Vector2(1f, 1f), new Vector2(250f, 48f), new Vector2(-80f, -14f));
        closeButton.OnClick.AddListener(Close);
        closeLabel = closeButton.GameObject.GetComponentInChildren<Text>();
        // Hidden until Refresh finds that CloseAfter has passed; Close also refuses to act while
        // the button is hidden.
        closeButton.GameObject.SetActive(false);
    }

    /// <summary>
    /// Refresh calls this every frame with string literals, which are interned, so comparing
    /// references is enough to skip needless writes. An equal but separate string would just be
    /// assigned again.
    /// </summary>
    private static void SetText(Text text, string value)
    {
        if (!ReferenceEquals(text.Value, value))
            text.Value = value;
    }

    private void PauseGame()
    {
        timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        pausedSound = !AudioListener.Pause;
        AudioListener.Pause = true;
    }

    private void Finish()
    {
        if (finished)
            return;
        // Set before anything is restored, so a nested or repeated call returns at once and Update
        // stops counting.
        finished = true;
        RestoreGame();
        // Runs before the destroy, while IsInside can still follow the parents to tell the ad's
        // own controls from the game's.
        RestoreFocus();
        if (!IsDestroyed)
            Objects.Destroy(GameObject);
    }

    /// <summary>Keys and the gamepad go back to the control they were on, so a keyboard player is never left without one.</summary>
    private void RestoreFocus()
    {
        // An overlay left from an earlier runtime must not move the focus of the one that is
        // current now.
        if (!Runtime.HasCurrent || !ReferenceEquals(GameObject.Runtime, Runtime.Current))
            return;
        var events = EventSystem.Current;
        var selected = events.SelectedObject;
        // A live selection outside the ad was made by something else while the ad was up, so it
        // wins over the remembered one.
        if (selected is not null && !selected.IsDestroyed && !IsInside(selected.Transform))
            return;
        // A control that was destroyed or hidden in the meantime cannot take the focus back; the
        // selection is then cleared.
        var back = focusBefore is { IsDestroyed: false, ActiveInHierarchy: true } ? focusBefore : null;
        events.SetSelectedGameObject(back);
        focusBefore = null;
    }

    private void RestoreGame()
    {
        if (!Runtime.HasCurrent || !ReferenceEquals(GameObject.Runtime, Runtime.Current))
            return;
        // What the game changed while the ad was up stays as the game set it.
        if (Time.TimeScale == 0f)
            Time.TimeScale = timeScaleBefore;
        if (pausedSound)
        {
            AudioListener.Pause = false;
            pausedSound = false;
        }
        timeScaleBefore = Time.TimeScale;
    }
}
