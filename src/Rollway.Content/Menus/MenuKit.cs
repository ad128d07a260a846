using System.Numerics;
using Rollway.Content.Core;
using Rollway.Content.Gameplay.Panels;
using Rollway.Engine.Audio;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Menus;

namespace Rollway.Content.Menus;

/// <summary>
/// The parts every menu screen is made of, in the play scene's panel style: a screen canvas that fades in, buttons
/// that click, dark cards, dialogues that keep the focus, and the loading overlay with its bar.
/// </summary>
internal static class MenuKit
{
    public static readonly Color Play = Color.FromBytes(96, 210, 128);
    public static readonly Color Gold = PanelStyle.Gold;

    /// <summary>A screen canvas over the 3D stage; its group fades it in and locks it while a dialogue is open.</summary>
    /// <summary>Its root keeps clear of the strip the banner takes.</summary>
    public static (Canvas Canvas, CanvasGroup Group, Transform Root) Screen(string name, int sortingOrder = 0)
    {
        var canvas = UiFactory.CreateCanvas(name, sortingOrder);
        canvas.GameObject.AddComponent<FitCanvas>();
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        var fade = canvas.GameObject.AddComponent<FadeInOnShow>();
        fade.Group = group;
        var area = UiFactory.CreateElement("Safe Area", canvas.Transform);
        area.Stretch();
        area.GameObject.AddComponent<Rollway.Game.Ads.AdSafeArea>().ConformX = false;
        return (canvas, group, area.Transform);
    }

    public static Button Button(Transform parent, string name, string label, Color color, Vector2 anchor, Vector2 size, Vector2 position, Action onClick, MenuAudio audio, float fontSize = 28f)
    {
        var button = UiFactory.CreateButton(name, parent, label, color, LabelOn(color), fontSize);
        button.RectTransform.Place(anchor, size, position);
        button.OnClick.AddListener(audio.PlayClick);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>Dark ink on light buttons, light ink on dark ones.</summary>
    public static Color LabelOn(Color background) =>
        background.R * 0.3f + background.G * 0.59f + background.B * 0.11f > 0.5f ? ScreenStyle.DarkInk : ScreenStyle.Ink;

    public static Image Card(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var card = UiFactory.CreateImage(name, parent, PanelStyle.Card);
        card.RectTransform.Place(anchor, size, position);
        return card;
    }

    /// <summary>
    /// The player's coin count on a small dark card: the stage drifts, and gold words over a pale building would not
    /// read. The label is the card's only child; its value is the screen's to set.
    /// </summary>
    public static Text CoinCount(Transform parent, Vector2 anchor, Vector2 position)
    {
        var card = Card(parent, "Coins Card", anchor, new Vector2(230f, 48f), position);
        card.RaycastTarget = false;
        var label = UiFactory.CreateText("Coins", card.Transform, "", 30f, Gold, TextAnchor.MiddleCenter);
        label.FontStyle = FontStyle.Bold;
        label.RaycastTarget = false;
        label.RectTransform.Stretch(new Vector2(12f, 0f), new Vector2(12f, 0f));
        return label;
    }

    public static Text Label(Transform parent, string name, string value, float size, Color color, Vector2 anchor, Vector2 box, Vector2 position, bool bold = false)
    {
        var text = UiFactory.CreateText(name, parent, value, size, color);
        text.RectTransform.Place(anchor, box, position);
        if (bold)
            text.FontStyle = FontStyle.Bold;
        return text;
    }

    /// <summary>
    /// A dialogue over the screen on a canvas of its own, so locking the screen behind does not lock it: a shade with
    /// a card, hidden until shown, that keeps the keys while open.
    /// </summary>
    public static (GameObject Root, Transform Card) Dialog(string name, string title, Vector2 size, CanvasGroup behind)
    {
        var canvas = UiFactory.CreateCanvas(name, sortingOrder: 20);
        canvas.GameObject.AddComponent<FitCanvas>();
        var (shade, card) = PanelStyle.Panel(canvas.Transform, "Shade", size);
        shade.GetComponent<Image>()!.RaycastTarget = true;
        PanelStyle.Title(card, title, ScreenStyle.Ink);
        var focus = canvas.GameObject.AddComponent<DialogFocus>();
        focus.Behind = behind;
        canvas.GameObject.SetActive(false);
        return (canvas.GameObject, card);
    }

    /// <summary>Sets the button a dialogue gives the focus to when it opens.</summary>
    public static void FocusFirst(GameObject dialog, Selectable first) => dialog.GetComponent<DialogFocus>()!.FirstButton = first;

    /// <summary>The overlay shown while the next scene loads: a shade, "Loading..." and a bar whose fill the screen sets.</summary>
    public static (GameObject Root, Image Fill) LoadingScreen(string name)
    {
        var canvas = UiFactory.CreateCanvas(name, sortingOrder: 50);
        canvas.GameObject.AddComponent<FitCanvas>();
        var shade = UiFactory.CreateImage("Shade", canvas.Transform, ScreenStyle.DarkInk.WithAlpha(0.85f));
        shade.RectTransform.Stretch();
        ScreenStyle.Wordmark(canvas.Transform, 80f, 90f);
        Label(canvas.Transform, "Loading", "Loading...", 30f, ScreenStyle.SoftInk, new Vector2(0.5f, 0.5f), new Vector2(400f, 44f), new Vector2(0f, -40f));
        var bar = UiFactory.CreateImage("Loading Bar", canvas.Transform, ScreenStyle.Quiet);
        bar.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(560f, 22f), new Vector2(0f, -100f));
        var fill = UiFactory.CreateImage("Loading Fill", bar.Transform, ScreenStyle.Accent);
        fill.RectTransform.Stretch(new Vector2(3f, 3f), new Vector2(3f, 3f));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        canvas.GameObject.SetActive(false);
        return (canvas.GameObject, fill);
    }

    /// <summary>A short line that shows over everything for a moment ("Rewarded Video Not Available !").</summary>
    public static Text Notice(Transform parent, string name)
    {
        var strip = UiFactory.CreateImage(name, parent, PanelStyle.Strip);
        strip.RaycastTarget = false;
        strip.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(720f, 56f), new Vector2(0f, 150f));
        var text = UiFactory.CreateText("Text", strip.Transform, "", 28f, Gold);
        text.FontStyle = FontStyle.Bold;
        text.RectTransform.Stretch();
        strip.GameObject.SetActive(false);
        return text;
    }
}
