using Viros.Engine.Maths;

namespace Viros.Engine.Rendering;

/// <summary>A start value drawn per particle between two bounds (both included); equal bounds are a constant.</summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    public ParticleRange(float constant) : this(constant, constant) { }

    public static implicit operator ParticleRange(float constant) => new(constant);

    public float Draw(IRandom random) => Min == Max ? Min : random.Range(Min, Max);
}
