namespace Pomu.Engine.Animation;

public enum AnimatorConditionMode : byte
{
    /// <summary>The boolean is true.</summary>
    If,

    /// <summary>The boolean is false.</summary>
    IfNot,
    Equals,
    NotEqual,
    Greater,
    Less,
}
