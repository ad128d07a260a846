using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Variables;

/// <summary>A shared variable holding a scene object, such as the current skater or the respawn checkpoint; a destroyed object reads as none.</summary>
public sealed class ObjectVariable(string name, GameObject? initialValue = null) : SharedVariable<GameObject?>(name, initialValue)
{
    public override GameObject? Value
    {
        get => base.Value is { IsDestroyed: false } alive ? alive : null;
        set => base.Value = value;
    }

    public Transform? Transform => Value?.Transform;

    public override string Format(string format) => string.Format(System.Globalization.CultureInfo.InvariantCulture, format, Value?.Name ?? "");
}
