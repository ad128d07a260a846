namespace Rollway.Engine.Tweening;

/// <summary>What a tween does after a pass: stop, start over from the beginning, or run back the way it came.</summary>
public enum LoopMode
{
    None,
    Loop,
    PingPong,
}
