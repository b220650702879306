namespace Pomu.Engine.Animation;

/// <summary>Where a layer of a state machine is: its state, the normalised time (not wrapped: 2.5 is halfway through the third pass), its length.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => Name == name;
}
