using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;

namespace Rollway.Game.Skater;

/// <summary>A control and the placeholder whose anchors and place it takes in the tilt layout.</summary>
public sealed class Rearrange : ICopyOnClone
{
    public RectTransform? button;
    public RectTransform? NewPosition;

    public void Apply()
    {
        if (button is null || NewPosition is null)
            return;
        button.SetAnchors(NewPosition.AnchorMin, NewPosition.AnchorMax);
        button.Position = NewPosition.Position;
    }
}
