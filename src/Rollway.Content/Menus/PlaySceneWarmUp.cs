using Rollway.Content.Sounds;
using Rollway.Game.Menus;

namespace Rollway.Content.Menus;

/// <summary>
/// Synthesises the play scene's sounds on worker threads while the loading bar shows, so the level's first frame
/// does not wait for them; each finished clip moves the bar. Clips already made count as done at once.
/// </summary>
public sealed class PlaySceneWarmUp : ISceneWarmUp
{
    private static readonly SoundId[] Clips = Enum.GetValues<SoundId>();

    private int finished;
    private Task? work;

    public float Progress => Volatile.Read(ref finished) / (float)Clips.Length;

    public bool IsDone => Volatile.Read(ref finished) >= Clips.Length;

    public void Begin()
    {
        if (work is not null)
            return;
        work = Task.Run(() => Parallel.ForEach(Clips, id =>
        {
            try
            {
                SoundBank.Get(id);
            }
            finally
            {
                // A clip that failed is made again, on the main thread, when the scene first asks for it.
                Interlocked.Increment(ref finished);
            }
        }));
    }
}
