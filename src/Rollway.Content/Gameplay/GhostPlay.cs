using System.Numerics;
using Rollway.Content.Demo;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Content.Gameplay.Panels;
using Rollway.Content.Skater;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Gameplay.Controller;
using Rollway.Game.Records.Ghosts;

namespace Rollway.Content.Gameplay;

/// <summary>
/// The race against the best ride on a career or stunt level: the ghost of that ride (read from the data folder
/// when it was ridden on this very level file), the recorder of this ride, and the split notice beside the
/// level clock.
/// </summary>
public static class GhostPlay
{
    public const string ObjectName = "Ghost Race";
    public const string SplitName = "Split Notice";

    /// <summary>Adds the race for <paramref name="played"/>; nothing in the modes without a level list or when the level file cannot be read.</summary>
    public static GhostRace? Build(Vorn_GameController controller, PlayPanelObjects hud, PlayAssets assets, LevelCatalog catalog, PlayedLevel? played)
    {
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(catalog);
        if (played is not { } level || level.Number < 1 || level.Number > catalog.Levels.Count)
            return null;
        var entry = catalog.Levels[level.Number - 1];
        var file = level.Stunt ? entry.Stunt ?? entry.Career : entry.Career;
        if (LevelFileStamp.Of(file) is not { } stamp)
            return null;
        var mode = level.Stunt ? GameManager.Modes.GtStuntLevels : GameManager.Modes.RollerSkateLevels;

        var session = GameManager.Instance;
        var figure = GhostFigure.Build(session.CurrentPlayer / 5 + (session.GenderID == 1 ? 2 : 0));
        figure.SetActive(false);
        var host = new GameObject(ObjectName);
        host.SetActive(false);
        var race = host.AddComponent<GhostRace>();
        race.controller = controller;
        race.currentPlayer = assets.CurrentPlayer;
        race.checkPointCollected = assets.CheckPointCollected;
        race.figure = figure;
        race.mode = mode;
        race.level = level.Number;
        race.levelStamp = stamp;
        race.Best = GhostFiles.Load(mode, level.Number, stamp);
        race.splits = Splits(hud.Hud.Transform);
        host.SetActive(true);
        return race;
    }

    /// <summary>A sign-and-arrow strip beside the level clock; its holder stays on so it can time itself.</summary>
    private static SplitNotice Splits(Transform hud)
    {
        var holder = UiFactory.CreateElement(SplitName, hud);
        // Clear of the 220-wide clock by the HUD's 12-unit gap, narrow enough for the top row to fit at every HUD size.
        holder.Place(new Vector2(0.5f, 1f), new Vector2(200f, 64f), new Vector2(222f, -14f));
        var shown = UiFactory.CreateElement("Split", holder.Transform);
        shown.Stretch();
        var strip = UiFactory.CreateImage("Split Strip", shown.Transform, PanelStyle.Strip);
        strip.RaycastTarget = false;
        strip.RectTransform.Stretch();
        var icon = UiFactory.CreateImage("Split Arrow", shown.Transform, Color.White);
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(34f, 34f), new Vector2(10f, 0f));
        var text = UiFactory.CreateText("Split Time", shown.Transform, "", 32f, Color.White);
        text.FontStyle = FontStyle.Bold;
        text.RectTransform.Stretch(new Vector2(46f, 0f), new Vector2(6f, 0f));
        var notice = holder.GameObject.AddComponent<SplitNotice>();
        notice.Holder = shown.GameObject;
        notice.Label = text;
        notice.Arrow = icon;
        notice.AheadArrow = new Sprite(DemoTextures.Arrow(64, new Vector2(0f, 1f))) { Name = "Split Ahead" };
        notice.BehindArrow = new Sprite(DemoTextures.Arrow(64, new Vector2(0f, -1f))) { Name = "Split Behind" };
        shown.GameObject.SetActive(false);
        return notice;
    }
}
