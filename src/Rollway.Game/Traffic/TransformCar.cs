using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Game.Gameplay.Restart;

namespace Rollway.Game.Traffic;


/// <summary>On each car of the traffic road: drives it along its own forward axis, a little faster every ten seconds.</summary>
public sealed class TransformCar : Behaviour, ILevelRestart
{
    public const int StartSpeed = 4;
    public const int SpeedStep = 2;
    public const int SpeedCap = 15;
    public const float SpeedUpInterval = 10f;

    public float timeLeft;
    public int m_Speed;

    private bool started;

    protected override void Start()
    {
        started = true;
        m_Speed = StartSpeed;
    }

    /// <summary>A car of the restarted ride drives off at the starting pace, as when it first came on the road.</summary>
    public void OnLevelRestart()
    {
        timeLeft = 0f;
        if (started)
            m_Speed = StartSpeed;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        timeLeft += dt;
        if (timeLeft >= SpeedUpInterval && m_Speed <= SpeedCap)
        {
            m_Speed += SpeedStep;
            timeLeft = 0f;
        }
        Transform.Position += Transform.Forward * (m_Speed * dt);
    }
}
