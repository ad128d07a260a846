using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Engine.UI;
using Rollway.Game.Menus;

namespace Rollway.Game.Feedback;

/// <summary>
/// The feedback report the player sends with F8 or from the pause panel: the game's picture is taken first, then a
/// small form asks what the report is about, and one press keeps it in the reports folder and says where. While
/// the form shows, the game stands still, the screens behind take no keys, and the back key closes it.
/// </summary>
public sealed class FeedbackForm : Behaviour
{
    public const Key Shortcut = Key.F8;

    private static int open;
    private static int closedOnFrame = -1;

    /// <summary>The form's canvas, hidden until opened.</summary>
    public GameObject? Form;
    public GameObject? ChoicePage;
    public GameObject? DonePage;
    public Text? DoneText;
    public Selectable? FirstTopic;
    public Selectable? DoneButton;

    /// <summary>The topics, in the order of the form's topic buttons.</summary>
    public string[] Topics = [];

    private readonly List<CanvasGroup> locked = new(8);
    private byte[]? screenshot;
    private bool waitingForPicture;
    private bool shortcutWasDown;
    private bool pausedTime;
    private float scaleBefore = 1f;
    private GameObject? focusBefore;
    private bool backWasDown;

    /// <summary>True while a feedback form shows, and on the frame one closed: the back key is the form's then.</summary>
    public static bool HoldsBackKey => open > 0 || closedOnFrame == Time.FrameCount;

    public bool IsOpen => Form is { ActiveSelf: true } || waitingForPicture;

    /// <summary>The last report's outcome, once one was sent.</summary>
    public ReportOutcome? LastOutcome { get; private set; }

    /// <summary>Only a fresh start forgets an open form.</summary>
    public static void StartOver()
    {
        open = 0;
        closedOnFrame = -1;
    }

    protected override void Update()
    {
        var map = InputMap.Current;
        var shortcutDown = map.Keyboard.IsDown(Shortcut);
        var shortcutPressed = shortcutDown && !shortcutWasDown;
        shortcutWasDown = shortcutDown;
        var backDown = BackKey.IsDown(map);
        var back = backDown && !backWasDown;
        backWasDown = backDown;
        if (Form is not { ActiveSelf: true })
        {
            if (shortcutPressed)
                Open();
            return;
        }
        if (back || shortcutPressed)
            Close();
    }

    protected override void OnDestroy()
    {
        if (Form is { ActiveSelf: true })
            Close();
    }

    /// <summary>Takes the picture of the game as it is, then shows the form over it.</summary>
    public void Open()
    {
        if (IsOpen)
            return;
        waitingForPicture = true;
        UserReportingClient.TakeScreenshot(ShowForm);
    }

    /// <summary>Sends the report about topic <paramref name="index"/> of <see cref="Topics"/> and says where it went.</summary>
    public void Send(int index)
    {
        if (Form is not { ActiveSelf: true } || ChoicePage is not { ActiveSelf: true })
            return;
        var client = UserReporting.CurrentClient ?? UserReporting.Configure();
        var topic = (uint)index < (uint)Topics.Length ? Topics[index] : "Other";
        var outcome = client.Send(client.CreateReport(topic, screenshot));
        LastOutcome = outcome;
        screenshot = null;
        if (DoneText is not null)
        {
            DoneText.Value = outcome.Saved
                ? "Thank you! Your report is saved in the game's data folder as\n" + outcome.Detail.Replace('\\', '/')
                : "Sorry, the report could not be saved:\n" + outcome.Detail;
        }
        ChoicePage.SetActive(false);
        DonePage?.SetActive(true);
        Focus(DoneButton);
    }

    public void Close()
    {
        waitingForPicture = false;
        screenshot = null;
        if (Form is not { ActiveSelf: true })
            return;
        Form.SetActive(false);
        open = Math.Max(0, open - 1);
        closedOnFrame = Time.FrameCount;
        foreach (var group in locked)
        {
            if (!group.IsDestroyed)
                group.Interactable = true;
        }
        locked.Clear();
        // Give the game its time back unless something else (an ad, the pause panel) changed it meanwhile.
        if (pausedTime && Time.TimeScale == 0f)
            Time.TimeScale = scaleBefore;
        pausedTime = false;
        if (focusBefore is { IsDestroyed: false, ActiveInHierarchy: true })
            Focus(focusBefore.GetComponent<Selectable>());
        focusBefore = null;
    }

    private void ShowForm(byte[]? picture)
    {
        if (!waitingForPicture || IsDestroyed || Form is null)
            return;
        waitingForPicture = false;
        screenshot = picture;
        focusBefore = EventSystem.Current.SelectedObject;
        LockScreensBehind();
        Form.SetActive(true);
        open++;
        ChoicePage?.SetActive(true);
        DonePage?.SetActive(false);
        scaleBefore = Time.TimeScale;
        pausedTime = scaleBefore != 0f;
        Time.TimeScale = 0f;
        Focus(FirstTopic);
    }

    private void LockScreensBehind()
    {
        var canvases = UiSystem.Current.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsRootCanvas || canvas.GameObject == Form)
                continue;
            var group = canvas.GetComponent<CanvasGroup>() ?? canvas.GameObject.AddComponent<CanvasGroup>();
            if (!group.Interactable)
                continue;
            group.Interactable = false;
            locked.Add(group);
        }
    }

    private static void Focus(Selectable? selectable)
    {
        if (selectable is null)
            return;
        var events = EventSystem.Current;
        events.SetSelectedGameObject(selectable.GameObject);
        events.FirstSelected = selectable.GameObject;
    }
}
