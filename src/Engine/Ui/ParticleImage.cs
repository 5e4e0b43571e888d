using Kelvor.Engine.Particles;

namespace Kelvor.Engine.Ui;

/// <summary>
/// Shows the particles of the <see cref="ParticleSystem"/> on its object in the interface, in the canvas's units
/// (reference pixels, y up) from the centre of its rectangle, within the canvas's order and under its groups' alpha,
/// instead of in the 3D scene. The system should simulate in its local space. Never a ray cast target.
/// </summary>
public sealed class ParticleImage : Graphic
{
    public ParticleImage()
    {
        raycastTarget = false;
    }

    /// <summary>The system drawn here; the object's own once awake.</summary>
    public ParticleSystem? system;

    protected internal override void Awake()
    {
        base.Awake();
        system ??= GetComponent<ParticleSystem>();
        if (system is not null) system.onCanvas = true;
    }
}
