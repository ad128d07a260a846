/*
 * Counts the enabled markers for each input map and keeps tilt on while the count is above zero,
 * so hiding one of two leaves it on.
 */
using System.Runtime.CompilerServices;
using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Skater;

/// <summary>On the tilt layout's marker: while any such marker shows, tilting the device steers.</summary>
public sealed class TiltSteering : Behaviour
{
    private static readonly ConditionalWeakTable<InputMap, StrongBox<int>> Shown = new();

    /// <summary>
    /// Remembers the map counted in OnEnable, so OnDisable lowers that one even if the current map
    /// has changed.
    /// </summary>
    private InputMap? map;

    protected override void OnEnable()
    {
        map = InputMap.Current;
        var count = Shown.GetOrCreateValue(map);
        count.Value++;
        map.TiltEnabled = true;
    }

    protected override void OnDisable()
    {
        if (map is null || !Shown.TryGetValue(map, out var count))
            return;
        count.Value = Math.Max(0, count.Value - 1);
        map.TiltEnabled = count.Value > 0;
        map = null;
    }
}
