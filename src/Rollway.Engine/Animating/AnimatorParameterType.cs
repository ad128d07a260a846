/*
 * Decides how a parameter is stored and which accessors accept it.
 */
namespace Rollway.Engine.Animating;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    Trigger,
}
