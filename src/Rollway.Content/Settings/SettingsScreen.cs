using System.Numerics;
using Rollway.Content.Core;
using Rollway.Content.Gameplay.Panels;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Menus;
using Rollway.Game.Settings;

namespace Rollway.Content.Settings;

/// <summary>
/// The settings panel, the same over the main menu and over the pause panel: a row of tabs, one page of options
/// under them and Close. Every option writes the settings file at once and reads its value back each time it shows.
/// </summary>
public static class SettingsScreen
{
    public const string PanelName = "Settings Panel";
    public const string CloseButtonName = "Close Settings";
    public const string MasterSliderName = "Master Volume";
    public const string MusicSliderName = "Music Volume";
    public const string EffectsSliderName = "Effects Volume";
    public const string TiltButtonName = "Tilt";
    public const string ArrowsButtonName = "Arrows";
    public const string HighlighterName = "Highlighter";

    public static string TouchButtonName(int index) => "Touch " + TouchControlsChoice.Labels[index];
    public const float Width = 900f;
    public const float Height = 660f;
    public const int CanvasOrder = 30;

    /// <summary>Builds the panel, hidden, under <paramref name="parent"/>; <paramref name="behind"/> is the screen it locks while open.</summary>
    public static SettingsPanel Build(Transform parent, CanvasGroup? behind, Action? click = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var (root, card) = PanelStyle.Panel(parent, PanelName, new Vector2(Width, Height));
        root.GetComponent<Image>()!.RaycastTarget = true;
        // Centred: the tall card, set as low as the smaller panels sit, would hang past the window's bottom edge.
        card.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = Vector2.Zero;
        PanelStyle.Title(card, "Settings", ScreenStyle.Ink);

        var tabs = root.AddComponent<SettingsTabs>();
        tabs.Lit = ScreenStyle.Accent;
        tabs.Unlit = ScreenStyle.Quiet;
        var pages = new List<GameObject>();
        var tabButtons = new List<Button>();
        void Page(string title, Action<Transform> fill)
        {
            var index = pages.Count;
            var tab = UiFactory.CreateButton(title + " Tab", card, title, ScreenStyle.Quiet, ScreenStyle.Ink, 22f);
            tabButtons.Add(tab);
            tab.OnClick.AddListener(() => tabs.Show(index));
            var page = UiFactory.CreateElement(title + " Page", card);
            page.Stretch(new Vector2(0f, 90f), new Vector2(0f, 150f));
            fill(page.Transform);
            pages.Add(page.GameObject);
        }

        Page("Sound", SoundPage);
        Page("Display", DisplayPage.Fill);
        Page("Controls", ControlsPage.Fill);
        Page("Accessibility", AccessibilityPage.Fill);

        const float tabWidth = 180f;
        var first = -(tabButtons.Count - 1) * (tabWidth + 10f) * 0.5f;
        for (var i = 0; i < tabButtons.Count; i++)
            tabButtons[i].RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(tabWidth, 44f), new Vector2(first + i * (tabWidth + 10f), -110f));
        tabs.Pages = [.. pages];
        tabs.Tabs = [.. tabButtons];

        var close = UiFactory.CreateButton(CloseButtonName, card, "Close", ScreenStyle.Accent, ScreenStyle.DarkInk, 28f);
        close.RectTransform.Place(new Vector2(0.5f, 0f), PanelStyle.ButtonSize, new Vector2(0f, 32f));
        var panel = root.AddComponent<SettingsPanel>();
        close.OnClick.AddListener(panel.Close);

        var focus = root.AddComponent<DialogFocus>();
        focus.Behind = behind;
        focus.FirstButton = tabButtons[0];
        root.AddComponent<DialogAudio>();
        if (click is not null)
        {
            foreach (var button in root.GetComponentsInChildren<Button>(includeInactive: true))
                button.OnClick.AddListener(click);
        }
        root.SetActive(false);
        return panel;
    }

    /// <summary>Builds the panel on a menu screen and shows the screen's settings button, which opens it.</summary>
    public static SettingsPanel AttachTo(Transform screenRoot, CanvasGroup screen, Action click)
    {
        ArgumentNullException.ThrowIfNull(screenRoot);
        // A canvas of its own above the screen: the screen's group is locked while the panel is open.
        var canvas = UiFactory.CreateCanvas("Settings Canvas", CanvasOrder);
        // Scaled as the screen under it is, so the card fits a wide or a narrow window too.
        canvas.GameObject.AddComponent<FitCanvas>();
        var panel = Build(canvas.Transform, screen, click);
        if (screenRoot.Find(Menus.MainMenuScene.SettingsButtonName)?.GameObject.GetComponent<Button>() is { } button)
        {
            button.OnClick.AddListener(panel.Open);
            button.GameObject.SetActive(true);
        }
        return panel;
    }

    private static void SoundPage(Transform page)
    {
        var volume = page.GameObject.AddComponent<SettingVolume>();
        var master = SettingsStyle.Slider(SettingsStyle.Row(page, "Master volume", -10f), MasterSliderName);
        master.OnValueChanged.AddListener(volume.setMusicVolume);
        var music = SettingsStyle.Slider(SettingsStyle.Row(page, "Music", -76f), MusicSliderName);
        music.OnValueChanged.AddListener(volume.SetTuneVolume);
        var effects = SettingsStyle.Slider(SettingsStyle.Row(page, "Effects", -142f), EffectsSliderName);
        effects.OnValueChanged.AddListener(volume.setSFXVolume);
        effects.OnValueChanged.AddListener(volume.SetEffectsVolume);

        var steering = SettingsStyle.Row(page, "Steering", -208f);
        var tilt = SettingsStyle.Choice(steering, TiltButtonName, "Tilt", 0, 2);
        var arrows = SettingsStyle.Choice(steering, ArrowsButtonName, "Arrows", 1, 2);
        tilt.OnClick.AddListener(volume.SetTilt);
        arrows.OnClick.AddListener(volume.SetArrows);

        volume.musicSlider = master;
        volume.tuneSlider = music;
        volume.sfxSlider = effects;
        volume.Tilt = tilt.GameObject;
        volume.Arrow = arrows.GameObject;
        volume.Highlighter = SettingsStyle.Highlighter(tilt.Transform, HighlighterName);

        var touchRow = SettingsStyle.Row(page, "Touch controls", -274f);
        var touch = touchRow.GameObject.AddComponent<TouchControlsChoice>();
        touch.Buttons = new Button[TouchControlsChoice.Labels.Length];
        for (var i = 0; i < touch.Buttons.Length; i++)
        {
            var index = i;
            var button = SettingsStyle.Choice(touchRow, TouchButtonName(i), TouchControlsChoice.Labels[i], i, touch.Buttons.Length);
            button.OnClick.AddListener(() => touch.Choose(index));
            touch.Buttons[i] = button;
        }
        touch.Highlighter = SettingsStyle.Highlighter(touch.Buttons[0].Transform, "Touch Highlighter");

        Tutorial.TutorialSettings.AddReplay(SettingsStyle.Row(page, "Tutorial", -330f));
    }
}
