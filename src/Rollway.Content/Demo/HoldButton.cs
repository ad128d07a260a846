using Rollway.Engine.Input;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;

namespace Rollway.Content.Demo;

/// <summary>The face of an on-screen hold control: shows it pressed while the pointer holds it.</summary>
internal sealed class HoldButton : Component
{
    public OnScreenControl? Control { get; set; }

    public Image? Face { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = Color.White;

    public void Press()
    {
        Control?.Press();
        Show();
    }

    public void Release()
    {
        Control?.Release();
        Show();
    }

    protected override void OnEnable() => Show();

    protected override void OnDisable()
    {
        // The control lets go of its own accord when switched off; the face follows.
        if (Face is not null)
            Face.Color = NormalColor;
    }

    private void Show()
    {
        if (Face is not null)
            Face.Color = Control is { IsPressed: true } ? PressedColor : NormalColor;
    }
}
