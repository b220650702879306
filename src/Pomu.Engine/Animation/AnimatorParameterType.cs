/*
 * Separates parameter kinds so that typed lookups reject a mismatch.
 */
namespace Pomu.Engine.Animation;

public enum AnimatorParameterType : byte
{
    Bool,
    Int,
}
