using System.Numerics;
using Rollway.Engine.Audio;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Variables;
using Rollway.Game.Gameplay.Restart;

namespace Rollway.Game.Traffic;


/// <summary>
/// A car's engine hum, louder and higher the nearer the skater is, and one blast of the horn when the skater passes
/// close beside it.
/// </summary>
public sealed class CarSounds : Behaviour, ILevelRestart
{
    public ObjectVariable? skater;
    public AudioSource? hum;
    public AudioSource? horn;
    public float humVolume = 0.35f;
    public float hearingDistance = 30f;
    public float hornReach = 10f;
    public float hornSide = 2.6f;

    private bool honked;
    private Vector3 lastPosition;

    protected override void OnEnable()
    {
        honked = false;
        if (hum is not null)
            hum.Volume = 0f;
    }

    protected override void OnDisable() => hum?.Stop();

    /// <summary>A car put back by a restart is a new car to the new skater: it may sound its horn again.</summary>
    public void OnLevelRestart()
    {
        honked = false;
        if (GameObject.ActiveInHierarchy)
            lastPosition = Transform.Position;
    }

    protected override void Update()
    {
        if (skater?.Value is not { IsDestroyed: false } rider)
        {
            if (hum is not null)
                hum.Volume = 0f;
            return;
        }
        // A car put back ahead of the skater is a new car to it: it may sound its horn again.
        var position = Transform.Position;
        if (Vector3.DistanceSquared(position, lastPosition) > 100f)
            honked = false;
        lastPosition = position;
        var offset = rider.Transform.Position - position;
        var distance = offset.Length();
        if (hum is { } engine)
        {
            // Started here rather than on enable: the source wakes after this component when the car is switched on.
            if (!engine.IsPlaying && engine.IsActiveAndEnabled)
                engine.Play();
            var near = Math.Clamp(1f - distance / hearingDistance, 0f, 1f);
            engine.Volume = humVolume * near * near;
            engine.Pitch = 0.8f + 0.4f * near;
        }
        var ahead = Vector3.Dot(offset, Transform.Forward);
        var side = MathF.Abs(Vector3.Dot(offset, Transform.Right));
        if (!honked && ahead > 0f && ahead < hornReach && side < hornSide)
        {
            honked = true;
            horn?.Play();
        }
    }
}
