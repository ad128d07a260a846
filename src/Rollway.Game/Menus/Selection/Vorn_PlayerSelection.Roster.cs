/*
 * Brings the selection screen in line with the entry at current and the version in isMale, and
 * sells locked versions. GetPlayerInfo is the central refresh: it settles the index, picks the
 * entry's two models, shows one through SelectMale or SelectFemale, then sets name, lock, price
 * and Play button. BuyWithCoins changes the coins and locks, saves, and ends in the same refresh.
 * Code that changes current, isMale or a lock must call GetPlayerInfo afterwards, or the widgets
 * keep showing the former state.
 */
using Rollway.Game.Gameplay.Spawning;
using System.Globalization;
using System.Numerics;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Core.Save;

namespace Rollway.Game.Menus.Selection;

public sealed partial class Vorn_PlayerSelection
{
    /// <summary>Refreshes the screen for the shown entry and version.</summary>
    public void GetPlayerInfo()
    {
        if (Players.Length == 0)
            return;
        foreach (var player in Players)
        {
            // With the carousel the whole ring stays in view; without it every model is hidden
            // here, so the one shown before does not stay beside the new one.
            player.PlayerObjectMale?.SetActive(useCarousel);
            player.PlayerObjectFemale?.SetActive(useCarousel);
        }
        // The carousel owns the index while it is in use, so a value written to current from
        // elsewhere is overwritten here.
        if (useCarousel && selectorController is not null)
            current = selectorController.CurrentIndex;
        ClampCurrent();
        var entry = Players[current];
        // Both fields must be set before the version is selected, because SelectMale, SelectFemale
        // and ShowVersion work on them.
        Male = entry.PlayerObjectMale;
        Female = entry.PlayerObjectFemale;
        Male?.SetActive(false);
        Female?.SetActive(false);
        if (isMale)
            SelectMale();
        else
            SelectFemale();
        // The lock belongs to the version, not the entry: a character can be open as male and
        // still locked as female.
        Locked = isMale ? entry.LockedMale : entry.LockedFemale;
        var ui = Selection_UI;
        if (ui.playerName is not null)
            ui.playerName.Value = isMale ? entry.NameMale : entry.NameGirl;
        if (ui.PurchaseButtonWithCoins is { } purchase)
        {
            // Every refresh adds the buy listener again below; clearing first keeps one press from
            // buying several times after a few refreshes.
            purchase.OnClick.RemoveAllListeners();
            purchase.GameObject.SetActive(false);
        }
        ui.Lock?.SetActive(Locked);
        if (ui.PurchaseButtonWithCoins is { } price)
        {
            if (Locked && entry.UnlockThroughCoins)
            {
                price.GameObject.SetActive(true);
                // The price goes to the Text on the button's first child; a button built otherwise
                // still sells but shows no price.
                if (price.Transform.ChildCount > 0 && price.Transform.GetChild(0).GameObject.GetComponent<Text>() is { } label)
                    label.Value = entry.CoinsPrice.ToString(CultureInfo.InvariantCulture);
            }
            price.OnClick.AddListener(buyWithCoins ??= BuyWithCoins);
        }
        ui.PlayBtn?.GameObject.SetActive(!Locked);
    }

    public void SelectMale()
    {
        isMale = true;
        ShowVersion();
        // Without textures for this index the model keeps the material it has.
        if (Male is not null && Texture(current) is { } textures)
            GameManager.Instance.SetMaterial(Male, true, textures.Male);
        UpdateHighlighter(Selection_UI.Highlighter, Selection_UI.Male, Selection_UI.maleColor);
    }

    public void SelectFemale()
    {
        isMale = false;
        ShowVersion();
        if (Female is not null && Texture(current) is { } textures)
            GameManager.Instance.SetMaterial(Female, false, textures.Female);
        UpdateHighlighter(Selection_UI.Highlighter, Selection_UI.Female, Selection_UI.femaleColor);
    }

    public static void UpdateHighlighter(RectTransform? Target, RectTransform? Parent, Color color)
    {
        if (Target is null || Parent is null)
            return;
        // The highlighter moves under the chosen version's button, first among its children, and
        // its position is zeroed so that it sits on the new parent instead of keeping its old
        // offset.
        Target.Transform.SetParent(Parent.Transform, worldPositionStays: false);
        Target.Transform.SetAsFirstSibling();
        Target.AnchoredPosition = Vector2.Zero;
        Target.Transform.LocalPosition = Vector3.Zero;
        if (Target.GameObject.GetComponent<Image>() is { } image)
            image.Color = color;
    }

    /// <summary>Authoring: takes each entry's two models from the children of the chosen presentation's parent.</summary>
    public void AssignPlayers()
    {
        CarouselSelection?.SetActive(useCarousel);
        SimpleSelection?.SetActive(!useCarousel);
        var parent = useCarousel ? ItemParentCarousel : ItemParentSimple;
        if (parent is null)
            return;
        // Children and entries are paired by position, so the parent's child order must match the
        // roster; the shorter of the two ends the loop.
        for (var i = 0; i < parent.ChildCount && i < Players.Length; i++)
        {
            var entry = parent.GetChild(i);
            for (var m = 0; m < entry.ChildCount; m++)
            {
                var model = entry.GetChild(m).GameObject;
                var name = model.Name.ToLowerInvariant();
                if (name.Contains(MaleIdentifier, StringComparison.Ordinal))
                    Players[i].PlayerObjectMale = model;
                else if (name.Contains(FemaleIdentifier, StringComparison.Ordinal))
                    Players[i].PlayerObjectFemale = model;
            }
        }
    }

    private void BuyWithCoins()
    {
        if (Players.Length == 0)
            return;
        ClampCurrent();
        var entry = Players[current];
        if (!entry.UnlockThroughCoins)
            return;
        var data = SaveData.Instance;
        // Coins equal to the price are enough: 500 coins buy a 500-coin version and leave 0.
        if (data.Coins < entry.CoinsPrice)
        {
            Selection_UI.NotEnoughCoins?.Raise(true);
            return;
        }
        data.Coins -= entry.CoinsPrice;
        // The lock is opened in the save and in the roster entry, the first for later visits and
        // the second for the refresh below; an index past the save's list changes the roster
        // alone.
        if (current < data.Players.Count)
        {
            if (isMale)
                data.Players[current].LockMale = false;
            else
                data.Players[current].LockFemale = false;
        }
        if (isMale)
            entry.LockedMale = false;
        else
            entry.LockedFemale = false;
        Vorn_SaveLoad.SaveProgress();
        GetPlayerInfo();
    }

    private void ShowVersion()
    {
        if (useCarousel)
        {
            // The ring shows several entries at once, so the version is switched on all of them,
            // not just the one in front.
            foreach (var player in Players)
            {
                player.PlayerObjectMale?.SetActive(isMale);
                player.PlayerObjectFemale?.SetActive(!isMale);
            }
            return;
        }
        Male?.SetActive(isMale);
        Female?.SetActive(!isMale);
    }

    private GameplayTextures? Texture(int index) =>
        playerData is { } data && index >= 0 && index < data.gameplayTextures.Length ? data.gameplayTextures[index] : null;

    /// <summary>
    /// Callers must rule out an empty roster first, since entry 0 has to exist. A bad index goes to
    /// 0, not to the nearest entry: 12 in a roster of 10 becomes 0.
    /// </summary>
    private void ClampCurrent()
    {
        if (current >= 0 && current < Players.Length)
            return;
        Log.Warning($"Roster entry {current} does not exist; showing entry 0.");
        current = 0;
    }
}
