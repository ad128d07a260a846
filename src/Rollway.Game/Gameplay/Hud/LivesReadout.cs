using System.Globalization;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Engine.Variables;

namespace Rollway.Game.Gameplay.Hud;

/// <summary>The lives bar: lives left of the level's lives, rewritten when either changes.</summary>
public sealed class LivesReadout : Behaviour
{
    public IntVariable? CurrentLive;
    public IntVariable? TotalLives;
    public Text? Label;

    private Action? refresh;

    protected override void OnEnable()
    {
        refresh ??= Refresh;
        if (CurrentLive is not null)
            CurrentLive.ValueChanged += refresh;
        if (TotalLives is not null)
            TotalLives.ValueChanged += refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (CurrentLive is not null)
            CurrentLive.ValueChanged -= refresh;
        if (TotalLives is not null)
            TotalLives.ValueChanged -= refresh;
    }

    // The last fall takes the count below zero; the bar shows no lives rather than a negative number.
    public void Refresh()
    {
        if (Label is null)
            return;
        var left = Math.Max(CurrentLive?.Value ?? 0, 0);
        Label.Value = string.Create(CultureInfo.InvariantCulture, $"{left}/{TotalLives?.Value ?? 0}");
    }
}
