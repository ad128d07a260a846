using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.UI;

/// <summary>
/// The interface of one runtime: its enabled canvases in drawing order, its selectables, its event system and the
/// font metrics texts are laid out with. The runtime has the event system act on pointer and keys at the start of
/// each frame's input, before the input map samples its actions.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> canvases = new(8);
    private readonly List<Selectable> selectables = new(32);
    private int enableSequence;
    private bool canvasesSorted = true;

    internal UiSystem() => EventSystem = new EventSystem(this);

    public static UiSystem Current => For(Runtime.Current);

    public EventSystem EventSystem { get; }

    /// <summary>Glyph widths for layout; the window backend sets those of the font it loaded.</summary>
    public IFontMetrics FontMetrics { get; set; } = MonospaceFontMetrics.Default;

    /// <summary>Enabled canvases, the first drawn first.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return canvases;
        }
    }

    public IReadOnlyList<Selectable> Selectables => selectables;

    public static UiSystem For(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Ui;
    }

    internal static UiSystem For(GameObject gameObject) => For(gameObject.Runtime);

    internal void AddCanvas(Canvas canvas)
    {
        if (canvases.Contains(canvas))
            return;
        canvas.EnableSequence = ++enableSequence;
        canvases.Add(canvas);
        canvasesSorted = false;
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    internal void CanvasOrderChanged() => canvasesSorted = false;

    internal void AddSelectable(Selectable selectable)
    {
        if (!selectables.Contains(selectable))
            selectables.Add(selectable);
    }

    internal void RemoveSelectable(Selectable selectable) => selectables.Remove(selectable);

    // Insertion sort: the list is nearly always sorted already and this allocates nothing.
    private void SortCanvases()
    {
        if (canvasesSorted)
            return;
        for (var i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(canvases[j], item))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = item;
        }
        canvasesSorted = true;
    }

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder > b.SortingOrder : a.EnableSequence > b.EnableSequence;
}
