namespace Pomu.Engine.Effects;

public enum SimulationSpace : byte
{
    /// <summary>Particles move with the emitter, as if painted on it.</summary>
    Local,

    /// <summary>Once emitted, particles stay where they are in the world when the emitter moves.</summary>
    World,
}
