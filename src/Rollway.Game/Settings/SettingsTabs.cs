using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;

namespace Rollway.Game.Settings;

/// <summary>The pages of the settings panel: one shows at a time, its tab lit; the panel opens on the first.</summary>
public sealed class SettingsTabs : Behaviour
{
    public GameObject[] Pages = [];
    public Button[] Tabs = [];
    public Color Lit = Color.White;
    public Color Unlit = Color.Black;

    public int Shown { get; private set; }

    protected override void OnEnable() => Show(0);

    public void Show(int page)
    {
        if (Pages.Length == 0)
            return;
        Shown = Math.Clamp(page, 0, Pages.Length - 1);
        for (var i = 0; i < Pages.Length; i++)
            Pages[i].SetActive(i == Shown);
        for (var i = 0; i < Tabs.Length; i++)
        {
            if (Tabs[i].TargetGraphic is { } graphic)
                graphic.Color = i == Shown ? Lit : Unlit;
        }
    }
}
