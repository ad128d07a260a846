using System.Numerics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.UI;

/// <summary>Which control the focus goes to from the keys: the nearest one in the pressed direction, straight lines preferred.</summary>
internal static class Navigation
{
    // How much more a step sideways counts than a step along the direction: keeps moves in rows and columns.
    private const float SidewaysWeight = 2f;

    public static bool IsUsable(Selectable selectable) =>
        selectable.IsActiveAndEnabled && selectable.IsInteractable() && selectable.RectTransform.RootCanvas is { IsActiveAndEnabled: true };

    /// <summary>The designated first control if usable, else the first usable one.</summary>
    public static Selectable? Default(UiSystem ui, GameObject? first)
    {
        if (first?.GetComponent<Selectable>() is { } designated && IsUsable(designated))
            return designated;
        var selectables = ui.Selectables;
        for (var i = 0; i < selectables.Count; i++)
        {
            if (IsUsable(selectables[i]))
                return selectables[i];
        }
        return null;
    }

    public static Selectable? FindNext(UiSystem ui, Selectable from, MoveDirection move)
    {
        var origin = from.RectTransform.ScreenRect.Center;
        var direction = ScreenDirection(move);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        var selectables = ui.Selectables;
        for (var i = 0; i < selectables.Count; i++)
        {
            var candidate = selectables[i];
            if (ReferenceEquals(candidate, from) || !IsUsable(candidate))
                continue;
            var offset = candidate.RectTransform.ScreenRect.Center - origin;
            var along = Vector2.Dot(offset, direction);
            if (along <= 0f)
                continue;
            var sideways = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            var score = along + SidewaysWeight * sideways;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        return best;
    }

    // Window pixels run down the screen, so up is negative y.
    private static Vector2 ScreenDirection(MoveDirection move) => move switch
    {
        MoveDirection.Left => new Vector2(-1f, 0f),
        MoveDirection.Right => new Vector2(1f, 0f),
        MoveDirection.Up => new Vector2(0f, -1f),
        _ => new Vector2(0f, 1f),
    };
}
