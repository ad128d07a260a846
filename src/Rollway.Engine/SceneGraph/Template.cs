namespace Rollway.Engine.SceneGraph;

/// <summary>
/// Something objects are made from: a factory that builds a fresh hierarchy, or a live object whose copy is taken.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject>? factory;
    private readonly GameObject? original;

    private Template(string name, Func<GameObject>? factory, GameObject? original)
    {
        Name = name;
        this.factory = factory;
        this.original = original;
    }

    public string Name { get; }

    public static Template FromFactory(string name, Func<GameObject> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        return new Template(name, factory, null);
    }

    public static Template FromObject(GameObject original)
    {
        ArgumentNullException.ThrowIfNull(original);
        return new Template(original.Name, null, original);
    }

    internal GameObject Build() => factory is not null ? factory() : ObjectCloner.Clone(original!);

    public override string ToString() => Name;
}
