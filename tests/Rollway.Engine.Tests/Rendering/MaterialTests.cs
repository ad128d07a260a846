/*
 * Checks how materials store values by property name and how renderers hand materials out. The
 * first tests need no scene: they write through the string names and read back through the same
 * names or through the typed members, which share the same values. The last two build a
 * TestRuntime first, then attach MeshRenderers to objects and compare SharedMaterials with
 * Materials. Reading Materials gives the renderer its own copies, so an edit made through it must
 * not reach the shared material, another renderer or the object a clone came from.
 */
using System.Numerics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void A_new_material_is_plain_white_without_a_texture_and_unset_properties_read_as_neutral()
    {
        // A new material already holds _BaseColor, while _EmissionColor, _DetailMap and
        // _Smoothness are unset. Reading an unset name gives Color.Clear, null or 0 instead of
        // throwing, and the read must not create the entry: HasProperty is checked last, after the
        // reads.
        var material = new Material("Body");

        Assert.Equal(Color.White, material.GetColor("_BaseColor"));
        Assert.Null(material.GetTexture("_BaseMap"));
        Assert.Equal(Vector2.Zero, material.GetTextureOffset("_BaseMap"));
        Assert.Equal(Vector2.One, material.GetTextureScale("_BaseMap"));
        Assert.Equal(Color.Clear, material.GetColor("_EmissionColor"));
        Assert.Null(material.GetTexture("_DetailMap"));
        Assert.Equal(0f, material.GetFloat("_Smoothness"));
        Assert.True(material.HasProperty("_BaseColor"));
        Assert.False(material.HasProperty("_EmissionColor"));
    }

    /// <summary>
    /// One name exists on a new material and the other does not, so both overwriting and adding a
    /// property are covered.
    /// </summary>
    [Theory]
    [InlineData("_BaseColor")]
    [InlineData("_EmissionColor")]
    public void Colours_round_trip_by_name(string property)
    {
        var material = new Material();
        var colour = new Color(0.2f, 0.4f, 0.6f, 0.8f);

        material.SetColor(property, colour);

        Assert.Equal(colour, material.GetColor(property));
        Assert.True(material.HasProperty(property));
    }

    [Theory]
    [InlineData("_BaseMap")]
    [InlineData("_DetailMap")]
    public void Textures_and_their_offsets_round_trip_by_name(string property)
    {
        var material = new Material();
        var texture = new Texture2D(2, 2);

        material.SetTexture(property, texture);
        material.SetTextureOffset(property, new Vector2(0f, 3.5f));
        material.SetTextureScale(property, new Vector2(4f, 2f));

        // The same texture instance must come back, whereas offset and scale are compared by
        // value.
        Assert.Same(texture, material.GetTexture(property));
        Assert.Equal(new Vector2(0f, 3.5f), material.GetTextureOffset(property));
        Assert.Equal(new Vector2(4f, 2f), material.GetTextureScale(property));
    }

    [Fact]
    public void The_well_known_names_drive_what_the_shader_reads()
    {
        var material = new Material();
        var texture = new Texture2D(1, 1);

        material.SetColor("_BaseColor", Color.Red);
        material.SetTexture("_BaseMap", texture);
        material.SetTextureOffset("_BaseMap", new Vector2(0.25f, 0f));

        Assert.Equal(Color.Red, material.BaseColor);
        Assert.Same(texture, material.BaseMap);
        Assert.Equal(new Vector2(0.25f, 0f), material.BaseMapOffset);
        Assert.False(material.IsTransparent);
        // Transparency follows the alpha of the base colour: opaque red gives false, and the same
        // red at alpha 0.5 gives true without any other setting.
        material.BaseColor = Color.Red.WithAlpha(0.5f);
        Assert.True(material.IsTransparent);
    }

    [Fact]
    public void A_copy_carries_every_value_and_then_changes_on_its_own()
    {
        var original = new Material("Helmet", Color.Blue) { BaseMap = new Texture2D(1, 1), BaseMapOffset = new Vector2(1f, 2f) };
        original.SetColor("_Rim", Color.Green);
        original.SetFloat("_Gloss", 0.5f);

        var copy = new Material(original);
        // One built-in and one custom colour are changed on the copy, so a property store shared
        // by both materials would show up in the original's blue and green below.
        copy.SetColor("_BaseColor", Color.Yellow);
        copy.SetColor("_Rim", Color.Black);

        Assert.Equal("Helmet", copy.Name);
        // Copying a material does not duplicate its texture; both point at the same one.
        Assert.Same(original.BaseMap, copy.BaseMap);
        Assert.Equal(new Vector2(1f, 2f), copy.BaseMapOffset);
        Assert.Equal(0.5f, copy.GetFloat("_Gloss"));
        Assert.Equal(Color.Blue, original.BaseColor);
        Assert.Equal(Color.Green, original.GetColor("_Rim"));
    }

    [Fact]
    public void Changing_a_renderers_own_materials_leaves_the_shared_ones_and_other_renderers_alone()
    {
        // The instance is dropped because constructing it is all this test needs before it makes
        // game objects.
        _ = new TestRuntime();
        var shared = new Material("body", Color.White);
        var first = new GameObject("A").AddComponent<MeshRenderer>();
        var second = new GameObject("B").AddComponent<MeshRenderer>();
        first.SharedMaterials = [shared];
        second.SharedMaterials = [shared];

        // Reading Materials replaces the renderer's slots with its own instances, so the red lands
        // on a copy. From then on first.SharedMaterial returns that copy too, while second still
        // holds the original.
        first.Materials[0]!.SetColor("_BaseColor", Color.Red);

        Assert.Equal(Color.White, shared.BaseColor);
        Assert.Same(shared, second.SharedMaterial);
        Assert.Equal(Color.Red, first.SharedMaterial!.BaseColor);
        Assert.Contains("body", first.Materials[0]!.Name, StringComparison.Ordinal);
        // Asking again gives the same instances, not fresh copies.
        Assert.Same(first.Materials[0], first.Material);
    }

    [Fact]
    public void A_clone_of_an_object_shares_its_materials_until_it_asks_for_its_own()
    {
        _ = new TestRuntime();
        var shared = new Material("th", Color.White);
        var original = new GameObject("Skater");
        original.AddComponent<MeshRenderer>().SharedMaterials = [shared];

        // The clone starts with the same shared material as its source. Its first read of
        // Materials separates the two, so blue shows on the copy and the source stays white.
        var copy = Objects.Instantiate(original).GetComponent<MeshRenderer>()!;
        copy.Materials[0]!.BaseColor = Color.Blue;

        Assert.Equal(Color.White, original.GetComponent<MeshRenderer>()!.SharedMaterial!.BaseColor);
        Assert.Equal(Color.Blue, copy.SharedMaterial!.BaseColor);
    }
}
