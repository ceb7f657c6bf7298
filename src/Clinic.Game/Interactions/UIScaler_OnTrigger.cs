using Clinic.Engine.Core;
using Clinic.Engine.Physics;
using Clinic.Engine.Tweening;

namespace Clinic.Game.Interactions;

/// <summary>
/// The centre of a scrolling strip of <see cref="Mode_Button"/>s (a trigger collider): the button that
/// enters grows to 1.1 and unfolds its head; the one that leaves shrinks to 0.8 and folds its head flat.
/// </summary>
public class UIScaler_OnTrigger : Behaviour, ITriggerHandler
{
    public const float Seconds = 0.25f;
    public const float CentreScale = 1.1f;
    public const float AsideScale = 0.8f;

    public Mode_Button?[] Item_List = [];

    public void OnTriggerEnter2D(Collider2D other) => Scale(other, CentreScale, 1f);

    public void OnTriggerExit2D(Collider2D other) => Scale(other, AsideScale, 0f);

    private void Scale(Collider2D other, float scale, float head)
    {
        foreach (var button in Item_List)
        {
            if (button is null || !ReferenceEquals(button.Transform, other.Transform)) continue;
            button.Transform.DOScale(scale, Seconds);
            button.buttonHead?.DOScaleY(head, Seconds);
            return;
        }
    }
}
