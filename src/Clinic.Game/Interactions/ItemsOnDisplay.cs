using Clinic.Engine.Core;

namespace Clinic.Game.Interactions;

/// <summary>One item of a <see cref="PressCorrectItem"/>: the object shown and the answer id a tap on it must give.</summary>
public sealed class ItemsOnDisplay
{
    public GameObject? item_Sprite;
    public int item_Id;
}
