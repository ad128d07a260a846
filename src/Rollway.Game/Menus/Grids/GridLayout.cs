using System.Numerics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;

namespace Rollway.Game.Menus.Grids;

/// <summary>
/// Places its children's rectangles in rows of cells, centred, in sibling order: spawned buttons and reordered
/// cards land where they belong. It places them again only when the children change.
/// </summary>
public sealed class GridLayout : Behaviour
{
    private int placedCount = -1;
    private Transform? placedFirst;

    public int Columns { get; set; } = 3;

    public Vector2 CellSize { get; set; } = new(200f, 150f);

    public Vector2 Spacing { get; set; } = new(24f, 24f);

    protected override void Start() => Arrange();

    protected override void LateUpdate()
    {
        var children = Transform.Children;
        var first = children.Count > 0 ? children[0] : null;
        if (children.Count != placedCount || !ReferenceEquals(first, placedFirst))
            Arrange();
    }

    /// <summary>Places every child now.</summary>
    public void Arrange()
    {
        var children = Transform.Children;
        var columns = Math.Max(1, Columns);
        var rows = (children.Count + columns - 1) / columns;
        var step = CellSize + Spacing;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.GetComponent<RectTransform>() is not { } rect)
                continue;
            var row = i / columns;
            var inRow = Math.Min(columns, children.Count - row * columns);
            var x = (i % columns - (inRow - 1) * 0.5f) * step.X;
            var y = ((rows - 1) * 0.5f - row) * step.Y;
            rect.Place(new Vector2(0.5f, 0.5f), CellSize, new Vector2(x, y));
        }
        placedCount = children.Count;
        placedFirst = children.Count > 0 ? children[0] : null;
    }
}
