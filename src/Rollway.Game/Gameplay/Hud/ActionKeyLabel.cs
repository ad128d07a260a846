using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Tutorial;

namespace Rollway.Game.Gameplay.Hud;

/// <summary>
/// A button's caption with the key its action is bound to, "Rescue (T)", kept in step with the player's rebinding;
/// the caption alone when no key drives the action.
/// </summary>
public sealed class ActionKeyLabel : Behaviour
{
    public Text? Label;
    public string Caption = "";
    public string Action = "";

    private IReadOnlyList<ActionBinding>? shownFor;

    protected override void OnEnable() => Refresh();

    protected override void OnCloned() => shownFor = null;

    // A rebinding replaces the map's table, so comparing the reference is enough to notice it.
    protected override void Update()
    {
        if (!ReferenceEquals(InputMap.Current.Bindings, shownFor))
            Refresh();
    }

    public void Refresh()
    {
        var bindings = InputMap.Current.Bindings;
        shownFor = bindings;
        if (Label is null)
            return;
        Label.Value = Describe(Caption, bindings, Action);
    }

    public static string Describe(string caption, IReadOnlyList<ActionBinding> bindings, string action)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        foreach (var binding in bindings)
        {
            if (binding.Action == action && binding.PositiveKeys.Count > 0)
                return caption + " (" + ControlNames.Of(binding.PositiveKeys[0]) + ")";
        }
        return caption;
    }
}
