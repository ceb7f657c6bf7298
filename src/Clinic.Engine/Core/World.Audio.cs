using Clinic.Engine.Audio;

namespace Clinic.Engine.Core;

public sealed partial class World
{
    private AudioSystem? _audio;

    /// <summary>The world's audio: backend (silent until the host sets one), master volume, pause.</summary>
    public AudioSystem Audio => _audio ??= new AudioSystem(this);

    /// <summary>The audio phase of the frame.</summary>
    private void UpdateAudio() => _audio?.Update();
}
