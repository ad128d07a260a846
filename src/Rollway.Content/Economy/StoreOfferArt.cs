/*
 * Builds two kinds of store widget in code: an offer button, made through a Template, and a shelf
 * card, made straight under its parent. The offer holds two layouts for its name, with and without
 * a picture, and hands both to a ButtonInfo on its root. Names, prices and pictures are left blank
 * in both kinds, to be filled in after building.
 */
using System.Numerics;
using Rollway.Content.Core;
using Rollway.Content.Gameplay.Panels;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Economy;
using Rollway.Game.Menus.Grids;

namespace Rollway.Content.Economy;

/// <summary>
/// The store's offer button (picture, name, and a strip with the videos watched of those needed) and the shelf's
/// plain item cards.
/// </summary>
internal static class StoreOfferArt
{
    public static readonly Vector2 Size = new(220f, 180f);

    /// <summary>
    /// The type is written in full because this method has the same name. The factory calls Offer,
    /// so the button is built by code and not copied from a stored asset.
    /// </summary>
    public static Template Template(string name) => Rollway.Engine.SceneGraph.Template.FromFactory(name, () => Offer(name));

    private static GameObject Offer(string name)
    {
        var root = new GameObject(name);
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = Size;
        var background = root.AddComponent<Image>();
        background.Color = Color.White;
        var button = root.AddComponent<Button>();
        button.TargetGraphic = background;

        var withIcon = UiFactory.CreateElement("Name With Icon", root.Transform);
        // Both name layouts stretch over the whole button, so only one should be active at a time.
        // The one with the icon is on at first, and the plain one is switched off below.
        withIcon.Stretch();
        var icon = UiFactory.CreateImage("Icon", withIcon.Transform, Color.White);
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(64f, 64f), new Vector2(0f, -16f));
        var iconName = UiFactory.CreateText("Name", withIcon.Transform, "", 24f, ScreenStyle.Ink);
        iconName.FontStyle = FontStyle.Bold;
        iconName.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(210f, 34f), new Vector2(0f, -88f));
        var plain = UiFactory.CreateElement("Name Only", root.Transform);
        plain.Stretch();
        var plainName = UiFactory.CreateText("Name", plain.Transform, "", 26f, ScreenStyle.Ink);
        plainName.FontStyle = FontStyle.Bold;
        plainName.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(210f, 40f), new Vector2(0f, 20f));
        plain.GameObject.SetActive(false);

        var strip = UiFactory.CreateImage("Videos", root.Transform, Color.FromBytes(12, 14, 24, 200));
        strip.RaycastTarget = false;
        strip.RectTransform.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        strip.RectTransform.Pivot = new Vector2(0.5f, 0f);
        // The anchors span the parent's width, so the x size is relative to it: 220 - 12 = 208,
        // which leaves 6 on each side. The height of 44 is absolute.
        strip.RectTransform.SizeDelta = new Vector2(-12f, 44f);
        strip.RectTransform.AnchoredPosition = new Vector2(0f, 6f);
        var caption = UiFactory.CreateText("Caption", strip.Transform, "VIDEOS", 16f, ScreenStyle.SoftInk, TextAnchor.MiddleLeft);
        // The caption and the count fill the same strip and stay apart by alignment, each inset 12
        // on its own side. A long count would run into the caption.
        caption.RectTransform.Stretch(new Vector2(12f, 0f), Vector2.Zero);
        // This text is not handed to ButtonInfo; its object is named by the store manager's
        // constant, so keep that name.
        var progress = UiFactory.CreateText(Vorn_StoreManager.VideosWatchedName, strip.Transform, "", 26f, PanelStyle.Gold, TextAnchor.MiddleRight);
        progress.FontStyle = FontStyle.Bold;
        progress.RectTransform.Stretch(Vector2.Zero, new Vector2(12f, 0f));

        var info = root.AddComponent<ButtonInfo>();
        // ButtonInfo gets the text and the root of both layouts, enough to fill in either and
        // switch between them.
        info.NamewithIcon = iconName;
        info.NamewithoutIcon = plainName;
        info.IconImage = icon;
        info.iconWithName = withIcon.GameObject;
        info.withoutIconName = plain.GameObject;
        return root;
    }

    /// <summary>An item card: icon, name and price. Its button is switched off, so it takes no focus and no click.</summary>
    public static Button ShelfCard(Transform shelf, string name, Vector2 position)
    {
        var card = UiFactory.CreateImage(name, shelf, Color.FromBytes(52, 60, 88));
        card.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(276f, 84f), position);
        var button = card.GameObject.AddComponent<Button>();
        button.Enabled = false;
        var icon = UiFactory.CreateImage("Icon", card.Transform, Color.White);
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(56f, 56f), new Vector2(14f, 0f));
        var label = UiFactory.CreateText("Name", card.Transform, "", 22f, ScreenStyle.Ink, TextAnchor.MiddleLeft);
        label.FontStyle = FontStyle.Bold;
        // The icon covers 14 to 70 from the left, so texts start at 84, with the name above the
        // middle and the price below.
        label.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(180f, 30f), new Vector2(84f, 14f));
        var price = UiFactory.CreateText("Price", card.Transform, "", 20f, PanelStyle.Gold, TextAnchor.MiddleLeft);
        price.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(100f, 28f), new Vector2(84f, -16f));
        var soon = UiFactory.CreateText("Soon", card.Transform, "SOON", 16f, ScreenStyle.SoftInk, TextAnchor.MiddleRight);
        // Shares the price's row: the price ends at 184 and this begins at 194 on a card 276 wide.
        soon.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(70f, 28f), new Vector2(-12f, -16f));
        return button;
    }
}
