using Rollway.Engine.SceneGraph;
using Rollway.Engine.Storage;

namespace Rollway.Game.Settings;

/// <summary>The rating prompt: its first child is the panel. Once the player has gone to rate, it never shows again.</summary>
public sealed class RateUs : Behaviour
{
    public const string RatedKey = "RateUs";

    private static RateUs? instance;

    public RateUsScriptable? asset;

    /// <summary>The prompt started last.</summary>
    public static RateUs? Instance => instance is { IsDestroyed: false } ? instance : null;

    public static bool HasRated => Prefs.GetInt(RatedKey) != 0;

    protected override void Start()
    {
        instance = this;
        asset = PackagedResources.Load<RateUsScriptable>(RateUsScriptable.ResourceName);
    }

    public void ShowRateUs(bool val)
    {
        if (HasRated || Transform.ChildCount == 0)
            return;
        Transform.GetChild(0).GameObject.SetActive(val);
    }

    /// <summary>Only tests start over.</summary>
    internal static void Forget() => instance = null;
}
