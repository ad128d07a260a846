using System.Globalization;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;

namespace Rollway.Game.Menus.Grids;

#pragma warning disable CA1002 // the designer fills the page list in place
#pragma warning disable CA1034 // each grid family keeps its own nested records, as its designers see them
#pragma warning disable CA1819
#pragma warning disable CA1720

/// <summary>
/// A paged grid of buttons spawned from one template: every page gets the same number of copies, each with its
/// pair of locked and open pictures handed out in turn, and Next and Back turn the pages. The three level grids
/// (career, stunt, traffic racer) are this grid over their own family of level buttons.
/// </summary>
public abstract class PagedGrid<TButton> : Behaviour where TButton : LevelButtonInfo
{
    /// <summary>The page index at which Next is hidden: the fifth page, whatever the count.</summary>
    public const int LastNextPage = 4;

    public int buttonsPerPage;
    public Template? ButtonPrefab;
    public ButtonName buttonName;
    public List<GameObject> panels = [];
    public Sprites[] AllSprites = [];
    public int index;
    public OnSpawnedFinished onSpawned = new();
    public GameObject? nextBtn;
    public GameObject? previousBtn;

    public enum Type
    {
        Next = 0,
        Back = 1,
    }

    public enum ButtonName
    {
        StringWithIndex = 0,
        OnlyIndex = 1,
    }

    protected override void Start()
    {
        SpawnButtons();
        ResetPanels();
        ShowPage(index);
        previousBtn?.SetActive(false);
    }

    public void SpawnButtons()
    {
        var perPage = buttonsPerPage;
        if (perPage > 0 && ButtonPrefab is null)
        {
            Log.Error($"{GetType().Name} on '{GameObjectName}' has no button template; no buttons are spawned.");
            perPage = 0;
        }
        if (perPage > 0 && AllSprites.Length == 0)
            Log.Warning($"{GetType().Name} on '{GameObjectName}' has no pictures to hand out; its buttons keep the template's.");
        var sprite = 0;
        var count = 0;
        for (var p = 0; p < panels.Count; p++)
        {
            for (var k = 1; k <= perPage; k++)
            {
                var copy = Objects.Instantiate(ButtonPrefab!, panels[p].Transform);
                var info = copy.GetComponent<TButton>();
                if (info is not null && AllSprites.Length > 0)
                {
                    info.SetSprite(AllSprites[sprite].LockedSprite, AllSprites[sprite].UnlockedSprite);
                    sprite = (sprite + 1) % AllSprites.Length;
                }
                copy.Name = buttonName == ButtonName.StringWithIndex
                    ? "Button " + (k - 1).ToString(CultureInfo.InvariantCulture) + " " + p.ToString(CultureInfo.InvariantCulture)
                    : (count + k).ToString(CultureInfo.InvariantCulture);
            }
            count += perPage;
        }
        onSpawned.Invoke();
    }

    /// <summary>Turns the page; <paramref name="button"/> is the page control that asked, which the turn does not need.</summary>
    public void OnTabSelected(Component? button, Type type)
    {
        var n = panels.Count;
        if (n == 0)
            return;
        ResetPanels();
        if (type == Type.Back)
        {
            index = ((index - 1) % n + n) % n;
            previousBtn?.SetActive(index != 0);
            nextBtn?.SetActive(true);
        }
        else
        {
            index = (index + 1) % n;
            nextBtn?.SetActive(index != LastNextPage);
            previousBtn?.SetActive(true);
        }
        ShowPage(index);
    }

    public void ResetPanels()
    {
        for (var i = 0; i < panels.Count; i++)
            panels[i].SetActive(false);
    }

    public void OnTabEnter(Component? button)
    {
    }

    public void OnTabExit(Component? button)
    {
    }

    private void ShowPage(int page)
    {
        if (page >= 0 && page < panels.Count)
            panels[page].SetActive(true);
    }

    /// <summary>A button's two pictures: open, then locked.</summary>
    public sealed class Sprites : ICopyOnClone
    {
        public Sprite? UnlockedSprite;
        public Sprite? LockedSprite;
    }

    /// <summary>Told once all buttons are spawned; listeners run in the order they registered.</summary>
    public sealed class OnSpawnedFinished : ICopyOnClone
    {
        private readonly List<Action> listeners = [];

        public int ListenerCount => listeners.Count;

        public void AddListener(Action listener)
        {
            ArgumentNullException.ThrowIfNull(listener);
            listeners.Add(listener);
        }

        public void RemoveListener(Action listener) => listeners.Remove(listener);

        public void Invoke()
        {
            for (var i = 0; i < listeners.Count; i++)
                listeners[i]();
        }
    }
}

/// <summary>The skate career levels' grid.</summary>
public sealed class TabGroup : PagedGrid<LevelButtonInfo>;

/// <summary>The stunt levels' grid.</summary>
public sealed class GtStuntTabGroup : PagedGrid<GtStuntLevelButtonInfo>;

/// <summary>The traffic racer levels' grid.</summary>
public sealed class TrafficRacerTabGroup : PagedGrid<TrafficRacerLevelButtonInfo>;
