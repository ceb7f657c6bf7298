using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.UI;

namespace Clinic.Engine.Tests.Templates.Fixtures;

// Stand-ins for the game's classes, declared with the kinds of fields designers use.

public enum InputType { Auto, Click, Drag, MClick }

[Flags]
public enum Sides { None = 0, Left = 1, Right = 2, Top = 4 }

/// <summary>An enumeration with a negative value, as a turning direction has.</summary>
public enum Way { Backward = -1, Forward = 1 }

/// <summary>An asset kind the fake resolver knows.</summary>
public sealed class FakeSprite(string path)
{
    public string Path { get; } = path;
}

/// <summary>A type the binder knows nothing about; a registered converter reads it from "#RRGGBB".</summary>
public readonly record struct FakeColor(byte R, byte G, byte B);

public class StepData
{
    public GameObject? step_obj;
    public FakeSprite? tool_icon;
    public Vector2 Offset;
}

public struct Window
{
    public float Min;
    public float Max;
}

/// <summary>A listener interface, as the game's event bus uses; a field of this type takes the first component implementing it.</summary>
public interface IStepListener { }

public class Step : Behaviour, IStepListener
{
    public float Delay;
    public int Order;
    public bool NextTask_M;
    public string? Title;
    public InputType inputType;
    public Sides Open;
    public Way Way;
    public GameObject[] ObjectToActivate = [];
    public Step? _parent;
    public Transform? Target;
    public FakeSprite? tool_icon;
    public Vector3 Offset;
    public Vector2 Size;
    public Quaternion Turn;
    public List<float> Times = new();
    public StepData[] StepsData = [];
    public Window Window;
    public FakeColor Tint;
    public int? MaybeCount;
    public double Weight { get; set; }

    // What Awake could see: bound fields and the finished tree.
    public int ObjectsSeenInAwake = -1;
    public bool ParentSeenInAwake;
    public string? RootSeenInAwake;
    public int AwakeCount;

    protected internal override void Awake()
    {
        AwakeCount++;
        ObjectsSeenInAwake = ObjectToActivate.Length;
        ParentSeenInAwake = _parent is not null;
        RootSeenInAwake = Transform.Root.GameObject.Name;
    }
}

public class Level_Manager : Behaviour
{
    public Step[] Steps = [];
    public List<Step> AllSteps = new();
    public int TotalStep;
    public RectTransform? Panel;
    public GameObject? Self;
    public IStepListener? Listener;
}

/// <summary>Instantiates a template under itself when it starts, as a game behaviour would.</summary>
public class Spawner : Behaviour
{
    public string TemplatePath = "";
    public GameObject? Spawned;

    protected internal override void Start() => Spawned = Instantiate(Resources.Load(TemplatePath), Transform);
}

/// <summary>Keeps its object across scene loads, as the game's long-lived managers do.</summary>
public class Survivor : Behaviour
{
    protected internal override void Awake() => DontDestroyOnLoad(GameObject);
}

/// <summary>A component whose setter refuses every value, for the instantiation failure path.</summary>
public class ThrowingSetter : Behaviour
{
    public int Value
    {
        get => 0;
        set => throw new InvalidOperationException("no values today");
    }
}
