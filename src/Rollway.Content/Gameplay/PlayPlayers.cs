using System.Globalization;
using Rollway.Content.Skater;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Gameplay.Controller;
using Rollway.Game.Gameplay.Levels;
using Rollway.Game.Gameplay.Spawning;

namespace Rollway.Content.Gameplay;

/// <summary>
/// The play scene's players: the controller's list of ten characters, each with its own driving controls, and the
/// spawner with the four skater bodies (dressed with the track's components), the camera and every character's paint.
/// </summary>
public static class PlayPlayers
{
    public const int CharacterCount = SkaterPaints.CharacterCount;

    /// <summary>
    /// Fills the player list and the spawner. The controls go on <paramref name="canvas"/> where they are made, so build
    /// them before the panels that must cover them. Returns every entry's controls, in list order.
    /// </summary>
    public static IReadOnlyList<SkaterControlSet> Build(Vorn_GameController controller, PlayerHandler handler, PlayAssets assets, Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(handler);
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(canvas);
        var holders = new GameObject("Players");
        var players = new Player_Attributes[CharacterCount];
        var sets = new SkaterControlSet[CharacterCount];
        for (var i = 0; i < players.Length; i++)
        {
            var number = i.ToString(CultureInfo.InvariantCulture);
            var player = new GameObject("Player " + number, holders.Transform);
            player.SetActive(false);
            // Each entry has controls of its own: the controller hides every entry's but the current one's, in list order.
            var controls = SkaterControls.Build(canvas);
            controls.Root.Name = SkaterControls.RootName + " " + number;
            sets[i] = controls;
            players[i] = new Player_Attributes { PlayerObject = player, isCanvasGroup = true, _PlayerControlsGroup = controls.Group };
        }
        controller.Players = players;

        handler.gameController = controller;
        handler.Players = SkaterTemplates.CreateAll(SkaterTrackComponents.Dress(assets));
        handler.cameraController = SkaterTemplates.CreateCamera();
        handler.SOcurrentPlayer = assets.CurrentPlayer;
        var paints = handler.GameObject.AddComponent<PlayerDataContainer>();
        paints.gameplayTextures = new GameplayTextures[CharacterCount];
        for (var i = 0; i < CharacterCount; i++)
            paints.gameplayTextures[i] = new GameplayTextures { Male = SkaterPaints.For(i, male: true), Female = SkaterPaints.For(i, male: false) };
        handler.playerData = paints;
        return sets;
    }
}
