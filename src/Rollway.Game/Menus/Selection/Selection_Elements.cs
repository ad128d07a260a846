/*
 * Holds the scene references and the two highlight colours that Vorn_PlayerSelection works with;
 * the references may be null, and the selection code passes over a widget that is not set, so a
 * screen can leave one out.
 */
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Engine.Variables;

namespace Rollway.Game.Menus.Selection;


/// <summary>The widgets of character selection.</summary>
public sealed class Selection_Elements : ICopyOnClone
{
    public GameObject? LoadingScreen;
    public Image? FillBar;
    public Text? playerName;
    public Button? PlayBtn;
    public GameObject? NextBtn;
    public GameObject? PrevBtn;
    public Button? PurchaseButtonWithCoins;
    public GameObject? Lock;
    public BoolEvent? NotEnoughCoins;
    public RectTransform? Highlighter;
    public Color maleColor = Color.White;
    public Color femaleColor = Color.White;
    public RectTransform? Male;
    public RectTransform? Female;
}
