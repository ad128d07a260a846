using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;

namespace Rollway.Game.Menus;


/// <summary>Lets a key press the button on its own object, exactly as a click would.</summary>
public sealed class NextScene : Behaviour
{
    public Key Input = Key.N;
    /// <summary>The desktop build never locks the pointer; kept so a designer's choice reads the same.</summary>
    public bool LockCursor;

    private Button? button;
    private bool wasDown;

    protected override void Start()
    {
        button = GetComponent<Button>();
        wasDown = InputMap.Current.Keyboard.IsDown(Input);
    }

    protected override void Update()
    {
        var down = InputMap.Current.Keyboard.IsDown(Input);
        if (down && !wasDown)
            button?.Click();
        wasDown = down;
    }
}
