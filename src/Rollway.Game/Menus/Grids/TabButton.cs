using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;

namespace Rollway.Game.Menus.Grids;


/// <summary>A page control of a grid: a click turns the grid's page its way; hovering tells the grid, which ignores it.</summary>
public abstract class PageButton<TButton> : Behaviour, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
    where TButton : LevelButtonInfo
{
    public PagedGrid<TButton>.Type type;
    public PagedGrid<TButton>? tabGroup;

    private Button? button;

    // With a button on the same object the click arrives through it, as does Enter or A while it has the focus.
    protected override void Awake()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(Turn);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (button is null)
            Turn();
    }

    public void OnPointerEnter(PointerEventData eventData) => tabGroup?.OnTabEnter(this);

    public void OnPointerExit(PointerEventData eventData) => tabGroup?.OnTabExit(this);

    public void Turn() => tabGroup?.OnTabSelected(this, type);
}

public sealed class TabButton : PageButton<LevelButtonInfo>;

public sealed class GtStuntTabButton : PageButton<GtStuntLevelButtonInfo>;

public sealed class TrafficRacerTabButton : PageButton<TrafficRacerLevelButtonInfo>;
