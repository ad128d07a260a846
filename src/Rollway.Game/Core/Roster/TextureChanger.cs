using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Core.Roster;

/// <summary>How one version of a character is painted: its body texture and, for male versions, the two helmet colours.</summary>
public sealed class TextureChanger : ICopyOnClone
{
    public Texture2D? texture;
    public Color TopHelmet = Color.White;
    public Color BottomHelmet = Color.White;
}
