using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Tests.SceneGraph;

/// <summary>Writes every callback it gets into a shared journal as "name:Callback".</summary>
internal class Recorder : Behaviour
{
    /// <summary>Where new recorders write; set by the test before it adds them, so Awake is caught too.</summary>
    public static List<string> Sink { get; set; } = new();

    public List<string> Journal { get; set; } = Sink;
    public string Label { get; set; } = "";
    public Action<Recorder>? OnUpdateAction { get; set; }

    private void Note(string what) => Journal.Add($"{(Label.Length > 0 ? Label : GameObjectName)}:{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void Update()
    {
        Note("Update");
        OnUpdateAction?.Invoke(this);
    }
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
