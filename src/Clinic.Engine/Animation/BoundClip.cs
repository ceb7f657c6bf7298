/*
 * Turns a clip's textual paths and property names into direct component references and setters, so
 * that playing it needs no lookups per sample. Bind does the resolving once, passing each curve
 * through the binding tables and then ResolveTarget, and keeps the curves that succeed. Sample
 * then writes values through those cached targets, number curves before object curves. The tracks
 * are fixed after binding, so curves added to the clip or components added to the object later
 * need a new Bind.
 */
using Clinic.Engine.Core;

namespace Clinic.Engine.Animation;

/// <summary>
/// A clip's curves resolved against one animated object: the target component and setter of every curve.
/// Curves whose object, component or property cannot be found are reported once and left out.
/// </summary>
internal sealed class BoundClip
{
    private readonly record struct FloatTrack(CurveBinding Curve, Component Target, AnimationBindings.FloatBinding Binding);
    private readonly record struct ObjectTrack(ObjectCurveBinding Curve, Component Target, AnimationBindings.ObjectBinding Binding);

    private readonly FloatTrack[] _floats;
    private readonly ObjectTrack[] _objects;

    private BoundClip(FloatTrack[] floats, ObjectTrack[] objects)
    {
        _floats = floats;
        _objects = objects;
    }

    /// <summary>
    /// Shared by all bindings without a clip; it has no tracks, so Sample does nothing and callers
    /// need no null check.
    /// </summary>
    public static readonly BoundClip Empty = new(Array.Empty<FloatTrack>(), Array.Empty<ObjectTrack>());

    public static BoundClip Bind(AnimationClip? clip, GameObject root, Action<string> reportProblem)
    {
        if (clip is null) return Empty;
        var floats = new List<FloatTrack>(clip.Curves.Count);
        foreach (var curve in clip.Curves)
        {
            // The property is looked up first because its binding names the component type that
            // ResolveTarget must search for.
            if (!AnimationBindings.TryGetFloat(curve.Property, out var binding))
            {
                reportProblem($"Clip '{clip}' on {root.Path}: '{curve.Property}' is not an animatable number property (path '{curve.Path}').");
                continue;
            }
            var target = ResolveTarget(clip, root, curve.Path, curve.Property, binding.ComponentType, reportProblem);
            if (target is not null) floats.Add(new FloatTrack(curve, target, binding));
        }
        var objects = new List<ObjectTrack>(clip.ObjectCurves.Count);
        foreach (var curve in clip.ObjectCurves)
        {
            if (!AnimationBindings.TryGetObject(curve.Property, out var binding))
            {
                reportProblem($"Clip '{clip}' on {root.Path}: '{curve.Property}' is not an animatable object property (path '{curve.Path}').");
                continue;
            }
            var target = ResolveTarget(clip, root, curve.Path, curve.Property, binding.ComponentType, reportProblem);
            if (target is not null) objects.Add(new ObjectTrack(curve, target, binding));
        }
        return new BoundClip(floats.ToArray(), objects.ToArray());
    }

    /// <summary>Applies every curve's value at <paramref name="clipTime"/> seconds.</summary>
    public void Sample(float clipTime)
    {
        foreach (var track in _floats)
        {
            // Targets are held from bind time and may have been destroyed since, so their tracks
            // are skipped.
            if (track.Target.IsDestroyed) continue;
            var curve = track.Curve.Curve;
            // A stepped property overrides the curve's own interpolation, so it holds key values
            // instead of blending between them.
            var value = track.Binding.Stepped
                ? curve.Evaluate(clipTime, Mathematics.CurveInterpolation.Stepped)
                : curve.Evaluate(clipTime);
            track.Binding.Set(track.Target, value);
        }
        foreach (var track in _objects)
        {
            if (track.Target.IsDestroyed) continue;
            track.Binding.Set(track.Target, track.Curve.Evaluate(clipTime));
        }
    }

    private static Component? ResolveTarget(AnimationClip clip, GameObject root, string path, string property, string componentType, Action<string> reportProblem)
    {
        var transform = string.IsNullOrEmpty(path) ? root.Transform : root.Transform.Find(path);
        if (transform is null)
        {
            reportProblem($"Clip '{clip}' on {root.Path}: no object at path '{path}' for '{property}'.");
            return null;
        }
        // The transform is already in hand, so only other component types need a search on the
        // object found.
        var component = componentType == nameof(Transform) ? transform : AnimationBindings.FindComponent(transform.GameObject, componentType);
        if (component is null)
            reportProblem($"Clip '{clip}' on {root.Path}: the object at '{path}' has no {componentType} for '{property}'.");
        return component;
    }
}
