/*
 * Keeps one 32-bit row per layer, bit b of row a meaning that a and b touch; SetIgnored writes
 * both rows, so argument order never matters.
 */
namespace Rollway.Engine.Physics;

/// <summary>Which pairs of layers touch; every pair does until told otherwise.</summary>
internal sealed class LayerCollisionMatrix
{
    private readonly int[] rows = new int[LayerMask.LayerCount];

    public LayerCollisionMatrix() => Array.Fill(rows, ~0);

    public bool Collides(int layerA, int layerB) => (rows[layerA] & (1 << layerB)) != 0;

    /// <summary>The layers that touch this one, as a mask.</summary>
    public int MaskFor(int layer) => rows[layer];

    public void SetIgnored(int layerA, int layerB, bool ignore)
    {
        // Both checks precede any write: shift counts wrap at 32, so layerB 33 would change bit 1
        // of layerA's row before the second row's index threw.
        Check(layerA, nameof(layerA));
        Check(layerB, nameof(layerB));
        if (ignore)
        {
            rows[layerA] &= ~(1 << layerB);
            rows[layerB] &= ~(1 << layerA);
        }
        else
        {
            rows[layerA] |= 1 << layerB;
            rows[layerB] |= 1 << layerA;
        }
    }

    private static void Check(int layer, string name)
    {
        if (layer is < 0 or >= LayerMask.LayerCount)
            throw new ArgumentOutOfRangeException(name, layer, "Layers run from 0 to 31.");
    }
}
