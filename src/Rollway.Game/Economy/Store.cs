using Rollway.Engine.SceneGraph;
using Rollway.Game.Menus.Grids;

namespace Rollway.Game.Economy;

#pragma warning disable CA1002 // rebuilt in place each time the grid spawns
#pragma warning disable CA1819

/// <summary>
/// Fits the store's paged grid to its entries: once the grid has spawned its buttons, every button past the last
/// entry is hidden, the others show their entry, and the store takes them as its offers' buttons.
/// </summary>
public sealed class Store : Behaviour
{
    public StoreButtonInfo[] StoreInfo = [];
    public TabGroup? tabGroup;
    public List<ButtonInfo> buttonInfos = [];

    /// <summary>The store whose offers the kept buttons are; none leaves them unbound.</summary>
    public Vorn_StoreManager? storeManager;

    protected override void Awake() => tabGroup?.onSpawned.AddListener(PlaceValues);

    public void PlaceValues()
    {
        buttonInfos = [];
        if (tabGroup is null)
            return;
        var panels = tabGroup.panels;
        for (var p = 0; p < panels.Count; p++)
        {
            if (panels[p] is { } panel)
                buttonInfos.AddRange(panel.GetComponentsInChildren<ButtonInfo>(includeInactive: true));
        }
        for (var i = 0; i < buttonInfos.Count; i++)
        {
            if (i >= StoreInfo.Length)
            {
                buttonInfos[i].GameObject.SetActive(false);
                continue;
            }
            if (StoreInfo[i] is not { } entry)
                continue;
            var info = buttonInfos[i];
            info.Name = entry.Name;
            info.Icon = entry.Icon;
            info.showIconWithName = entry.showNameWithIcon;
            info.thisSprite = entry.ButtonBG;
        }
        storeManager?.UseOfferButtons(buttonInfos.Count > StoreInfo.Length ? buttonInfos.GetRange(0, StoreInfo.Length) : buttonInfos);
    }
}
