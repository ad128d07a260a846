/*
 * Keeps one PhysicsWorld per loaded scene, made when something first registers there, in a list
 * that Step walks and a dictionary that finds a world by scene. Queries ask at most two of them,
 * the active scene's and the persistent scene's, and call Flush on each before searching it. A
 * world whose scene has unloaded is disposed only outside a step and outside its own contact
 * delivery. The components it hands back are then registered with the world of the scene they are
 * in by that time.
 */
using System.Numerics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Physics;

/// <summary>
/// The physics of one runtime: a world per loaded scene, the settings they share (gravity, layer matrix, ignored
/// pairs); the runtime steps them on every fixed step, after the FixedUpdates.
/// </summary>
internal sealed class PhysicsSystem
{
    private readonly Runtime runtime;
    private readonly Dictionary<Scene, PhysicsWorld> byScene = new();
    private readonly List<PhysicsWorld> worlds = new(2);
    private readonly HashSet<ulong> ignoredPairs = new();
    /// <summary>
    /// Scratch list for RaycastAll, reused so that a query allocates no list; it keeps the last
    /// hits until the next call clears it.
    /// </summary>
    private readonly List<RaycastHit> gathered = new(16);
    private readonly List<Component> survivors = new();
    private Vector3 gravity = new(0f, -9.81f, 0f);
    /// <summary>
    /// True while Step walks the worlds. SceneLeft then leaves disposal to the end of Step, because
    /// removing a world mid-walk would shift the indices.
    /// </summary>
    private bool stepping;

    internal PhysicsSystem(Runtime runtime) => this.runtime = runtime;

    public static PhysicsSystem Current => For(Runtime.Current);

    public LayerCollisionMatrix Layers { get; } = new();

    public bool QueriesHitTriggers { get; set; } = true;

    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            // Library worlds hold their own copy of gravity, so those that already exist must be
            // told as well.
            for (var i = 0; i < worlds.Count; i++)
                worlds[i].Native.Gravity = value;
        }
    }

    public static PhysicsSystem For(Runtime runtime) => runtime.Physics;

    public void Register(Rigidbody rigidbody) => WorldFor(rigidbody.GameObject.Scene)?.Register(rigidbody);

    public void Register(Collider collider) => WorldFor(collider.GameObject.Scene)?.Register(collider);

    public void Register(CharacterJoint joint) => WorldFor(joint.GameObject.Scene)?.Register(joint);

    public PhysicsWorld? WorldFor(Scene? scene)
    {
        // An unloaded scene gets no world, so the Register methods quietly do nothing for it.
        if (scene is null || !scene.IsLoaded)
            return null;
        if (!byScene.TryGetValue(scene, out var world))
        {
            world = new PhysicsWorld(this, scene);
            byScene.Add(scene, world);
            worlds.Add(world);
        }
        return world;
    }

    /// <summary>
    /// The count test skips building a key while no pair is ignored.
    /// </summary>
    public bool IsIgnored(Collider a, Collider b) => ignoredPairs.Count > 0 && ignoredPairs.Contains(ContactPair.Key(a, b));

    public void SetIgnored(Collider a, Collider b, bool ignore)
    {
        EnsureId(a);
        EnsureId(b);
        if (ignore)
            ignoredPairs.Add(ContactPair.Key(a, b));
        else
            ignoredPairs.Remove(ContactPair.Key(a, b));
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        var found = false;
        var hitTriggers = HitsTriggers(triggers);
        for (var i = 0; i < 2; i++)
        {
            if (QueryWorld(i) is not { } world)
                continue;
            world.Flush();
            // A hit in the first world shortens the search in the second: with a hit at 4 and a
            // limit of 30, the second ray reaches only 4, so what it finds can replace the first
            // without comparing distances.
            var reach = found ? hit.Distance : maxDistance;
            if (world.Rays.Cast(origin, direction, reach, layerMask, hitTriggers, null, out var candidate))
            {
                hit = candidate;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Whether a collider on the mask may reach into the box (see <see cref="RayCaster.AnyInBox"/>).</summary>
    public bool AnyInBox(Vector3 min, Vector3 max, int layerMask, QueryTriggerInteraction triggers)
    {
        var hitTriggers = HitsTriggers(triggers);
        for (var i = 0; i < 2; i++)
        {
            if (QueryWorld(i) is not { } world)
                continue;
            world.Flush();
            if (world.Rays.AnyInBox(min, max, layerMask, hitTriggers))
                return true;
        }
        return false;
    }

    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        var hitTriggers = HitsTriggers(triggers);
        gathered.Clear();
        for (var i = 0; i < 2; i++)
        {
            if (QueryWorld(i) is not { } world)
                continue;
            world.Flush();
            world.Rays.CastAll(origin, direction, maxDistance, layerMask, hitTriggers, gathered);
        }
        // Each world adds its own hits, so the merged list needs sorting by distance; the sort is
        // unstable, and hits at equal distance come in no fixed order. The caller's list is
        // appended to, not cleared, and the returned count covers the new hits only.
        gathered.Sort(static (x, y) => x.Distance.CompareTo(y.Distance));
        results.AddRange(gathered);
        return gathered.Count;
    }

    private bool HitsTriggers(QueryTriggerInteraction triggers) => triggers switch
    {
        QueryTriggerInteraction.Collide => true,
        QueryTriggerInteraction.Ignore => false,
        _ => QueriesHitTriggers,
    };

    /// <summary>
    /// Only looks a world up and never makes one, unlike WorldFor: a scene where nothing has
    /// registered gives null and the query skips it.
    /// </summary>
    private PhysicsWorld? QueryWorld(int index)
    {
        var director = runtime.SceneDirector;
        var scene = index == 0 ? director.ActiveScene : director.PersistentScene;
        return byScene.TryGetValue(scene, out var world) ? world : null;
    }

    internal void Step(float dt)
    {
        stepping = true;
        try
        {
            // The count is taken before the walk, so a world added by a contact callback waits for
            // the next step: starting with one world, a second added meanwhile is not stepped. The
            // other bound guards against the list getting shorter.
            var count = worlds.Count;
            for (var i = 0; i < count && i < worlds.Count; i++)
                worlds[i].Step(dt);
        }
        finally
        {
            // Runs even when a step throws, so the flag cannot stay set and block later disposal.
            // It also picks up scenes that unloaded during the walk.
            stepping = false;
            DisposeUnloaded();
        }
    }

    /// <summary>Lets go of the left scene's world, once no step or contact delivery is using it.</summary>
    internal void SceneLeft()
    {
        if (!stepping)
            DisposeUnloaded();
    }

    private void DisposeUnloaded()
    {
        // Walks backwards so that removing an entry skips none; worlds that re-registration
        // appends land at or above the current index and are not visited. A world still delivering
        // contacts is passed over and stays listed for a later call.
        for (var i = worlds.Count - 1; i >= 0; i--)
        {
            var world = worlds[i];
            if (world.Scene.IsLoaded || world.IsDelivering)
                continue;
            worlds.RemoveAt(i);
            byScene.Remove(world.Scene);
            survivors.Clear();
            world.Dispose(survivors);
            foreach (var component in survivors)
            {
                switch (component)
                {
                    case Rigidbody rigidbody:
                        Register(rigidbody);
                        break;
                    case Collider collider:
                        Register(collider);
                        break;
                    case CharacterJoint joint:
                        Register(joint);
                        break;
                }
            }
        }
    }

    private static void EnsureId(Collider collider) => collider.EnsureId();
}
