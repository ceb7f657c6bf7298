using Clinic.Engine.Audio;
using Clinic.Engine.Core;

namespace Clinic.Game.Menu;

/// <summary>
/// The main menu's sound player: a music channel and an effects channel. The menu controller holds it
/// as <see cref="MenuUI_Manager.audiol_Manager"/>; scenes that take the screen over (the story) switch
/// the channels' objects off and hand them back when they are done.
/// </summary>
public class SoundManager : Behaviour
{
    public AudioSource? music_Source;
    public AudioSource? sfx_Source;
}
