/*
 * Ties the level grids to the player's progress and places the mode cards. When a grid has
 * spawned, CacheButtons sorts its buttons into the open mode's list, wires them, and calls
 * LevelsInit for locks and highlight and FocusReachedLevel for the starting focus. These steps
 * take the mode from the GameManager session, so it must be set before a grid spawns. ModeParts,
 * PlayableCount and ReachedLevel turn that mode into its panel, list, count and saved level.
 * KeepRewardListInStep and SetModeCardsRemote run on their own when the screen starts.
 */
using System.Globalization;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Core.Save;
using Rollway.Game.Menus.Grids;
using Rollway.Game.Records;

namespace Rollway.Game.Menus;

public sealed partial class Vorn_LevelSelection
{
    /// <summary>
    /// The reward list holds one record per level of the mode chosen last; a list of another length is replaced by
    /// fresh records and saved. Free mode has no levels and leaves it alone.
    /// </summary>
    public void KeepRewardListInStep()
    {
        var mode = GameManager.Instance.modes;
        // An enum field can hold a number without a name; such a mode would fall to the roller
        // skate arm of PlayableCount and could replace the list by the wrong count.
        if (!Enum.IsDefined(mode))
        {
            Log.Warning($"The session's mode {(int)mode} is not a mode of the game; the reward list is left as it is.");
            return;
        }
        if (mode == GameManager.Modes.FreeMode)
            return;
        // A negative playable count is treated as 0, since a list cannot be created with a
        // negative capacity.
        var count = Math.Max(0, PlayableCount(mode));
        var data = SaveData.Instance;
        // Length is the test: with 6 playable levels a list of 6 is kept, while one of 8 is
        // replaced and its records go.
        if (data.Reward is { } list && list.Count == count && list.Count > 0)
            return;
        var fresh = new List<LevelReward>(count);
        for (var i = 0; i < count; i++)
            fresh.Add(LevelReward.ForLevel(i));
        data.Reward = fresh;
        Vorn_SaveLoad.SaveProgress();
    }

    /// <summary>Collects the open mode's spawned level buttons in level order and wires them to their levels.</summary>
    public void CacheButtons()
    {
        var mode = GameManager.Instance.modes;
        if (mode is not (GameManager.Modes.RollerSkateLevels or GameManager.Modes.GtStuntLevels or GameManager.Modes.TrafficRacerLevels))
            return;
        var (container, buttons, playable) = ModeParts(mode);
        if (container is null)
            return;
        var found = new List<Button>();
        container.GetComponentsInChildren(found);
        var ordered = new List<(int Number, Button Button)>(found.Count);
        foreach (var button in found)
        {
            // The object's name must be the level number as plain digits; it is used for ordering.
            if (!int.TryParse(button.GameObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
            {
                Log.Warning($"The level button '{button.GameObject.Name}' has no level number for a name; it is left out of the grid.");
                continue;
            }
            ordered.Add((number, button));
        }
        // Numbers are compared, not names, because as text "10" would come before "2".
        ordered.Sort(static (a, b) => a.Number.CompareTo(b.Number));
        // Wiring starts at the first button added by this call, so buttons already in the list do
        // not get a second set of listeners.
        var start = buttons.Count;
        foreach (var (_, button) in ordered)
            buttons.Add(button);

        for (var i = start; i < buttons.Count; i++)
        {
            // The level is the place in the list plus one, not the number in the name: buttons
            // named 1, 2 and 4 become levels 1, 2 and 3. The local is also needed by the lambda,
            // since capturing i itself would give all buttons the loop's final value.
            var level = i + 1;
            if (buttons[i].GameObject.GetComponent<LevelButtonInfo>() is { } info)
                info.Name = "Level " + level.ToString(CultureInfo.InvariantCulture);
            buttons[i].OnClick.AddListener(() => PlayLevel(level));
            if (ButtonClick is { } click)
                buttons[i].OnClick.AddListener(click.Play);
        }
        // Buttons beyond the playable levels are hidden: with 9 buttons and 6 playable, indices 6
        // to 8 go.
        for (var i = Math.Max(0, playable); i < buttons.Count; i++)
            buttons[i].GameObject.SetActive(false);
        LevelsInit();
        FocusReachedLevel();
    }

    /// <summary>The keys start on the level to play next when it is on the first page, else on the first level.</summary>
    private void FocusReachedLevel()
    {
        var mode = GameManager.Instance.modes;
        var (_, buttons, playable) = ModeParts(mode);
        // A grid opened for the first time may have no buttons yet; the focus is then chosen when
        // CacheButtons calls this again.
        if (buttons.Count == 0)
            return;
        // A missing tab group counts as 0 buttons per page, which sends the focus to the first
        // level.
        var perPage = mode switch
        {
            GameManager.Modes.GtStuntLevels => GtStuntGroup?.buttonsPerPage ?? 0,
            GameManager.Modes.TrafficRacerLevels => TrafficRacerGroup?.buttonsPerPage ?? 0,
            _ => Group?.buttonsPerPage ?? 0,
        };
        // Progress is capped by what can be played and what was spawned: reached 9 with 6 playable
        // and 9 buttons gives index 5.
        var target = Math.Min(ReachedLevel(mode), Math.Min(playable, buttons.Count)) - 1;
        if (target < 0 || target >= perPage)
            target = 0;
        // The grid hides its pages right after it spawns, which drops any focus; it is given once the page shows.
        pendingFocus = buttons[target].GameObject;
    }

    /// <summary>Locks, opens and highlights the open mode's buttons by the level the player has reached.</summary>
    public void LevelsInit()
    {
        var mode = GameManager.Instance.modes;
        var (_, buttons, playable) = ModeParts(mode);
        var locked = mode switch
        {
            GameManager.Modes.GtStuntLevels => GtStuntLocked,
            GameManager.Modes.TrafficRacerLevels => TrafficRacerLocked,
            _ => Locked,
        };
        var reached = ReachedLevel(mode);
        // The records are loaded once for the whole pass, not per button.
        var records = RecordsFile.Load();
        for (var i = 0; i < buttons.Count; i++)
        {
            if (buttons[i].GameObject.GetComponent<LevelButtonInfo>() is not { } info)
                continue;
            info.SetBestTime(records.BestTimes.TryGetValue(BestTimes.KeyOf(mode, i + 1), out var best) ? "Best " + BestTimes.Format(best) : "");
            // Each button goes back to the small scale first, so a repeated call does not leave an
            // earlier highlight enlarged.
            buttons[i].Transform.LocalScale = new System.Numerics.Vector3(LockedScale);
            // With the mode locked and level 3 reached, indices 0 to 2 are open; with the mode
            // unlocked, all playable ones are.
            var open = i < playable && (!locked || i < reached);
            info.ChangeLockState(!open);
            // Progress past the last playable level highlights nothing: reached 7 of 6 matches no
            // index below 6.
            if (i == reached - 1 && i < playable)
            {
                buttons[i].Transform.LocalScale = System.Numerics.Vector3.One;
                info.ChangeSelectedBanner();
            }
        }
    }

    /// <summary>Orders the four mode cards among their siblings by the remote configuration's values.</summary>
    public void SetModeCardsRemote()
    {
        var config = Ads.AdsRemoteConfigManager.Instance;
        if (config is null)
            return;
        // Both spans must keep the same card order, since value i is the place of card i.
        Span<int> wanted = [config.SkateMode, config.GTStuntMode, config.TrafficRacerMode, config.EndlessMode];
        ReadOnlySpan<RectTransform?> cards = [SkateMode, GTStuntMode, TrafficracerMode, EndlessMode];
        if (!IsPermutation(wanted))
        {
            Log.Warning($"The remote mode order ({wanted[0]}, {wanted[1]}, {wanted[2]}, {wanted[3]}) is not one place for each card; cards go as near their places as there are.");
        }
        // Cards move one after another and each move shifts the siblings. With the four cards
        // alone under their parent and in this order, the values 1, 2, 3, 0 end as endless, skate,
        // stunt, traffic.
        for (var i = 0; i < cards.Length; i++)
        {
            if (cards[i] is not { } card || card.Transform.Parent is not { } parent)
                continue;
            // The parent holds at least this card, so the upper bound is never below 0; a value of
            // 7 among 4 siblings becomes 3.
            var place = Math.Clamp(wanted[i], 0, parent.ChildCount - 1);
            card.Transform.SetSiblingIndex(place);
        }
    }

    /// <summary>
    /// True when the values are 0 to length - 1, once each. Checking range and repeats is enough:
    /// 0, 1, 1, 3 fails at the second 1, which also means that 2 is missing.
    /// </summary>
    private static bool IsPermutation(ReadOnlySpan<int> values)
    {
        Span<bool> seen = stackalloc bool[values.Length];
        foreach (var value in values)
        {
            if (value < 0 || value >= values.Length || seen[value])
                return false;
            seen[value] = true;
        }
        return true;
    }

    private int PlayableCount(GameManager.Modes mode) => mode switch
    {
        GameManager.Modes.GtStuntLevels => GtStuntPlayableLevels,
        GameManager.Modes.TrafficRacerLevels => TrafficRacerPlayableLevels,
        _ => PlayableLevels,
    };

    /// <summary>The level reached in a mode; a save that says less than 1 still has the first level open.</summary>
    private static int ReachedLevel(GameManager.Modes mode)
    {
        var data = SaveData.Instance;
        var reached = mode switch
        {
            GameManager.Modes.GtStuntLevels => data.GtSuntLevel,
            GameManager.Modes.TrafficRacerLevels => data.TrafficRacerLevel,
            _ => data.Level,
        };
        if (reached >= 1)
            return reached;
        // Only the returned value is corrected; the save keeps its number, so the warning comes
        // again at each call.
        Log.Warning($"The saved progress of {mode} is level {reached}; the first level stays open.");
        return 1;
    }

    /// <summary>
    /// The list returned is the field's own, so what CacheButtons adds to it stays there. Modes
    /// without an arm of their own get the roller skate parts.
    /// </summary>
    private (GameObject? Container, List<Button> Buttons, int Playable) ModeParts(GameManager.Modes mode) => mode switch
    {
        GameManager.Modes.GtStuntLevels => (GtStuntLevelsPanel, GtStuntLevelButtons, GtStuntPlayableLevels),
        GameManager.Modes.TrafficRacerLevels => (TrafficRacerLevelsPanel, TrafficRacerLevelButtons, TrafficRacerPlayableLevels),
        _ => (LevelsPanel, LevelButtons, PlayableLevels),
    };
}
