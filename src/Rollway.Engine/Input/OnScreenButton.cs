namespace Rollway.Engine.Input;

/// <summary>A hold button: its action is held (and reads 1) while the button is pressed.</summary>
public sealed class OnScreenButton : OnScreenControl
{
    protected override float PushedValue => 1f;
}
