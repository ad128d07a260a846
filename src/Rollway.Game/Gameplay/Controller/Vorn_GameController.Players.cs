/*
 * Places the chosen skater at the level's spawn point and keeps one entry of Players in charge.
 * SpawnPlayers checks currentPlayer, moves that entry's object and hands over to SwitchPlayer,
 * which updates currentPlayer, the controls and PlayerMain in that order. Scene load and
 * RestartRun both come through here after InitializeLevel, which has switched the players off. A
 * bad index is logged or ignored rather than thrown.
 */
using System.Globalization;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Gameplay.Controller;

public sealed partial class Vorn_GameController
{
    public void SpawnPlayers()
    {
        if (Players.Length == 0)
            return;
        var index = currentPlayer.ToString(CultureInfo.InvariantCulture);
        if (currentPlayer >= Players.Length)
        {
            Log.Error("Player->" + index + " has not been assigned in the inspector !");
            return;
        }
        if (currentPlayer < 0)
        {
            Log.Error(index + " Index not found");
            return;
        }
        // PlayedLevel is null outside the level-list modes, so there the player is switched on
        // where it already stands.
        var spawnPoint = PlayedLevel is { } level ? SpawnPointOf(level) : null;
        if (Players[currentPlayer].PlayerObject is { } player && spawnPoint is not null)
            SetPlayerPosition(player, spawnPoint);
        SwitchPlayer(currentPlayer, true);
    }

    /// <summary>Moves an object to a placement; it is switched off and on again so it starts afresh there.</summary>
    public static void SetPlayerPosition(GameObject Player, Transform Position)
    {
        ArgumentNullException.ThrowIfNull(Player);
        ArgumentNullException.ThrowIfNull(Position);
        Player.SetActive(false);
        Player.Transform.SetPositionAndRotation(Position.Position, Position.Rotation);
        Player.SetActive(true);
    }

    public void SwitchPlayer(int PlayerIndex, bool isActive)
    {
        if (PlayerIndex < 0 || PlayerIndex >= Players.Length)
        {
            Log.Error("Player at index-> " + PlayerIndex.ToString(CultureInfo.InvariantCulture) + " does not exist !");
            return;
        }
        // PlayerMain still refers to the previous player here, so it must go off before
        // ActivatePlayer overwrites the reference. With isActive false the previous object stays
        // on.
        if (PlayerMain is not null && isActive)
            PlayerMain.SetActive(false);
        currentPlayer = PlayerIndex;
        SwitchControls();
        ActivatePlayer(currentPlayer);
    }

    public void SwitchControls()
    {
        for (var i = 0; i < Players.Length; i++)
        {
            var entry = Players[i];
            if (i == currentPlayer)
            {
                entry.PlayerObject?.SetActive(true);
                entry.ShowControls(true);
            }
            else
            {
                // Only the controls are hidden for the other entries; their objects are left as
                // they are.
                entry.ShowControls(false);
            }
        }
    }

    public void ActivatePlayer(int PlayerIndex)
    {
        if (PlayerIndex < 0 || PlayerIndex >= Players.Length)
            return;
        PlayerMain = Players[PlayerIndex].PlayerObject;
        PlayerMain?.SetActive(true);
    }

    public void DeactivatePlayer(int PlayerIndex, bool isActive)
    {
        if (isActive)
            PlayerMain?.SetActive(false);
    }

    public void FreeModeSetPlayerPosition()
    {
        // Without a valid player or a free mode spawn point nothing moves and nothing is logged.
        if (currentPlayer < 0 || currentPlayer >= Players.Length || freemodespawnPoint is null)
            return;
        if (Players[currentPlayer].PlayerObject is { } player)
            SetPlayerPosition(player, freemodespawnPoint);
    }
}
