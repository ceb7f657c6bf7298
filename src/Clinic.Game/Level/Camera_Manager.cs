using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Rendering;
using Clinic.Engine.Tweening;

namespace Clinic.Game.Level;

/// <summary>Moves and zooms the 2D camera. For now only the move-in that opens play.</summary>
public class Camera_Manager : Behaviour
{
    public Camera? cam;
    public Vector3 defaultPos = new(0, 0, -10);
    public float defaultOrthoSize = 5f;
    public float zoomedOrthoSize;

    /// <summary>Duration of the last zoom.</summary>
    public float time;

    /// <summary>
    /// Sets the view size to <paramref name="start"/>, then tweens it to <paramref name="end"/> and the
    /// camera to <paramref name="Position"/> over <paramref name="Speed"/> seconds; with
    /// <paramref name="ZoomBack"/> the camera snaps back to its defaults when the zoom ends.
    /// </summary>
    public void ZoomingIn(float Speed, Vector3 Position, float start, float end, bool ZoomBack)
    {
        time = Speed;
        if (cam is null) return;
        var camera = cam;
        camera.OrthographicSize = start;
        var size = World.Tweens.To(camera, () => camera.OrthographicSize, v => camera.OrthographicSize = v, end, Speed);
        var move = camera.Transform.DOLocalMove(Position, Speed);
        if (ZoomBack)
        {
            size.OnComplete(ResetCamPostionOrtho);
            move.OnComplete(ResetCamPostionOrtho);
        }
    }

    /// <summary>Puts the camera back at its default size and position.</summary>
    public void ResetCamPostionOrtho()
    {
        if (cam is null) return;
        cam.OrthographicSize = defaultOrthoSize;
        cam.Transform.LocalPosition = defaultPos;
    }
}
