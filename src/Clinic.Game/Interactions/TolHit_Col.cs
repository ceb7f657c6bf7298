using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Physics;
using Clinic.Game.Level;

namespace Clinic.Game.Interactions;

/// <summary>
/// The hit point of a tool: a child object of the tool with its own solid collider (no renderer).
/// Its collision contact with a single-task spot (tagged "SinglTask", carrying an
/// <see cref="InputThroCol"/>) starts that spot's one sub-step, the first time only; every touch
/// marks the tool as touching a spot and tells the step's listeners.
/// </summary>
public class TolHit_Col : Behaviour, ICollisionHandler
{
    /// <summary>The last spot touched.</summary>
    public InputThroCol? InputCol;

    /// <summary>The tool this hit point belongs to (the parent object's <see cref="DragInput"/>).</summary>
    public DragInput? DragParent;

    private static GameManager? Game => GameManager.Instance;

    protected override void OnEnable() => DragParent = Transform.Parent?.GameObject.GetComponent<DragInput>();

    public void OnCollisionEnter2D(Collider2D other)
    {
        if (other.GameObject.Tag != InputThroCol.SingleTaskTag) return;
        var game = Game;
        InputCol = other.GameObject.GetComponent<InputThroCol>();
        if (InputCol is { } spot)
        {
            if (DragParent is not null) DragParent.InputCol = spot;
            if (!spot.TaskActive) StartSpot(spot, other.GameObject, game);
        }
        if (DragParent is not null) DragParent.isCollide = true;
        game?.EvntON.Oncolission(true);
    }

    public void OnCollisionExit2D(Collider2D other)
    {
        if (other.GameObject.Tag != InputThroCol.SingleTaskTag) return;
        if (DragParent is not null)
        {
            DragParent.isDragging = false;
            DragParent.isCollide = false;
        }
        if (InputCol is not null) InputCol.IsDrag = false;
        Game?.EvntON.Oncolission(false);
    }

    private void StartSpot(InputThroCol spot, GameObject spotObject, GameManager? game)
    {
        spot.TaskActive = true;
        var step = game?.currentStep;
        if (step is null) return;
        step.SingleSubSteps(spot.TaskNumbr);
        if (spot.TaskNumbr < 0 || spot.TaskNumbr >= step._subSteps.Length || step._subSteps[spot.TaskNumbr] is not { } sub) return;
        if (sub.inputType != InputType.Drag)
        {
            // Nothing to work here: the spot takes the tool in at the first touch.
            Transform.Parent?.GameObject.SetActive(false);
            spotObject.SetActive(false);
            spot.IsDrag = true;
        }
        if (sub.IsHandSnglTsk) game!.ValueHelpinhHand(Flat(sub.FromPos), Flat(sub.ToPos), Flat(sub.H_scale), sub.changeScale);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
