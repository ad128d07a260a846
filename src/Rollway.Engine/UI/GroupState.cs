namespace Rollway.Engine.UI;

/// <summary>What the canvas groups above an element add up to.</summary>
internal readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
{
    public static readonly GroupState Open = new(1f, true, true);

    public GroupState Under(CanvasGroup group)
    {
        if (!group.IsActiveAndEnabled)
            return this;
        return new GroupState(Alpha * group.Alpha, Interactable && group.Interactable, BlocksRaycasts && group.BlocksRaycasts);
    }
}
