namespace Clinic.Engine.Animation;

/// <summary>
/// The states and transitions an <see cref="Animator"/> runs. Plain data (public properties and lists)
/// so templates can author it; <see cref="Validate"/> lists what is wrong with it.
/// </summary>
public sealed class AnimatorController
{
    public string Name { get; set; } = "";
    public List<AnimatorState> States { get; set; } = new();

    /// <summary>The state entered whenever the animator is enabled; empty means the first state.</summary>
    public string DefaultState { get; set; } = "";

    /// <summary>Transitions checked from whatever state is playing, before the state's own.</summary>
    public List<AnimatorTransition> AnyStateTransitions { get; set; } = new();

    /// <summary>Starting values; parameters only named by conditions start at 0.</summary>
    public List<AnimatorParameter> Parameters { get; set; } = new();

    public AnimatorState? FindState(string name)
    {
        foreach (var s in States)
            if (s.Name == name) return s;
        return null;
    }

    public AnimatorState? GetDefaultState() =>
        string.IsNullOrEmpty(DefaultState) ? (States.Count > 0 ? States[0] : null) : FindState(DefaultState);

    /// <summary>Whether a parameter of that name is declared or tested by a condition.</summary>
    public bool HasParameter(string name)
    {
        foreach (var p in Parameters)
            if (p.Name == name) return true;
        foreach (var t in AllTransitions())
            foreach (var c in t.Conditions)
                if (c.Parameter == name) return true;
        return false;
    }

    /// <summary>Problems that would make the controller misbehave, each naming the state or transition; empty when sound.</summary>
    public List<string> Validate()
    {
        var problems = new List<string>();
        var label = string.IsNullOrEmpty(Name) ? "animator controller" : $"animator controller '{Name}'";
        if (States.Count == 0) problems.Add($"{label} has no states.");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in States)
        {
            if (string.IsNullOrEmpty(s.Name)) problems.Add($"{label} has a state without a name.");
            else if (!seen.Add(s.Name)) problems.Add($"{label} has two states named '{s.Name}'.");
            if (s.Speed < 0 || float.IsNaN(s.Speed)) problems.Add($"{label}: state '{s.Name}' has a negative speed ({s.Speed}).");
            foreach (var t in s.Transitions) CheckTransition(problems, label, $"state '{s.Name}'", t);
        }
        foreach (var t in AnyStateTransitions) CheckTransition(problems, label, "any state", t);
        if (!string.IsNullOrEmpty(DefaultState) && FindState(DefaultState) is null)
            problems.Add($"{label}: default state '{DefaultState}' does not exist.");
        return problems;
    }

    internal IEnumerable<AnimatorTransition> AllTransitions()
    {
        foreach (var t in AnyStateTransitions) yield return t;
        foreach (var s in States)
            foreach (var t in s.Transitions) yield return t;
    }

    private void CheckTransition(List<string> problems, string label, string from, AnimatorTransition t)
    {
        if (FindState(t.To) is null) problems.Add($"{label}: transition from {from} leads to unknown state '{t.To}'.");
        if (!t.HasExitTime && t.Conditions.Count == 0)
            problems.Add($"{label}: transition from {from} to '{t.To}' has neither conditions nor an exit time, so it would fire every frame.");
        foreach (var c in t.Conditions)
            if (string.IsNullOrEmpty(c.Parameter)) problems.Add($"{label}: transition from {from} to '{t.To}' has a condition without a parameter.");
    }
}
