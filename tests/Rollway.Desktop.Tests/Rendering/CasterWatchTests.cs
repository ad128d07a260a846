/*
 * Feeds a CasterWatch the renderers of a small scene, one Sort per frame, and follows three
 * things: its Resting list, its Moving list and its RestingChanged flag. A caster starts out as
 * moving, joins the resting ones after standing still for RestFrames, and drops out as soon as it
 * changes. Joins are gathered over JoinEvery frames to save redraws. The tests play the renderer's
 * part: when the flag is up they call RestingDrawn to say the picture has been taken. Most begin
 * with Settle, which brings the scene to that point.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Rollway.Desktop.Rendering;
using Rollway.Engine;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;

namespace Rollway.Desktop.Tests.Rendering;

/// <summary>
/// Which shadow casters may stay in the kept depth picture: anything that changes what the sun sees of it must take
/// it out (and so redraw the picture), and a still scene must not redraw at all.
/// </summary>
[Collection(HeadlessScenes.Name)]
public sealed class CasterWatchTests
{
    private readonly Runtime runtime = new(new ManualClock());
    private readonly CasterWatch watch = new();
    private readonly CameraView view = CameraView.Fallback(16f / 9f);
    /// <summary>
    /// Counts on by one with each Sort, so the watch sees consecutive frames.
    /// </summary>
    private int frame;

    [Fact]
    public void Scenery_joins_the_kept_picture_once_it_has_stood_still_and_then_never_asks_for_a_redraw()
    {
        var box = Caster("Box");
        var ground = Caster("Ground");

        Settle();
        Assert.Equal([box, ground], watch.Resting);
        Assert.Empty(watch.Moving);

        for (var i = 0; i < 300; i++)
        {
            Next();
            Assert.False(watch.RestingChanged, $"frame {i}: a still scene asked for a redraw");
        }
    }

    [Fact]
    public void Something_moving_every_frame_is_drawn_each_frame_and_leaves_the_kept_picture_alone()
    {
        var ground = Caster("Ground");
        var skater = Caster("Skater");
        // The skater has to move during the settling too, or it would come to rest and join the
        // picture.
        Settle(move: skater);

        for (var i = 0; i < 200; i++)
        {
            skater.Transform.Position += new Vector3(0f, 0f, 0.1f);
            Next();
            Assert.False(watch.RestingChanged);
            Assert.Equal([skater], watch.Moving);
            Assert.Equal([ground], watch.Resting);
        }
    }

    /// <summary>
    /// The cases carry names, which xUnit can print, and the test looks the action up by name.
    /// </summary>
    public static TheoryData<string> Changes => new(Change.All.Keys);

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_a_kept_caster_redraws_the_picture_without_it_and_again_once_it_rests(string change)
    {
        var ground = Caster("Ground");
        var crate = Caster("Crate", new Vector3(2f, 0.5f, 3f));
        Settle();

        // Applies the change and learns whether the crate should still throw a shadow.
        var stillCasts = Change.All[change](crate);
        Next();

        // One Sort must be enough. The crate leaves the kept picture at once, and if it still
        // casts it is drawn as moving in that same frame, so its shadow does not blink out.
        Assert.True(watch.RestingChanged, "the kept picture still holds the crate as it was");
        Assert.Equal([ground], watch.Resting);
        Assert.Equal(stillCasts ? [crate] : [], watch.Moving);
        // Answers the first redraw, so that a flag raised in the loop below means a second one.
        watch.RestingDrawn();

        var rejoined = 0;
        // Counts frames since the change; 0 means that no further redraw was asked for.
        for (var i = 1; i <= CasterWatch.RestFrames + CasterWatch.JoinEvery && rejoined == 0; i++)
        {
            Next();
            if (watch.RestingChanged)
                rejoined = i;
        }
        if (stillCasts)
        {
            // Not before the crate has stood still for RestFrames, and at most one joining
            // interval later.
            Assert.InRange(rejoined, CasterWatch.RestFrames, CasterWatch.RestFrames + CasterWatch.JoinEvery);
            Assert.Equal([ground, crate], watch.Resting);
        }
        else
        {
            // A crate that no longer casts has nothing to rejoin, so a second redraw would be
            // wasted.
            Assert.True(rejoined == 0, $"redrawn again {rejoined} frames after the change, though nothing else changed");
        }
    }

    [Fact]
    public void Something_put_back_where_it_was_still_redraws_the_picture()
    {
        // An instant restart puts things back exactly; in between the picture showed them elsewhere.
        var crate = Caster("Crate");
        Settle();
        var start = crate.Transform.Position;

        crate.Transform.Position = start + new Vector3(4f, 0f, 0f);
        Next();
        Assert.True(watch.RestingChanged);
        watch.RestingDrawn();
        crate.Transform.Position = start;
        // Settle itself asserts that a redraw was asked for. The crate is back at the very
        // position it first rested at, so a watch that compared it with that old state would see
        // no change and leave the picture without it.
        Settle();
        Assert.Equal([crate], watch.Resting);
    }

    [Fact]
    public void A_new_caster_counts_as_moving_so_spawning_alone_does_not_redraw()
    {
        Caster("Ground");
        Settle();

        var car = Caster("Car");
        Next();
        // The newcomer is drawn on its own each frame for now, so the kept picture of the ground
        // stays valid.
        Assert.False(watch.RestingChanged);
        Assert.Equal([car], watch.Moving);
    }

    [Fact]
    public void Pieces_coming_on_one_after_another_join_the_picture_together()
    {
        Caster("Ground");
        Settle();
        var redraws = 0;
        // Forty pieces arrive in the first forty frames, and the other two hundred leave them time
        // to rest.
        for (var i = 0; i < 240; i++)
        {
            if (i < 40)
                Caster("Piece " + i, new Vector3(i, 0f, 0f));
            Next();
            if (watch.RestingChanged)
            {
                redraws++;
                watch.RestingDrawn();
            }
        }
        // The forty pieces and the ground.
        Assert.Equal(41, watch.Resting.Count);
        // One redraw per joining interval, with two to spare for the ends. If JoinEvery were 10,
        // that would allow 6 redraws where joining one by one would take 40.
        Assert.InRange(redraws, 1, 40 / CasterWatch.JoinEvery + 2);
    }

    [Fact]
    public void Forgetting_lets_go_of_every_renderer_and_asks_for_a_fresh_picture()
    {
        // Holds the renderer weakly, so that the test itself does not keep it alive.
        var scenery = Track();
        watch.Forget();

        Assert.True(watch.RestingChanged);
        Assert.Empty(watch.Resting);
        Assert.Empty(watch.Moving);
        DestroyTracked(scenery);
        runtime.Frame();
        // The second collection frees what was still waiting for its finalizer during the first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(scenery.IsAlive, "the watch keeps a forgotten renderer alive");
    }

    /// <summary>
    /// Kept out of line, like Track, so that the strong reference lives in this method's own stack
    /// frame and is gone before the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void DestroyTracked(WeakReference tracked) =>
        Objects.Destroy(((MeshRenderer)tracked.Target!).GameObject);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference Track()
    {
        var renderer = Caster("Old scenery");
        Settle();
        return new WeakReference(renderer);
    }

    /// <summary>
    /// To cover another kind of change, add an entry: the theory picks up its key. Returning true
    /// means the crate must turn up among the moving casters, false that it must be in neither
    /// list.
    /// </summary>
    private static class Change
    {
        /// <summary>Each change, and whether the crate still casts afterwards.</summary>
        public static readonly Dictionary<string, Func<MeshRenderer, bool>> All = new()
        {
            ["moved"] = r => { r.Transform.Position += new Vector3(0.01f, 0f, 0f); return true; },
            ["turned"] = r => { r.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f); return true; },
            ["scaled"] = r => { r.Transform.LocalScale = new Vector3(1f, 2f, 1f); return true; },
            ["parent moved"] = r =>
            {
                // Moving the parent leaves the crate's local position as it is, so this is caught
                // by watching its place in the world.
                var parent = new GameObject("Parent");
                r.Transform.SetParent(parent.Transform);
                parent.Transform.Position = new Vector3(0f, 1f, 0f);
                return true;
            },
            ["mesh swapped"] = r => { r.GetComponent<MeshFilter>()!.SharedMesh = Primitives.Cube(2f); return true; },
            ["mesh edited"] = r =>
            {
                // The mesh stays the same object with new vertices, so comparing references would
                // not show the edit.
                var mesh = r.Mesh!;
                var moved = mesh.Vertices.ToArray().Select(v => v * 1.5f).ToArray();
                mesh.SetVertices(moved);
                return true;
            },
            ["made see-through"] = r => { r.SharedMaterial!.BaseColor = new Color(1f, 1f, 1f, 0.5f); return true; },
            ["shadow switched off"] = r => { r.CastShadows = false; return false; },
            ["disabled"] = r => { r.Enabled = false; return false; },
            ["hidden from the camera"] = r => { r.GameObject.Layer = 5; return false; },
        };
    }

    private MeshRenderer Caster(string name, Vector3 position = default)
    {
        var item = new GameObject(name);
        item.Transform.Position = position;
        item.AddComponent<MeshFilter>().SharedMesh = Primitives.Cube();
        var renderer = item.AddComponent<MeshRenderer>();
        // A material of its own for each caster, so that making the crate see-through leaves the
        // ground opaque.
        renderer.SharedMaterial = new Material(name, new Color(0.5f, 0.5f, 0.5f));
        return renderer;
    }

    /// <summary>Runs until everything not moving has rested and joined the picture, and takes the picture.</summary>
    private void Settle(MeshRenderer? move = null)
    {
        for (var i = 0; i <= CasterWatch.RestFrames + CasterWatch.JoinEvery; i++)
        {
            // Moved before the Sort, so that no frame finds it where the last one did.
            if (move is not null)
                move.Transform.Position += new Vector3(0f, 0f, 0.1f);
            Next();
            // A flag that is up earlier is ignored, since new casters cannot have rested that
            // soon.
            if (i >= CasterWatch.RestFrames && watch.RestingChanged)
                break;
        }
        Assert.True(watch.RestingChanged);
        watch.RestingDrawn();
    }

    private void Next()
    {
        frame++;
        // Hides layer 5, the one the "hidden from the camera" change puts the crate on; the two
        // numbers must agree.
        var hiddenLayerView = view with { CullingMask = ~(1 << 5) };
        watch.Sort(RenderWorld.For(runtime).Renderers, hiddenLayerView, frame);
    }
}
