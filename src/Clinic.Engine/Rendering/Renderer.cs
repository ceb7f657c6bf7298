using System.Numerics;
using Clinic.Engine.Core;

namespace Clinic.Engine.Rendering;

/// <summary>
/// A world-layer component that contributes to the draw list. Renderers join the world's sorted
/// registry when enabled and leave it when disabled, so building the list never searches the tree.
/// </summary>
public abstract class Renderer : Behaviour
{
    private int _sortingLayer;
    private int _sortingOrder;

    internal int RegistrySlot = -1;
    internal long Serial;

    /// <summary>The coarse drawing group; lower layers are drawn first. See <see cref="SortingLayers"/>.</summary>
    public int SortingLayer
    {
        get => _sortingLayer;
        set { if (_sortingLayer != value) { _sortingLayer = value; SortingChanged(); } }
    }

    /// <summary>The order within the layer; lower orders are drawn first.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set { if (_sortingOrder != value) { _sortingOrder = value; SortingChanged(); } }
    }

    /// <summary>Layer and order as one number that sorts the same way.</summary>
    internal long SortKey => MakeSortKey(_sortingLayer, _sortingOrder);

    internal static long MakeSortKey(int layer, int order) => ((long)layer << 32) | (uint)(order ^ int.MinValue);

    // Sealed: the registry holds exactly the renderers the lifecycle has enabled, so building the list
    // needs no look at the object's activation.
    protected internal sealed override void OnEnable() => World.Renderers.Add(this);

    protected internal sealed override void OnDisable() => World.Renderers.Remove(this);

    /// <summary>Appends this renderer's commands; called in draw order while the list is built.</summary>
    internal abstract void Emit(DrawList list);

    /// <summary>The object's world matrix reduced to the 2D plane.</summary>
    internal static Matrix3x2 WorldMatrix2D(Transform t)
    {
        ref readonly var m = ref t.WorldMatrix;
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
    }

    private void SortingChanged()
    {
        if (RegistrySlot >= 0) World.Renderers.SortKeyChanged();
    }
}
