/*
 * Builds a child object with its own audio source under the scene's sound-effects object and keeps
 * it in FX_AudioSource. PlayOnce looks the source up there to play the win and loss clips, and
 * skips them while that field is null.
 */
using Rollway.Engine.Audio;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Gameplay.Controller;

public sealed partial class Vorn_GameController
{
    /// <summary>Gives the level's one-shot sounds a source under the object named "SFXController".</summary>
    public void InitializeAudio(GameObject obj, string name)
    {
        AudioSource_Parent = GameObject.Find(SfxControllerName);
        var parent = AudioSource_Parent?.Transform;
        if (parent is null)
            Log.Warning("No object named \"" + SfxControllerName + "\": the level's sounds play from the scene root.");
        var holder = new GameObject(name, parent);
        if (parent is not null)
            holder.Transform.SetPositionAndRotation(parent.Position, parent.Rotation);
        var source = holder.AddComponent<AudioSource>();
        // Adding the source must make no sound by itself; clips start only through PlayOneShot.
        source.PlayOnAwake = false;
        source.Priority = AudioSource.DefaultPriority;
        FX_AudioSource = holder;
    }
}
