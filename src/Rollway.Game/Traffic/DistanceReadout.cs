using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Engine.Variables;
using Rollway.Game.Gameplay.Restart;

namespace Rollway.Game.Traffic;


/// <summary>How far the current skater has come along the road (+z) from where the ride started, in whole metres.</summary>
public sealed class DistanceReadout : Behaviour, ILevelRestart
{
    public ObjectVariable? skater;
    public Text? label;

    /// <summary>Where the ride started along z; distances before it read 0.</summary>
    public float startZ;

    private int shown = -1;

    /// <summary>The whole metres ridden so far.</summary>
    public int Metres { get; private set; }

    protected override void Start() => DistanceLabels.Prepare();

    /// <summary>The restarted ride has ridden nothing yet.</summary>
    public void OnLevelRestart()
    {
        Metres = 0;
        shown = -1;
    }

    protected override void Update()
    {
        if (skater?.Value is { IsDestroyed: false } rider)
            Metres = Math.Max(Metres, (int)MathF.Max(0f, rider.Transform.Position.Z - startZ));
        if (Metres == shown || label is null)
            return;
        shown = Metres;
        label.Value = DistanceLabels.For(Metres);
    }
}
