using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Util;

/// <summary>
/// Makes the scene's render profile current on its first frame: its shadows (within what the player's quality
/// setting allows) and its fog. Leaving the scene forgets the profile.
/// </summary>
public sealed class SwitchLWRP : Behaviour
{
    public RenderPipelineSettings? lightweightRenderPipelineAsset;

    protected override void Start() => RenderWorld.Current.Environment.MakeCurrent(lightweightRenderPipelineAsset);
}
