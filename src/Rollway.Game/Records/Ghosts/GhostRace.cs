using Rollway.Engine.Animating;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Variables;
using Rollway.Game.Core;
using Rollway.Game.Gameplay.Controller;
using Rollway.Game.Gameplay.Restart;
using Rollway.Game.Skater;

namespace Rollway.Game.Records.Ghosts;

/// <summary>
/// Races the ghost of the level's best ride. From GO it records the skater at every physics step and replays the
/// best ride on a see-through figure, step for step; at each checkpoint it notes the split and shows it against the
/// best ride's; at the win it keeps the ride as the new ghost when it was faster. A lost ride is never kept.
/// </summary>
public sealed class GhostRace : Behaviour, ILevelRestart
{
    /// <summary>How long the ghost lingers at its finish once its ride is over.</summary>
    public const int LingerSteps = 100;

    public Vorn_GameController? controller;
    public ObjectVariable? currentPlayer;
    public BoolEvent? checkPointCollected;
    public SplitNotice? splits;

    /// <summary>The see-through figure: an animator with the skater's pose parameters, and no body of its own.</summary>
    public GameObject? figure;

    public GameManager.Modes mode;
    public int level;
    public byte[] levelStamp = [];

    /// <summary>The level's best ride so far, or null when it has none for this version of the level.</summary>
    public GhostTrack? Best;

    private GhostTrack recording = new();
    private GhostTrack? racing;
    private readonly int[] poseIds = new int[GhostPoseValues.Count];
    private int groundedId;
    private Action<bool>? onCheckPoint;
    private GameObject? skater;
    private Animator? skaterAnimator;
    private SkatingController? skaterController;
    private Animator? figureAnimator;
    private bool going;
    private bool ended;
    private bool capturing;
    private bool figureShown;
    private int splitIndex;

    /// <summary>Physics steps since GO.</summary>
    public int Steps { get; private set; }

    /// <summary>The ride being recorded (or the last one, until the next GO).</summary>
    public GhostTrack Recording => recording;

    /// <summary>The ride the ghost replays in this attempt: the best one when GO came.</summary>
    public GhostTrack? Racing => racing;

    public bool FigureShown => figureShown;

    protected override void Awake()
    {
        for (var i = 0; i < poseIds.Length; i++)
            poseIds[i] = Animator.StringToHash(GhostPoseParameters.Names[i]);
        groundedId = Animator.StringToHash(GhostPoseParameters.Grounded);
        onCheckPoint = OnCheckPoint;
        figureAnimator = figure?.GetComponent<Animator>();
        figure?.SetActive(false);
    }

    protected override void OnEnable() => checkPointCollected?.AddListener(onCheckPoint!);

    protected override void OnDisable() => checkPointCollected?.RemoveListener(onCheckPoint!);

    /// <summary>Back to before GO: the ride in progress is dropped unsaved, the ghost waits hidden at its first frame.</summary>
    public void Rewind()
    {
        going = false;
        ended = false;
        capturing = false;
        Steps = 0;
        splitIndex = 0;
        recording.Clear();
        racing = null;
        splits?.Clear();
        ShowFigure(false);
    }

    /// <summary>An instant restart: the new ride's GO comes again, so the race starts over from before it.</summary>
    public void OnLevelRestart()
    {
        Rewind();
        skater = null;
        skaterAnimator = null;
        skaterController = null;
    }

    protected override void FixedUpdate()
    {
        if (controller is null)
            return;
        if (!controller.IsGo)
        {
            if (going || ended)
                Rewind();
            return;
        }
        if (!going)
        {
            if (ended)
                return;
            Begin();
        }
        CheckOutcome();
        if (capturing)
            Capture();
        // The ghost rides on past the skater's finish or fall, to its own finish.
        Steps++;
    }

    protected override void Update()
    {
        if (going)
            CheckOutcome();
        Replay();
    }

    private void Begin()
    {
        going = true;
        capturing = true;
        Steps = 0;
        splitIndex = 0;
        recording.Clear();
        racing = Best;
        splits?.Clear();
    }

    private void CheckOutcome()
    {
        if (ended || controller is null)
            return;
        if (controller.RideTime > 0)
            Finish(controller.RideTime);
        else if (GameManager.Instance.GameStatus == GameManager.LostStatus)
            End();
    }

    private void End()
    {
        ended = true;
        capturing = false;
    }

    private void Finish(int rideTime)
    {
        End();
        if (recording.Count == 0 || recording.Overflowed || levelStamp.Length != GhostTrack.StampLength)
            return;
        if (Best is { } best && best.RideTime <= rideTime)
            return;
        recording.RideTime = rideTime;
        recording.LevelStamp = levelStamp;
        GhostFiles.Save(mode, level, recording);
        // The finished ride becomes the ghost of the next attempt; the old best's room records the next ride.
        var spare = Best is { } old && !ReferenceEquals(old, racing) ? old : new GhostTrack();
        Best = recording;
        recording = spare;
        recording.Clear();
    }

    private void Capture()
    {
        var current = currentPlayer?.Value;
        if (!ReferenceEquals(current, skater))
        {
            skater = current;
            skaterAnimator = current?.GetComponent<Animator>();
            skaterController = current?.GetComponent<SkatingController>();
        }
        if (current is null)
        {
            // No skater this step (between a fall and its respawn): hold the last place, hidden.
            var hidden = recording.Count > 0 ? recording[recording.Count - 1] : default;
            hidden.Flags &= ~GhostFlags.Upright;
            capturing = recording.Add(hidden);
            return;
        }
        var frame = default(GhostFrame);
        var transform = current.Transform;
        frame.SetPosition(transform.Position);
        frame.SetRotation(transform.Rotation);
        if (skaterController is not { HasFallen: true })
            frame.Flags |= GhostFlags.Upright;
        if (skaterAnimator is { } animator)
        {
            if (animator.GetBool(groundedId))
                frame.Flags |= GhostFlags.Grounded;
            for (var i = 0; i < poseIds.Length; i++)
                frame.SetPose(i, animator.GetFloat(poseIds[i]));
        }
        capturing = recording.Add(frame);
    }

    private void OnCheckPoint(bool _)
    {
        if (!going || ended || controller is null)
            return;
        var now = BestTimes.Hundredths(controller.RideSeconds);
        if (capturing)
            recording.AddSplit(now);
        var against = racing?.SplitAt(splitIndex);
        splitIndex++;
        if (against is { } best)
            splits?.Show(now - best);
    }

    private void Replay()
    {
        if (figure is null)
            return;
        if (!going || racing is not { Count: > 0 } ghost || !GhostSettings.Shown || Steps >= ghost.Count + LingerSteps)
        {
            ShowFigure(false);
            return;
        }
        ref readonly var frame = ref ghost[Math.Min(Steps, ghost.Count - 1)];
        if (!frame.Upright)
        {
            ShowFigure(false);
            return;
        }
        figure.Transform.SetPositionAndRotation(frame.Position, frame.Rotation);
        if (figureAnimator is { } animator)
        {
            animator.SetBool(groundedId, frame.Grounded);
            for (var i = 0; i < poseIds.Length; i++)
                animator.SetFloat(poseIds[i], frame.PoseValue(i));
        }
        ShowFigure(true);
    }

    private void ShowFigure(bool shown)
    {
        if (figureShown == shown || figure is null)
            return;
        figureShown = shown;
        figure.SetActive(shown);
    }
}
