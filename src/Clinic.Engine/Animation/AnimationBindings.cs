using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using Clinic.Engine.Core;

namespace Clinic.Engine.Animation;

/// <summary>
/// The properties clips can animate, by name. Built in: the transform's "localPosition.x/y/z",
/// "localScale.x/y/z", "localEulerAngles.z" and the object's "active" switch (stepped: on at 0.5 and above).
/// Other subsystems add theirs as "ComponentType.property", for example
/// <c>AnimationBindings.Register("SpriteRenderer.color.a", (c, v) => ...)</c>; the part before the first dot
/// names the component type (or one of its base types) the setter receives.
/// </summary>
/// <remarks>
/// The table is process-wide because it describes types, not the state of a game: like reflection metadata,
/// it is filled once at start-up and only read afterwards. Registering a name again replaces its setter.
/// </remarks>
public static class AnimationBindings
{
    internal sealed record FloatBinding(string ComponentType, Action<Component, float> Set, bool Stepped);
    internal sealed record ObjectBinding(string ComponentType, Action<Component, object?> Set);

    private const string TransformType = nameof(Transform);
    private static readonly ConcurrentDictionary<string, FloatBinding> Floats = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, ObjectBinding> Objects = new(StringComparer.Ordinal);

    static AnimationBindings()
    {
        AddTransform("localPosition.x", static (t, v) => t.LocalPosition = t.LocalPosition with { X = v });
        AddTransform("localPosition.y", static (t, v) => t.LocalPosition = t.LocalPosition with { Y = v });
        AddTransform("localPosition.z", static (t, v) => t.LocalPosition = t.LocalPosition with { Z = v });
        AddTransform("localScale.x", static (t, v) => t.LocalScale = t.LocalScale with { X = v });
        AddTransform("localScale.y", static (t, v) => t.LocalScale = t.LocalScale with { Y = v });
        AddTransform("localScale.z", static (t, v) => t.LocalScale = t.LocalScale with { Z = v });
        AddTransform("localEulerAngles.z", static (t, v) => t.LocalEulerAngles = t.LocalEulerAngles with { Z = v });
        Floats["active"] = new FloatBinding(TransformType, static (c, v) => c.GameObject.SetActive(v >= 0.5f), Stepped: true);

        // The drawing components' animatable properties.
        Register("SpriteRenderer.color.a", static (c, v) => { var r = (Rendering.SpriteRenderer)c; r.Color = r.Color.WithAlpha(v); });
        Register("Graphic.color.a", static (c, v) => { var g = (UI.Graphic)c; g.Color = g.Color.WithAlpha(v); });
        Register("Image.fillAmount", static (c, v) => ((UI.Image)c).FillAmount = v);
        Register("CanvasGroup.alpha", static (c, v) => ((UI.CanvasGroup)c).Alpha = v);
        RegisterObject("SpriteRenderer.sprite", static (c, v) => ((Rendering.SpriteRenderer)c).Sprite = v as Rendering.Sprite);
        RegisterObject("Image.sprite", static (c, v) => ((UI.Image)c).Sprite = v as Rendering.Sprite);
    }

    /// <summary>Adds a number property "ComponentType.property"; a stepped one jumps from key to key instead of blending.</summary>
    public static void Register(string property, Action<Component, float> setter, bool stepped = false) =>
        Floats[property] = new FloatBinding(ComponentTypeOf(property), setter ?? throw new ArgumentNullException(nameof(setter)), stepped);

    /// <summary>Adds an object property "ComponentType.property" for object-reference curves (sprite swaps and the like).</summary>
    public static void RegisterObject(string property, Action<Component, object?> setter) =>
        Objects[property] = new ObjectBinding(ComponentTypeOf(property), setter ?? throw new ArgumentNullException(nameof(setter)));

    public static bool IsRegistered(string property) => Floats.ContainsKey(property) || Objects.ContainsKey(property);

    internal static bool TryGetFloat(string property, [NotNullWhen(true)] out FloatBinding? binding) => Floats.TryGetValue(property, out binding);

    internal static bool TryGetObject(string property, [NotNullWhen(true)] out ObjectBinding? binding) => Objects.TryGetValue(property, out binding);

    /// <summary>The first live component of <paramref name="target"/> whose type, or a base type, is named <paramref name="typeName"/>.</summary>
    internal static Component? FindComponent(GameObject target, string typeName)
    {
        foreach (var c in target.Components)
        {
            if (c.IsDestroyed) continue;
            for (var t = c.GetType(); t is not null && t != typeof(Component); t = t.BaseType)
                if (t.Name == typeName) return c;
        }
        return null;
    }

    private static void AddTransform(string property, Action<Transform, float> set) =>
        Floats[property] = new FloatBinding(TransformType, (c, v) => set((Transform)c, v), Stepped: false);

    private static string ComponentTypeOf(string property)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(property);
        var dot = property.IndexOf('.');
        if (dot <= 0 || dot == property.Length - 1)
            throw new ArgumentException($"Animated property '{property}' must be named \"ComponentType.property\".", nameof(property));
        return property[..dot];
    }
}
