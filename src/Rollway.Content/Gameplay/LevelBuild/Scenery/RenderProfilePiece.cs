using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Util;

namespace Rollway.Content.Gameplay.LevelBuild.Scenery;

/// <summary>The level's look ("renderProfile"): <c>index</c> picks one of <see cref="RenderProfiles.All"/>, made current as the level starts.</summary>
internal static class RenderProfilePiece
{
    public const string Name = "Render Profile";

    public static void Place(PieceContext c, LevelPiece p)
    {
        var holder = new GameObject(Name, c.Live);
        holder.AddComponent<SwitchLWRP>().lightweightRenderPipelineAsset = RenderProfiles.All[(uint)p.Index % (uint)RenderProfiles.All.Length];
    }
}
