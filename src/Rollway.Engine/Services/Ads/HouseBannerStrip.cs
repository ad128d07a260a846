/*
 * Builds and controls one banner drawn from UI elements. Create lays out an empty, hidden strip
 * whose shape depends on its size; Fill then gives it an ad's words and colours, and SetVisible
 * puts it on screen, so a strip should be filled before it is shown. The same strip can be filled
 * again with another ad. Once its root object is destroyed, by Remove or otherwise, the changing
 * calls do nothing.
 */
using System.Numerics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;

namespace Rollway.Engine.Services.Ads;

/// <summary>A banner on the screen: the house ad's colours and words, marked plainly as an advertisement.</summary>
internal sealed class HouseBannerStrip
{
    private static readonly Color BadgeInk = Color.FromBytes(30, 30, 30);
    private static readonly Color SmallInk = Color.FromBytes(255, 255, 255, 190);

    private readonly GameObject root;
    private readonly Image background;
    private readonly Image badge;
    private readonly Text headline;
    private readonly Text line;

    private HouseBannerStrip(GameObject root, Image background, Image badge, Text headline, Text line)
    {
        this.root = root;
        this.background = background;
        this.badge = badge;
        this.headline = headline;
        this.line = line;
    }

    /// <summary>
    /// The root may be destroyed from outside, for instance together with the canvas it sits on, so
    /// the methods check this before touching it.
    /// </summary>
    public bool IsAlive => !root.IsDestroyed;

    public bool IsVisible => IsAlive && root.ActiveSelf;

    /// <summary>
    /// Empty until the first Fill.
    /// </summary>
    public string Headline => headline.Value;

    public static HouseBannerStrip Create(Transform layer, AdSize size, AdPosition position, string unitId, Action clicked)
    {
        var box = BannerLayout.CanvasSize(size);
        var background = UiFactory.CreateImage("Banner " + unitId, layer, Color.Black);
        background.RectTransform.Place(AnchorOf(position), box);
        var button = background.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        button.OnClick.AddListener(clicked);
        var b = background.Transform;

        // Chooses between a stacked box and a flat strip, by height over half the width. A 320 ×
        // 50 banner becomes 512 × 80 units and stays flat, as 80 is below 256; a 300 × 250 one
        // becomes 375 × 312.5 and is tall, as 312.5 exceeds 187.5.
        var tall = box.Y > box.X * 0.5f;
        var badge = UiFactory.CreateImage("Ad Badge", b, Color.White);
        // The badge lies over the clickable background, so it is kept from catching the pointer
        // itself.
        badge.RaycastTarget = false;
        badge.RectTransform.Place(new Vector2(0f, 1f), new Vector2(46f, 26f), new Vector2(8f, -8f));
        var badgeText = UiFactory.CreateText("Label", badge.Transform, "AD", 18f, BadgeInk);
        badgeText.FontStyle = FontStyle.Bold;
        badgeText.RectTransform.Stretch();

        var tag = UiFactory.CreateText("House Ad", b, "House ad", 15f, SmallInk, TextAnchor.UpperRight);
        tag.RectTransform.Place(new Vector2(1f, 1f), new Vector2(200f, 20f), new Vector2(-8f, -6f));
        var unit = UiFactory.CreateText("Unit", b, unitId, 12f, SmallInk, TextAnchor.LowerRight);
        unit.RectTransform.Place(new Vector2(1f, 0f), new Vector2(box.X - 16f, 16f), new Vector2(-8f, 4f));

        Text headline;
        Text line;
        if (tall)
        {
            headline = UiFactory.CreateText("Headline", b, "", 38f, Color.White);
            headline.FontStyle = FontStyle.Bold;
            headline.RectTransform.Place(new Vector2(0.5f, 0.62f), new Vector2(box.X - 32f, 60f));
            line = UiFactory.CreateText("Line", b, "", 21f, Color.White);
            line.RectTransform.Place(new Vector2(0.5f, 0.38f), new Vector2(box.X - 48f, 70f));
        }
        else
        {
            headline = UiFactory.CreateText("Headline", b, "", 26f, Color.White, TextAnchor.MiddleLeft);
            headline.FontStyle = FontStyle.Bold;
            // The offset of 66 clears the badge, whose offset of 8 and width of 46 add up to 54.
            // The headline sits above the middle and the line below it.
            headline.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(box.X - 80f, 30f), new Vector2(66f, 10f));
            line = UiFactory.CreateText("Line", b, "", 17f, Color.White, TextAnchor.MiddleLeft);
            line.WordWrap = false;
            line.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(box.X - 80f, 22f), new Vector2(66f, -16f));
        }
        // Stays hidden until SetVisible, so the black, wordless strip is not seen before it is
        // filled.
        background.GameObject.SetActive(false);
        return new HouseBannerStrip(background.GameObject, background, badge, headline, line);
    }

    public void Fill(HouseAd ad)
    {
        if (!IsAlive)
            return;
        background.Color = ad.Background;
        // Badge and headline share the accent colour, which ties the mark to the ad; the "AD"
        // lettering keeps its fixed dark ink.
        badge.Color = ad.Accent;
        headline.Value = ad.Headline;
        headline.Color = ad.Accent;
        line.Value = ad.Line;
    }

    public void SetVisible(bool visible)
    {
        if (IsAlive)
            root.SetActive(visible);
    }

    public void Remove()
    {
        if (IsAlive)
            Objects.Destroy(root);
    }

    /// <summary>
    /// Anchors run from 0 to 1 with y = 1 at the top, so Top is (0.5, 1). Center, like any value
    /// not listed, falls to the middle of the layer.
    /// </summary>
    private static Vector2 AnchorOf(AdPosition position) => position switch
    {
        AdPosition.Top => new Vector2(0.5f, 1f),
        AdPosition.Bottom => new Vector2(0.5f, 0f),
        AdPosition.TopLeft => new Vector2(0f, 1f),
        AdPosition.TopRight => new Vector2(1f, 1f),
        AdPosition.BottomLeft => new Vector2(0f, 0f),
        AdPosition.BottomRight => new Vector2(1f, 0f),
        _ => new Vector2(0.5f, 0.5f),
    };
}
