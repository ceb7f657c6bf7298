using Clinic.Engine.Rendering;

namespace Clinic.Engine.Core;

public sealed partial class World
{
    private readonly List<Camera> _enabledCameras = new();
    private Camera? _chosenMainCamera;

    /// <summary>
    /// The camera the game sees through: the one set here while it is active and enabled,
    /// otherwise the first camera that was enabled and still is; null when there is none.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            if (_chosenMainCamera is { IsActiveAndEnabled: true }) return _chosenMainCamera;
            return _enabledCameras.Count > 0 ? _enabledCameras[0] : null;
        }
        set => _chosenMainCamera = value;
    }

    internal void CameraEnabled(Camera camera)
    {
        if (!_enabledCameras.Contains(camera)) _enabledCameras.Add(camera);
    }

    internal void CameraDisabled(Camera camera) => _enabledCameras.Remove(camera);
}
