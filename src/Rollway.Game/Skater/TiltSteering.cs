using Rollway.Engine.Input;
using Rollway.Engine.Scenes;

namespace Rollway.Game.Skater;

/// <summary>On the tilt layout's marker: while it shows, tilting the device steers.</summary>
public sealed class TiltSteering : Behaviour
{
    protected override void OnEnable() => InputMap.Current.TiltEnabled = true;

    protected override void OnDisable() => InputMap.Current.TiltEnabled = false;
}
