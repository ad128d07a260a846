using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;

namespace Rollway.Game.Menus.Grids;

#pragma warning disable CA1819

/// <summary>
/// A level's button in a grid: open or locked (with its overlay, and clickable only when open), and the selected
/// banner on the level to play next. The pictures follow the state the next time the button is shown.
/// </summary>
public class LevelButtonInfo : ButtonInfo
{
    public bool Locked;
    public GameObject? LockedObject;
    public Sprite? LockedBanner;
    public Sprite? LockedBorder;
    public Sprite? LockedImage;
    public Sprite? UnLockedImage;
    public Sprite? UnLockedBanner;
    public Sprite? UnLockedBorder;
    public Sprite? SelectedBanner;
    public Image? Banner;
    public Image? Border;
    public Image? Image;
    public Image[] FG = [];
    public Button? btn;
    public bool hasToPlay;

    /// <summary>The level's best time as shown under its name ("" when it has none); its strip hides when empty.</summary>
    public string BestTime = "";
    public Text? BestTimeText;
    public GameObject? BestTimeStrip;

    protected override void Awake() => btn = GetComponent<Button>();

    protected override void OnEnable()
    {
        ShowLabels();
        ShowBestTime();
        LockedObject?.SetActive(Locked);
        if (btn is not null)
            btn.Interactable = !Locked;
        if (Locked)
        {
            Show(Banner, LockedBanner);
            Show(Border, LockedBorder);
            Show(Image, LockedImage);
        }
        else
        {
            Show(Image, UnLockedImage);
            Show(Banner, UnLockedBanner);
            Show(Border, UnLockedBorder);
        }
        if (hasToPlay)
            Show(Banner, SelectedBanner);
    }

    public void ChangeLockState(bool state)
    {
        Locked = state;
        LockedObject?.SetActive(state);
        if (btn is not null)
            btn.Interactable = !state;
    }

    public void ChangeSelectedBanner() => hasToPlay = true;

    public void SetBestTime(string text)
    {
        BestTime = text;
        ShowBestTime();
    }

    private void ShowBestTime()
    {
        if (BestTimeText is not null)
            BestTimeText.Value = BestTime;
        BestTimeStrip?.SetActive(BestTime.Length > 0);
    }

    public void SetStar(int star, float fillAmount)
    {
        if (star > FG.Length)
            Log.Info("Total Stars are " + (FG.Length - 1) + " and you are setting " + star);
        for (var i = 0; i < star && i < FG.Length; i++)
            FG[i].FillAmount = fillAmount;
    }

    public void SetSprite(Sprite? locked, Sprite? unlocked)
    {
        LockedImage = locked;
        UnLockedImage = unlocked;
    }

    private static void Show(Image? element, Sprite? sprite)
    {
        if (element is not null)
            element.Sprite = sprite;
    }
}

/// <summary>A stunt level's button.</summary>
public class GtStuntLevelButtonInfo : LevelButtonInfo
{
    public void GtStuntChangeLockState(bool state) => ChangeLockState(state);

    public void GtStuntChangeSelectedBanner() => ChangeSelectedBanner();

    public void GtStuntSetStar(int gtstuntstar, float fillAmount) => SetStar(gtstuntstar, fillAmount);
}

/// <summary>A traffic racer level's button.</summary>
public class TrafficRacerLevelButtonInfo : LevelButtonInfo
{
    public void TrafficRacerChangeLockState(bool state) => ChangeLockState(state);

    public void TrafficRacerChangeSelectedBanner() => ChangeSelectedBanner();

    public void TrafficRacerSetStar(int gtstuntstar, float fillAmount) => SetStar(gtstuntstar, fillAmount);
}
