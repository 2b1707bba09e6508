/*
 * Parameter kinds; lookups and conditions must match them.
 */
namespace Brickfront.Engine.Animation;

public enum AnimatorParameterType
{
    Int,
    /// <summary>
    /// Stored as int 1 or 0.
    /// </summary>
    Bool,
}
