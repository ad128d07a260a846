using System.Text;
using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Input;

namespace Rollway.Game.Settings.Controls;

/// <summary>
/// The riding controls as the help screen lists them, read from the bindings in force each time it opens, with the
/// names the controls page uses: a rebinding shows here at once.
/// </summary>
public sealed class ControlsHelp : Behaviour
{
    /// <summary>The lines go down the first column, then the next.</summary>
    public Text[] Columns = [];

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (Columns.Length == 0)
            return;
        var lines = Lines(InputMap.Current.Bindings);
        var perColumn = (lines.Count + Columns.Length - 1) / Columns.Length;
        for (var c = 0; c < Columns.Length; c++)
        {
            var text = new StringBuilder();
            for (var i = c * perColumn; i < Math.Min(lines.Count, (c + 1) * perColumn); i++)
                text.Append(text.Length > 0 ? "\n" : "").Append(lines[i]);
            Columns[c].Value = text.ToString();
        }
    }

    /// <summary>"Jump: Space, pad South", one per riding line of the controls page.</summary>
    public static List<string> Lines(IReadOnlyList<ActionBinding> table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var lines = new List<string>();
        foreach (var row in PlayerBindings.Rows)
        {
            if (!PlayerBindings.SameContext(row.Action, GameBindings.Vertical))
                continue;
            lines.Add(row.Label + ": " + BindingNames.Of(PlayerBindings.KeysOf(table, row.Action, row.KeySlot)) +
                ", pad " + BindingNames.Of(PlayerBindings.ButtonsOf(table, row.Action, row.ButtonSlot)));
        }
        return lines;
    }
}
