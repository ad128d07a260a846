using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Variables;

/// <summary>Shows a shared variable in a text, rewritten whenever the value changes while the binding is enabled.</summary>
public sealed class VariableTextBinding : Behaviour
{
    private ISharedVariable? variable;
    private Action? handler;
    private bool registered;
    private bool reportedFormat;

    public ISharedVariable? Variable
    {
        get => variable;
        set
        {
            Unregister();
            variable = value;
            if (IsActiveAndEnabled)
            {
                Register();
                Refresh();
            }
        }
    }

    public ITextTarget? Target { get; set; }

    /// <summary>Where the value goes in the text: "{0}", "x{0}", "{0:00}".</summary>
    public string Format { get; set; } = "{0}";

    protected internal override void OnEnable()
    {
        Register();
        Refresh();
    }

    // Checked on the first frame, not at creation, so code that adds the binding and then wires it is not told off.
    protected internal override void Start()
    {
        if (variable is null || Target is null)
            Log.Warning($"VariableTextBinding on '{GameObjectName}' needs a variable and a text.");
    }

    protected internal override void OnDisable() => Unregister();

    protected override void OnCloned()
    {
        handler = null;
        registered = false;
    }

    /// <summary>Writes the current value into the text now.</summary>
    public void Refresh()
    {
        if (variable is null || Target is null)
            return;
        Target.Value = FormatValue(variable);
    }

    private string FormatValue(ISharedVariable shown)
    {
        try
        {
            return shown.Format(Format);
        }
        catch (FormatException)
        {
            if (!reportedFormat)
            {
                reportedFormat = true;
                Log.Error($"VariableTextBinding on '{GameObjectName}' has a bad format \"{Format}\".");
            }
            return shown.Format("{0}");
        }
    }

    private void Register()
    {
        if (registered || variable is null)
            return;
        variable.ValueChanged += handler ??= Refresh;
        registered = true;
    }

    private void Unregister()
    {
        if (!registered)
            return;
        variable!.ValueChanged -= handler;
        registered = false;
    }
}
