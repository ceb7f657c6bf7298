/*
 * Names the kind an AnimatorParameter declares; Trigger is the default there.
 */
namespace Clinic.Engine.Animation;

public enum AnimatorParameterType
{
    Trigger,
    Bool,
    Int,
    Float,
}
