using System.Numerics;
using Clinic.Engine.Audio;
using Clinic.Engine.Core;
using Clinic.Engine.Input;
using Clinic.Engine.Rendering;
using Clinic.Engine.Tweening;
using Clinic.Game.Level;

namespace Clinic.Game.Interactions;

/// <summary>
/// The drop a tapped dropper lets fall: on each tap of the dropper (the object with the
/// <see cref="MultiClickFillDropper"/> and its collider) <see cref="drop"/> appears at
/// <see cref="fromPos"/>, falls to <see cref="toPos"/> (local positions) in <see cref="fallSeconds"/>
/// and fades, and <see cref="dripSfx"/> plays. A dropper of n taps lets exactly n drops fall, so the
/// player sees one drop for each share of the bar.
/// </summary>
public class DropperDrip : Behaviour, IColliderPointerDownHandler
{
    /// <summary>Seconds the landed drop takes to fade.</summary>
    public const float FadeSeconds = 0.15f;

    public SpriteRenderer? drop;
    public Vector3 fromPos;
    public Vector3 toPos;
    public float fallSeconds = 0.35f;
    public AudioClip? dripSfx;

    private int _drops;

    /// <summary>Drops let fall so far.</summary>
    public int Drops => _drops;

    protected override void Start()
    {
        if (drop is not null) drop.Color = drop.Color.WithAlpha(0f);
    }

    public void OnPointerDown()
    {
        if (World.Physics.OverlapPoint(World.Input.WorldPosition) is null) return;
        if (GameObject.GetComponent<MultiClickFillDropper>() is { } dropper && _drops >= dropper.totalClicks) return;
        _drops++;
        if (dripSfx is not null) GameManager.Instance?.sound_manager?.PlayToolSfx(dripSfx, 0f, false);
        if (drop is null) return;
        var t = drop.Transform;
        t.DOKill();
        drop.DOKill();
        t.LocalPosition = fromPos;
        drop.Color = drop.Color.WithAlpha(1f);
        t.DOLocalMove(toPos, fallSeconds).SetEase(Ease.InQuad);
        drop.DOFade(0f, FadeSeconds).SetDelay(fallSeconds);
    }
}
