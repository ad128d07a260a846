using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;

namespace Rollway.Content.Demo;

/// <summary>
/// Keeps the arrow keys and enter off the interface while its object is active — here they steer the figure, and
/// would otherwise also slide the volume — and gives them back afterwards.
/// </summary>
internal sealed class KeyNavigationOff : Component
{
    private bool wasEnabled = true;

    protected override void OnEnable()
    {
        var events = EventSystem.Current;
        wasEnabled = events.NavigationEnabled;
        events.NavigationEnabled = false;
    }

    protected override void OnDisable() => EventSystem.Current.NavigationEnabled = wasEnabled;
}
