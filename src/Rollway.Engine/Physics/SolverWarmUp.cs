using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Dynamics;

namespace Rollway.Engine.Physics;

/// <summary>
/// The contact solver's vectorised methods are left out of the ahead-of-time build, so the first contact a ride made
/// (the skater's first ramp, well into a level) waited 10–25 ms for the JIT. They are compiled on a background thread
/// once per process, when the first scene world is made; nothing is simulated, so no world's state is touched.
/// Our own hottest step methods (the wheels and their rays) are marked for full
/// optimisation, which keeps them out of the ahead-of-time image too: its code for them ran three to five times
/// slower than the JIT's. They are compiled here first, before the first step needs them.
/// </summary>
internal static class SolverWarmUp
{
    private static readonly Type[] OwnHotTypes =
    [
        typeof(WheelSimulation), typeof(SuspensionSolver), typeof(PhysicsBody), typeof(RayCaster),
        typeof(ColliderShape), typeof(PrimitiveRayCast), typeof(SceneGraph.Transform),
    ];

    private static int started;

    public static void Start()
    {
        if (Interlocked.Exchange(ref started, 1) != 0)
            return;
        new Thread(CompileSolver) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Solver warm-up" }.Start();
    }

    private static void CompileSolver()
    {
        foreach (var type in OwnHotTypes)
            Prepare(type, onlyFullyOptimised: true);
        Prepare(typeof(ContactData), onlyFullyOptimised: false);
        Prepare(typeof(ContactData.Contact), onlyFullyOptimised: false);
    }

    private static void Prepare(Type type, bool onlyFullyOptimised)
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var method in type.GetMethods(all))
        {
            if (method.IsAbstract || method.ContainsGenericParameters)
                continue;
            if (onlyFullyOptimised && (method.MethodImplementationFlags & MethodImplAttributes.AggressiveOptimization) == 0)
                continue;
            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException)
            {
                // A method the runtime will not compile ahead of its call is simply compiled at that call, as before.
            }
        }
    }
}
