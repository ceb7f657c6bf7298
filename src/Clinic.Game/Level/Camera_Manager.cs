using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Rendering;
using Clinic.Engine.Tweening;

namespace Clinic.Game.Level;

/// <summary>
/// Moves and zooms the gameplay camera: the move-in that opens play, the zooms of the treatment
/// (<see cref="CameraZooming"/>), and the way back to the default view.
/// </summary>
public class Camera_Manager : Behaviour
{
    public Camera? cam;
    public Vector3 defaultPos = new(0, 0, -10);
    public float defaultOrthoSize = 5f;

    /// <summary>The zoomed view size of the scene's design; the zooms take theirs from the caller.</summary>
    public float zoomedOrthoSize;

    /// <summary>Duration of the last zoom, reused by <see cref="ZoomingOut"/>.</summary>
    public float time;

    private Tween? _size;
    private Tween? _move;

    /// <summary>
    /// Sets the view size to <paramref name="start"/>, then tweens it to <paramref name="end"/> and the
    /// camera to <paramref name="Position"/> over <paramref name="Speed"/> seconds; with
    /// <paramref name="ZoomBack"/> the camera snaps back to its defaults as soon as the zoom ends.
    /// </summary>
    public void ZoomingIn(float Speed, Vector3 Position, float start, float end, bool ZoomBack)
    {
        time = Speed;
        if (cam is null) return;
        cam.OrthographicSize = start;
        StartZoom(end, Position, Speed);
        if (ZoomBack)
        {
            _size!.OnComplete(ResetCamPostionOrtho);
            _move!.OnComplete(ResetCamPostionOrtho);
        }
    }

    /// <summary>Tweens the camera back to its default size and position over the last zoom's duration.</summary>
    public void ZoomingOut()
    {
        if (cam is null) return;
        StartZoom(defaultOrthoSize, defaultPos, time);
    }

    /// <summary>Puts the camera back at its default size and position at once.</summary>
    public void ResetCamPostionOrtho()
    {
        if (cam is null) return;
        cam.OrthographicSize = defaultOrthoSize;
        cam.Transform.LocalPosition = defaultPos;
    }

    // A new zoom replaces one still running, so two never pull the camera different ways.
    private void StartZoom(float size, Vector3 position, float seconds)
    {
        var camera = cam!;
        _size?.Kill();
        _move?.Kill();
        _size = World.Tweens.To(camera, () => camera.OrthographicSize, v => camera.OrthographicSize = v, size, seconds);
        _move = camera.Transform.DOLocalMove(position, seconds);
    }
}
