using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;
using Rollway.Game.Core.Save;

namespace Rollway.Game.Skater;

/// <summary>Lays the driving controls out for arrow or tilt steering, as the saved setting asks, each time they show.</summary>
public sealed class ControlSwitch : Behaviour
{
    public GameObject? ArrowLeft;
    public GameObject? ArrowRight;
    public GameObject? Tilt;
    public Rearrange Race = new();
    public Rearrange Brake = new();

    private bool waitingForSave;

    protected override void OnEnable()
    {
        waitingForSave = !GameManager.Instance.Initialized;
        if (!waitingForSave)
            Arrange();
    }

    // A play scene opened first loads the save during its own start-up.
    protected override void Update()
    {
        if (waitingForSave && GameManager.Instance.Initialized)
        {
            waitingForSave = false;
            Arrange();
        }
    }

    private void Arrange()
    {
        var tilt = SaveData.Instance.isTilt;
        ArrowLeft?.SetActive(!tilt);
        ArrowRight?.SetActive(!tilt);
        Tilt?.SetActive(tilt);
        if (!tilt)
            return;
        Race.Apply();
        Brake.Apply();
    }
}
