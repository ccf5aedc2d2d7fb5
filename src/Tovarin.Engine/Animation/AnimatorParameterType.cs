namespace Tovarin.Engine.Animation;

/// <summary>The kinds of animator parameter; a trigger is a bool that a transition using it clears.</summary>
public enum AnimatorParameterType
{
    Float = 0,
    Int = 1,
    Bool = 2,
    Trigger = 3,
}
