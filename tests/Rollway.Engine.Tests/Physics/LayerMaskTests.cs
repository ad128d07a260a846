/*
 * Checks the layer table both ways, name to number and number to name, and the masks built from
 * it, including the answers for unknown names and out-of-range numbers.
 */
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Tests.Physics;

public class LayerMaskTests
{
    [Fact]
    public void Layers_are_found_by_name_and_masks_built_from_names()
    {
        LayerMask.SetLayerName(12, "Checkpoints");

        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
        Assert.Equal(12, LayerMask.NameToLayer("Checkpoints"));
        Assert.Equal(-1, LayerMask.NameToLayer("Nowhere"));
        Assert.Equal("Checkpoints", LayerMask.LayerToName(12));
        Assert.Equal(string.Empty, LayerMask.LayerToName(40));
        // Bit 12 and bit 0 give 4096 + 1 = 4097; the unknown name adds no bit instead of failing.
        Assert.Equal((1 << 12) | 1, LayerMask.GetMask("Checkpoints", "Default", "Nowhere"));
    }

    [Fact]
    public void A_mask_tells_whether_an_object_is_on_one_of_its_layers()
    {
        _ = new TestRuntime();
        // Bits 3 and 7 make 8 + 128 = 136, so layer 7 is in and layer 4 is out.
        LayerMask mask = (1 << 3) | (1 << 7);
        var go = new GameObject("Thing") { Layer = 7 };

        Assert.True(mask.Contains(go));
        go.Layer = 4;
        Assert.False(mask.Contains(go));
        Assert.False(mask.Contains(32));
        Assert.Equal(mask.Value, (int)mask);
    }
}
