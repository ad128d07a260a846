namespace Rollway.Engine.SceneGraph;

/// <summary>Told when a watched transform's world placement may have changed, so the watcher need not look every frame.</summary>
internal interface ITransformWatcher
{
    void TransformChanged();
}
