using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;

namespace Rollway.Game.Gameplay.Levels;

/// <summary>One promoted game: its name, icon, store identifier and app identifier.</summary>
public sealed class Games(string name, Sprite? icon, string bundleId, string appId) : ICopyOnClone
{
    public string Name = name;
    public Sprite? Icon = icon;
    public string BundleID = bundleId;
    public string AppID = appId;
}
