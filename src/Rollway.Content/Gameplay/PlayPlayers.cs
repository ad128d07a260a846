using System.Globalization;
using Rollway.Content.Skater;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Gameplay.Controller;
using Rollway.Game.Gameplay.Levels;
using Rollway.Game.Gameplay.Spawning;

namespace Rollway.Content.Gameplay;

/// <summary>
/// The play scene's players: the controller's list of ten characters, each with its own driving controls (made when
/// they first show), and the spawner with the four skater bodies (dressed with the track's components), the camera
/// and every character's paint.
/// </summary>
public static class PlayPlayers
{
    public const int CharacterCount = SkaterPaints.CharacterCount;

    /// <summary>
    /// Fills the player list and the spawner. The controls' holder goes on <paramref name="canvas"/> here, so build the
    /// players before the panels that must cover the controls. Returns the holder and the controls of the character
    /// the session plays (built now; null when that number has no entry).
    /// </summary>
    public static (SkaterControlSets Sets, SkaterControlSet? Played) Build(Vorn_GameController controller, PlayerHandler handler, PlayAssets assets, Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(handler);
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(canvas);
        var holders = new GameObject("Players");
        var players = new Player_Attributes[CharacterCount];
        var sets = SkaterControlSets.Create(canvas);
        for (var i = 0; i < players.Length; i++)
        {
            var number = i.ToString(CultureInfo.InvariantCulture);
            var player = new GameObject("Player " + number, holders.Transform);
            player.SetActive(false);
            // Each entry has controls of its own, made the first time the controller shows them.
            players[i] = new Player_Attributes { PlayerObject = player, isCanvasGroup = true, ControlsMaker = sets, ControlsEntry = i };
        }
        controller.Players = players;
        SkaterControlSet? played = null;
        var current = GameManager.Instance.CurrentPlayer;
        if (current >= 0 && current < players.Length)
        {
            played = sets.Build(current);
            players[current]._PlayerControlsGroup = played.Group;
        }

        handler.gameController = controller;
        handler.Players = SkaterTemplates.CreateAll(SkaterTrackComponents.Dress(assets));
        handler.cameraController = SkaterTemplates.CreateCamera();
        handler.SOcurrentPlayer = assets.CurrentPlayer;
        var paints = handler.GameObject.AddComponent<PlayerDataContainer>();
        paints.gameplayTextures = new GameplayTextures[CharacterCount];
        for (var i = 0; i < CharacterCount; i++)
            paints.gameplayTextures[i] = new GameplayTextures { Male = SkaterPaints.For(i, male: true), Female = SkaterPaints.For(i, male: false) };
        handler.playerData = paints;
        return (sets, played);
    }
}
