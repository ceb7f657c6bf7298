using System.Numerics;
using Clinic.Engine.Audio;
using Clinic.Engine.Core;
using Clinic.Engine.Physics;
using Clinic.Engine.Rendering;
using Clinic.Game.Interactions;
using Clinic.Game.Level;
using Clinic.Game.Tests.Level;

namespace Clinic.Game.Tests.Interactions;

/// <summary>
/// A gameplay controller in test mode whose first step waits for a tool, a camera at the origin
/// (orthographic size 5: 108 screen units per world unit, the screen centre at the world origin),
/// the gameplay sound player with its four channels, and helpers to make tools and spots and to move
/// the pointer. Frames are 0.02 s, one fixed step each.
/// </summary>
internal sealed class ToolBench : IDisposable
{
    public const double Frame = 0.02;
    public const float PixelsPerUnit = 108f;

    public StepBench Bench { get; } = new();
    public Step Step { get; }
    public List<ManualSubStep> Subs { get; } = new();
    public Sounds_GP Sounds { get; private set; } = null!;
    public BusRecorder Bus { get; } = new();
    public AudioClip WorkClip { get; } = new("work", 10f);
    public AudioClip MoveClip { get; } = new("move", 10f);

    public World World => Bench.T.World;
    public GameManager Game => Bench.Game;
    public SilentAudioBackend Audio => (SilentAudioBackend)World.Audio.Backend;
    public double Now => World.Time.UnscaledTime;

    /// <summary>The step waits for a tool (<paramref name="input"/>) and has <paramref name="subSteps"/> hand-completed sub-steps.</summary>
    public ToolBench(int subSteps = 1, InputType input = InputType.Drag, Action<ManualSubStep, int>? setupSub = null)
    {
        var camera = new GameObject(World, "Main Camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
        Step = Bench.AddStep("Step1", s => s._input = input);
        for (var i = 0; i < subSteps; i++)
        {
            var index = i;
            Subs.Add(Bench.AddSub<ManualSubStep>(Step, sub => setupSub?.Invoke(sub, index)));
        }
        Bench.Begin();
        Sounds = MakeSounds(World);
        Game.sound_manager = Sounds;
        Game.EvntON.DI_Event.Add(Bus);
        Run(2);
    }

    /// <summary>A sound player with four channels; <paramref name="prepare"/> runs before it wakes (volumes are read then).</summary>
    public static Sounds_GP MakeSounds(World world, Action<Sounds_GP>? prepare = null)
    {
        var root = new GameObject(world, "Sounds");
        root.SetActive(false);
        var sounds = root.AddComponent<Sounds_GP>();
        sounds.music_Source = Channel(root, "Music");
        sounds.sfx_Source = Channel(root, "Sfx");
        sounds.Tool_Source = Channel(root, "Tool");
        sounds.button_sfx_Source = Channel(root, "Buttons");
        prepare?.Invoke(sounds);
        root.SetActive(true);
        return sounds;
    }

    private static AudioSource Channel(GameObject root, string name)
    {
        var go = new GameObject(root.World, name, root.Transform);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        return source;
    }

    /// <summary>A tool (renderer, solid 1 x 1 box, <see cref="DragInput"/>) resting at <paramref name="at"/>.</summary>
    public DragInput Tool(Vector2 at, Action<DragInput>? setup = null)
    {
        var go = new GameObject(World, "Tool");
        go.SetActive(false);
        go.Transform.LocalPosition = new Vector3(at, 0);
        go.AddComponent<SpriteRenderer>();
        go.AddComponent<BoxCollider2D>();
        var tool = go.AddComponent<DragInput>();
        setup?.Invoke(tool);
        go.SetActive(true);
        return tool;
    }

    /// <summary>A hit point under <paramref name="tool"/>: a child with a small solid box and no renderer.</summary>
    public TolHit_Col HitPoint(DragInput tool)
    {
        var go = new GameObject(World, "Hit", tool.Transform);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 0.2f);
        return go.AddComponent<TolHit_Col>();
    }

    /// <summary>A spot tagged <paramref name="tag"/>: a solid box of <paramref name="size"/> at <paramref name="at"/>.</summary>
    public GameObject Spot(string tag, Vector2 at, float size = 4f)
    {
        var go = new GameObject(World, "Spot") { Tag = tag };
        go.Transform.LocalPosition = new Vector3(at, 0);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(size, size);
        return go;
    }

    public static Vector2 ScreenOf(Vector2 world) => new(960f + world.X * PixelsPerUnit, 540f - world.Y * PixelsPerUnit);

    public static Vector2 WorldOf(Vector2 screen) => new((screen.X - 960f) / PixelsPerUnit, (540f - screen.Y) / PixelsPerUnit);

    public Vector2 Pointer { get; private set; }

    /// <summary>Presses at <paramref name="screen"/> and runs the frame of the press.</summary>
    public void Press(Vector2 screen)
    {
        Pointer = screen;
        World.Input.Feed(screen, true);
        Run(1);
    }

    public void Release()
    {
        World.Input.Feed(Pointer, false);
        Run(1);
    }

    /// <summary>Moves the held pointer by <paramref name="step"/> screen units per frame, <paramref name="frames"/> times.</summary>
    public void Drag(Vector2 step, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Pointer += step;
            World.Input.Feed(Pointer, true);
            Run(1);
        }
    }

    /// <summary>Drags the held pointer in straight steps of at most 20 screen units until it is at <paramref name="screen"/>.</summary>
    public void DragTo(Vector2 screen)
    {
        while (Vector2.Distance(Pointer, screen) > 0.01f)
        {
            var d = screen - Pointer;
            var step = d.Length() > 20f ? Vector2.Normalize(d) * 20f : d;
            Drag(step, 1);
        }
    }

    /// <summary>Presses on the tool and drags it until its centre is over <paramref name="world"/>.</summary>
    public void PickUpAndDragTo(DragInput tool, Vector2 world)
    {
        Press(ScreenOf(new Vector2(tool.Transform.Position.X, tool.Transform.Position.Y)));
        var grabToTool = new Vector2(tool.Transform.Position.X, tool.Transform.Position.Y) - WorldOf(Pointer);
        DragTo(ScreenOf(world - grabToTool));
    }

    /// <summary>Frames with the pointer held still where it is.</summary>
    public void Hold(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Input.Feed(Pointer, true);
            Run(1);
        }
    }

    public void Run(int frames) => Bench.T.Run(frames, Frame);

    public void RunFor(double seconds) => Run((int)Math.Round(seconds / Frame));

    /// <summary>Starts the work sound as a drag sub-step's mechanic does, paused until the tool is worked.</summary>
    public void StartWorkSound()
    {
        Sounds.PlayToolSfx(WorkClip, 0f, true);
        Sounds.PuseSFX();
    }

    public void Dispose() => Bench.Dispose();
}
