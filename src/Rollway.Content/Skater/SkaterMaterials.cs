using Rollway.Engine.Rendering;

namespace Rollway.Content.Skater;

/// <summary>
/// The materials of one skater figure. Their names are what painting a character looks for: "body" takes the
/// character's texture, "th" and "bh" the helmet colours; no other name may contain those letters.
/// </summary>
internal sealed class SkaterMaterials
{
    public const string BodyName = "body_mat";
    public const string HelmetTopName = "helmet_th";
    public const string HelmetBottomName = "helmet_bh";

    private SkaterMaterials(SkaterBody body, Texture2D outfit)
    {
        Body = new Material(BodyName) { BaseMap = outfit };
        Skin = new Material("skin", body.Skin);
        Pants = new Material("pants", body.Pants);
        HelmetTop = new Material(HelmetTopName, body.HelmetTop);
        HelmetBottom = new Material(HelmetBottomName, body.HelmetBottom);
        Visor = new Material("visor", Color.FromBytes(30, 40, 60));
        Eyes = new Material("eyes", Color.FromBytes(25, 25, 30));
        Hair = new Material("hair", body.Hair);
        Pads = new Material("pads", Color.FromBytes(35, 35, 40));
        Boot = new Material("boot", body.Boot);
        Frame = new Material("frame", Color.FromBytes(170, 175, 185));
        Wheel = new Material("wheel", body.Wheel);
    }

    public Material Body { get; }

    public Material Skin { get; }

    public Material Pants { get; }

    public Material HelmetTop { get; }

    public Material HelmetBottom { get; }

    public Material Visor { get; }

    public Material Eyes { get; }

    public Material Hair { get; }

    public Material Pads { get; }

    public Material Boot { get; }

    public Material Frame { get; }

    public Material Wheel { get; }

    private Material[] All => [Body, Skin, Pants, HelmetTop, HelmetBottom, Visor, Eyes, Hair, Pads, Boot, Frame, Wheel];

    /// <summary>Makes every surface of the figure see-through, for a ghost.</summary>
    public void SeeThrough(float alpha)
    {
        foreach (var material in All)
            material.BaseColor = material.BaseColor.WithAlpha(alpha);
    }

    /// <summary>Multiplies every surface's colour by <paramref name="tint"/>.</summary>
    public void Tint(Color tint)
    {
        foreach (var material in All)
        {
            var c = material.BaseColor;
            material.BaseColor = new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A);
        }
    }

    public static SkaterMaterials For(SkaterBody body, int character) =>
        new(body, SkaterPaints.Outfit(character, !body.Female));
}
