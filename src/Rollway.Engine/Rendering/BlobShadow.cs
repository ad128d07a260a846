using System.Numerics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Rendering;

/// <summary>
/// A soft dark disc on the ground under its object. The ground height comes from <see cref="Probe"/> (for example a
/// physics ray cast), else the fixed <see cref="GroundHeight"/>. The disc fades and
/// widens as the object rises and is gone from <see cref="FadeHeight"/> up.
/// </summary>
public sealed class BlobShadow : Component
{
    /// <summary>Lifts the disc off the ground so it does not flicker into it.</summary>
    public const float Lift = 0.02f;

    public GroundProbe? Probe { get; set; }

    public float GroundHeight { get; set; }

    public float Radius { get; set; } = 0.45f;

    public float Opacity { get; set; } = 0.55f;

    public float FadeHeight { get; set; } = 4f;

    /// <summary>Where the shadow is drawn this frame, if at all.</summary>
    public bool Visible { get; private set; }

    public Vector3 Center { get; private set; }

    public float CurrentRadius { get; private set; }

    public float CurrentAlpha { get; private set; }

    protected internal override void OnEnable() => RenderWorld.Of(this).Add(this);

    protected internal override void LateUpdate() => Project();

    protected internal override void OnDisable()
    {
        RenderWorld.Of(this).Remove(this);
        Visible = false;
    }

    /// <summary>Works out the disc for where the object is now (done each frame after the updates).</summary>
    public void Project()
    {
        var position = Transform.Position;
        var ground = Probe is null ? GroundHeight : Probe(position);
        if (ground is not { } groundY)
        {
            Visible = false;
            return;
        }
        var height = position.Y - groundY;
        var fade = FadeHeight > 0f ? 1f - height / FadeHeight : 1f;
        if (height < -0.05f || fade <= 0f)
        {
            Visible = false;
            return;
        }
        var closeness = Math.Clamp(fade, 0f, 1f);
        Visible = true;
        Center = new Vector3(position.X, groundY + Lift, position.Z);
        CurrentRadius = Radius * (1f + 0.5f * (1f - closeness));
        CurrentAlpha = Opacity * closeness;
    }
}
