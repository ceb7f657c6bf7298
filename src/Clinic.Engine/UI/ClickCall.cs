using Clinic.Engine.Core;
using Clinic.Engine.Scheduling;

namespace Clinic.Engine.UI;

/// <summary>
/// Binds the <see cref="Button"/> on its object to a method by name, so that a template can say what a
/// button does: <see cref="Target"/> is an object of the same template, <see cref="Method"/> the name of a
/// method (returning nothing) on the first of its behaviours that has one, or on the object itself
/// (<c>SetActive</c>); <see cref="Argument"/> picks the one value passed, if any. The method is found
/// when the object first becomes active, and a binding that names no method fails there, naming the
/// button, the target and the method.
/// </summary>
public sealed class ClickCall : Behaviour
{
    public GameObject? Target;
    public string Method = "";
    public ClickArgument Argument = ClickArgument.None;
    public bool BoolValue;
    public int IntValue;
    public float FloatValue;
    public string StringValue = "";

    private Button? _button;
    private Action? _call;

    protected internal override void Awake()
    {
        _button = GameObject.GetComponent<Button>()
                  ?? throw new InvalidOperationException($"The click binding on {GameObject.Path} has no Button on its object.");
        _call = Bind();
        _button.OnClick.AddListener(_call);
    }

    protected internal override void OnDestroy()
    {
        if (_call is not null) _button?.OnClick.RemoveListener(_call);
    }

    private Action Bind()
    {
        if (Target is null) throw new InvalidOperationException($"The click binding on {GameObject.Path} has no target object.");
        if (string.IsNullOrEmpty(Method)) throw new InvalidOperationException($"The click binding on {GameObject.Path} names no method.");
        var parameter = ParameterType(Argument);
        object receiver = Target;
        var method = MethodCache.Find(typeof(GameObject), Method, parameter);
        foreach (var component in Target.Components)
        {
            if (component is not Behaviour behaviour || MethodCache.Find(behaviour.GetType(), Method, parameter) is not { } found) continue;
            (receiver, method) = (behaviour, found);
            break;
        }
        if (method is null)
        {
            var shape = parameter is null ? "()" : $"({parameter.Name})";
            throw new InvalidOperationException($"The click binding on {GameObject.Path} calls {Method}{shape}, which no behaviour of {Target.Path} has.");
        }
        return Argument switch
        {
            ClickArgument.None => method.CreateDelegate<Action>(receiver),
            ClickArgument.Bool => Curry(method.CreateDelegate<Action<bool>>(receiver), BoolValue),
            ClickArgument.Int => Curry(method.CreateDelegate<Action<int>>(receiver), IntValue),
            ClickArgument.Float => Curry(method.CreateDelegate<Action<float>>(receiver), FloatValue),
            _ => Curry(method.CreateDelegate<Action<string>>(receiver), StringValue ?? ""),
        };
    }

    private static Action Curry<T>(Action<T> call, T value) => () => call(value);

    private static Type? ParameterType(ClickArgument argument) => argument switch
    {
        ClickArgument.None => null,
        ClickArgument.Bool => typeof(bool),
        ClickArgument.Int => typeof(int),
        ClickArgument.Float => typeof(float),
        ClickArgument.String => typeof(string),
        _ => throw new ArgumentOutOfRangeException(nameof(argument), argument, "unknown click argument"),
    };
}
