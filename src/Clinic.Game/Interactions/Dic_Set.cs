using Clinic.Engine.Core;

namespace Clinic.Game.Interactions;

/// <summary>One entry of <see cref="TransformChange.dis_Data"/>: the object whose active state flips when key <see cref="Key_dic"/> is reached.</summary>
public sealed class Dic_Set
{
    public GameObject? ObjEvent;
    public int Key_dic;
}
