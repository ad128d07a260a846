/*
 * Copies a button's plain fields into its UI elements each time it is enabled, skipping elements
 * that are not assigned. A field changed while the button is showing therefore appears only after
 * the next enable, or when a subclass calls ShowLabels.
 */
using System.Numerics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;

namespace Rollway.Game.Menus.Grids;


/// <summary>A labelled button: a name in one of two layouts (with an icon or plain), a price and a background.</summary>
public class ButtonInfo : Behaviour
{
    public bool showIconWithName;
    public string Name = "";
    public string Price = "";
    public Sprite? Icon;
    public Sprite? thisSprite;
    public Text? NamewithIcon;
    public Text? NamewithoutIcon;
    public Text? PriceText;
    public Image? IconImage;
    public GameObject? iconWithName;
    public GameObject? withoutIconName;

    protected override void OnEnable() => ShowLabels();

    protected void ShowLabels()
    {
        // The two layouts are opposites, so one flag shows one and hides the other; both texts are
        // still filled below.
        iconWithName?.SetActive(showIconWithName);
        withoutIconName?.SetActive(!showIconWithName);
        if (NamewithIcon is not null)
            NamewithIcon.Value = Name;
        if (NamewithoutIcon is not null)
            NamewithoutIcon.Value = Name;
        if (PriceText is not null)
            PriceText.Value = Price;
        if (IconImage is not null)
        {
            // A null icon clears the picture but keeps the old size; a 64 by 32 region sets the
            // size to 64 by 32.
            IconImage.Sprite = Icon;
            if (Icon is not null)
                IconImage.RectTransform.SizeDelta = new Vector2(Icon.Region.Width, Icon.Region.Height);
        }
        // With no sprite set, the background keeps the picture it already has.
        if (thisSprite is not null && GetComponent<Image>() is { } background)
            background.Sprite = thisSprite;
    }
}

public class GtStuntButtonInfo : ButtonInfo;

public class TrafficRacerButtonInfo : ButtonInfo;
